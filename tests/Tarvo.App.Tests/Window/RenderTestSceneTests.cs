/*
 * Runs the app on the render test scene in a real window and judges a screenshot by its pixels.
 * Rgb turns the scene's colours into bytes, Like compares one pixel with them, and CountLike
 * measures the area a colour covers. The first test checks where the shapes are and how large, the
 * second walks outward along rays to check the circle's inside and its edge. Both rest on the
 * half-scale 540x960 window, so another size would move the sampled points and change the areas.
 */
using Tarvo.App.Scenes;
using Tarvo.App.TestHost.Scenes;
using Tarvo.App.Tests.Support;
using Color = Engine.Mathematics.Color;

namespace Tarvo.App.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class RenderTestSceneTests(XvfbFixture xvfb)
{
    /// <summary>
    /// Rounds to the nearest byte, so 0.5 gives 128; a channel has to lie in 0 to 1 to fit.
    /// </summary>
    private static (byte, byte, byte) Rgb(Color c) =>
        ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));

    private static void Like(Color expected, (byte R, byte G, byte B, byte A) pixel)
    {
        (byte r, byte g, byte b) = Rgb(expected);
        // A difference of up to two steps a channel passes, and alpha is not compared.
        Assert.True(Math.Abs(pixel.R - r) <= 2 && Math.Abs(pixel.G - g) <= 2 && Math.Abs(pixel.B - b) <= 2,
            $"expected about ({r}, {g}, {b}), got {pixel}");
    }

    private static int CountLike(PngImage image, Color color) =>
        (image.Width * image.Height) - image.CountUnlike(Rgb(color), tolerance: 2);

    [WindowFact]
    public void The_window_shows_the_background_circle_triangles_and_particles_where_the_world_puts_them()
    {
        // 540x960 is the view at half scale: 96 window pixels a world unit, world (0, 0) at (270, 480).
        (AppRun run, PngImage image) = xvfb.Screenshot(20, "--scene", RenderTestScene.Name, "--window", "540x960");

        Assert.True(run.ExitCode == 0, run.ToString());
        Like(RenderTestScene.Background, image[10, 10]);
        Like(RenderTestScene.Background, image[530, 950]);
        Like(RenderTestScene.CircleColor, image[270, 480]);
        // The radius is 1.5 world units, 144 pixels, so 130 lies inside the rim and 160 outside
        // it.
        Like(RenderTestScene.CircleColor, image[270 + 130, 480]);
        Like(RenderTestScene.Background, image[270 + 160, 480]);
        // The triangles' sample points are 336 / 96 = 3.5 units below the centre and 192 / 96 = 2
        // units apart.
        Like(RenderTestScene.TriangleColor, image[270 - 192, 480 + 336]);
        Like(RenderTestScene.TriangleColor, image[270, 480 + 336]);
        Like(RenderTestScene.TriangleColor, image[270 + 192, 480 + 336]);

        // The circle covers pi x 144^2 pixels, each triangle 0.6 x 96^2, each particle at most pi x 12^2.
        Assert.InRange(CountLike(image, RenderTestScene.CircleColor), 63_000, 67_500);
        Assert.InRange(CountLike(image, RenderTestScene.TriangleColor), 3 * 5_300, 3 * 5_800);
        // The lower bound is about one full particle, pi x 144 = 452 pixels; the upper one leaves
        // room for forty.
        Assert.InRange(CountLike(image, RenderTestScene.ParticleColor), 450, 40 * 460);
    }

    [WindowFact]
    public void Shape_edges_fade_over_about_a_pixel_with_no_seam_inside()
    {
        (AppRun run, PngImage image) = xvfb.Screenshot(20, "--scene", RenderTestScene.Name, "--window", "540x960");
        Assert.True(run.ExitCode == 0, run.ToString());

        // The circle of radius 144 window pixels about (270, 480), sampled along 64 rays.
        (byte R, byte G, byte B) circle = Rgb(RenderTestScene.CircleColor);
        (byte R, byte G, byte B) background = Rgb(RenderTestScene.Background);
        int blended = 0;
        for (int ray = 0; ray < 64; ray++)
        {
            (float sin, float cos) = MathF.SinCos(ray * MathF.Tau / 64f);
            (int X, int Y) At(float r) => ((int)MathF.Round(270f + (cos * r)), (int)MathF.Round(480f + (sin * r)));
            // Stops two pixels short of the rim, so a seam on the ray fails here but the edge's
            // fade does not.
            for (float r = 0f; r <= 142f; r += 1f)
            {
                (int x, int y) = At(r);
                Like(RenderTestScene.CircleColor, image[x, y]);
            }

            (int ox, int oy) = At(147f);
            Like(RenderTestScene.Background, image[ox, oy]);
            for (float r = 143f; r <= 146f; r += 0.5f)
            {
                (int x, int y) = At(r);
                (byte R, byte G, byte B, byte A) p = image[x, y];
                // Red alone decides: it must be more than 8 from both colours, which is possible
                // only if their reds differ by more than 16.
                if (Math.Abs(p.R - circle.R) > 8 && Math.Abs(p.R - background.R) > 8)
                {
                    // The break after this counts a ray once at most, so the total stays within
                    // 64.
                    blended++;
                    break;
                }
            }
        }

        // A hard edge would leave no pixel between the two colours on most rays.
        Assert.True(blended >= 48, $"only {blended} of 64 rays cross a blended pixel at the edge");
    }
}
