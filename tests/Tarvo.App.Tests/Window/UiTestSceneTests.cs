using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using Tarvo.App.Scenes;
using Tarvo.App.TestHost.Scenes;

namespace Tarvo.App.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class UiTestSceneTests(XvfbFixture xvfb)
{
    // 540 x 960 shows the view at half size with no bars: a window pixel is two reference pixels.
    private const float Scale = 0.5f;

    private static (byte R, byte G, byte B) Bytes(Color c) =>
        ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));

    private static bool Near((byte R, byte G, byte B, byte A) pixel, (byte R, byte G, byte B) color, int tolerance = 10) =>
        Math.Abs(pixel.R - color.R) <= tolerance && Math.Abs(pixel.G - color.G) <= tolerance && Math.Abs(pixel.B - color.B) <= tolerance;

    /// <summary>Pixels of a reference-space rectangle (x, y, width, height) that are near a colour.</summary>
    private static int CountNear(PngImage image, UIRect rect, (byte R, byte G, byte B) color)
    {
        int count = 0;
        for (int y = (int)(rect.Y * Scale); y < (int)((rect.Y + rect.Height) * Scale); y++)
        {
            for (int x = (int)(rect.X * Scale); x < (int)((rect.X + rect.Width) * Scale); x++)
            {
                if (Near(image[x, y], color))
                {
                    count++;
                }
            }
        }

        return count;
    }

    [WindowFact]
    public void The_UI_test_canvas_shows_its_bar_filled_to_one_half_and_its_title()
    {
        (_, PngImage image) = xvfb.Screenshot(10, "--window", "540x960", "--scene", UiTestScene.Name);

        UIRect bar = UiTestScene.Bar;
        UIRect filledHalf = bar with { Width = bar.Width / 2f };
        UIRect emptyHalf = bar with { X = bar.X + (bar.Width / 2f), Width = bar.Width / 2f };
        int halfPixels = (int)(bar.Width / 2f * Scale * bar.Height * Scale);
        Assert.InRange(CountNear(image, filledHalf, Bytes(UiTestScene.BarFill)), halfPixels * 0.95, halfPixels);
        Assert.InRange(CountNear(image, emptyHalf, Bytes(UiTestScene.BarBack)), halfPixels * 0.95, halfPixels);
        Assert.Equal(0, CountNear(image, emptyHalf, Bytes(UiTestScene.BarFill)));

        // The title's white glyphs cover a good part of its box, and only the box around them is backdrop.
        UIRect title = UiTestScene.Title;
        int titlePixels = (int)(title.Width * Scale * title.Height * Scale);
        int ink = titlePixels - CountNear(image, title, Bytes(UiTestScene.Backdrop));
        Assert.InRange(ink, titlePixels / 20, titlePixels / 2);
        Assert.True(CountNear(image, title, (255, 255, 255)) > titlePixels / 40);

        // The button is drawn in its own colour, with its caption on it.
        UIRect button = new(290, 760, 500, 160);
        Assert.True(CountNear(image, button, Bytes(UiTestScene.ButtonColor)) > (int)(500 * 160 * Scale * Scale * 0.6));
        Assert.True(CountNear(image, button, (255, 255, 255)) > 100);

        // Beside the caption, the pill's middle row is its colour to its round ends: no seam runs to them.
        Assert.Equal(240, CountNear(image, new UIRect(300, 836, 120, 8), Bytes(UiTestScene.ButtonColor)));
        Assert.Equal(240, CountNear(image, new UIRect(660, 836, 120, 8), Bytes(UiTestScene.ButtonColor)));
    }

    [WindowFact]
    public void A_scripted_tap_in_the_window_clicks_the_button_and_its_caption_grows()
    {
        UIRect button = new(290, 760, 500, 160);
        (_, PngImage before) = xvfb.Screenshot(10, "--window", "540x960", "--scene", UiTestScene.Name);
        string script = Path.Combine(Path.GetTempPath(), "tarvo-ui-tap-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(script, "3 tap 540 840\n");
        try
        {
            (_, PngImage after) = xvfb.Screenshot(10, "--window", "540x960", "--scene", UiTestScene.Name, "--input", script);

            // "Tapped 1" has more ink than "Tap me".
            Assert.True(CountNear(after, button, (255, 255, 255)) > CountNear(before, button, (255, 255, 255)) * 1.2);
        }
        finally
        {
            File.Delete(script);
        }
    }
}
