using Tarvo.App.Scenes;
using Tarvo.App.Tests.Support;
using Color = Engine.Mathematics.Color;
using Tarvo.App.TestHost.Scenes;

namespace Tarvo.App.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class RenderTestSceneTests(XvfbFixture xvfb)
{
    private static (byte, byte, byte) Rgb(Color c) =>
        ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));

    private static void Like(Color expected, (byte R, byte G, byte B, byte A) pixel)
    {
        (byte r, byte g, byte b) = Rgb(expected);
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
        Like(RenderTestScene.CircleColor, image[270 + 130, 480]);
        Like(RenderTestScene.Background, image[270 + 160, 480]);
        Like(RenderTestScene.TriangleColor, image[270 - 192, 480 + 336]);
        Like(RenderTestScene.TriangleColor, image[270, 480 + 336]);
        Like(RenderTestScene.TriangleColor, image[270 + 192, 480 + 336]);

        // The circle covers pi x 144^2 pixels, each triangle 0.6 x 96^2, each particle at most pi x 12^2.
        Assert.InRange(CountLike(image, RenderTestScene.CircleColor), 63_000, 67_500);
        Assert.InRange(CountLike(image, RenderTestScene.TriangleColor), 3 * 5_300, 3 * 5_800);
        Assert.InRange(CountLike(image, RenderTestScene.ParticleColor), 450, 40 * 460);
    }
}
