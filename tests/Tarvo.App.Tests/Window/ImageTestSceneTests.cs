using Engine.Mathematics;
using Engine.UI;
using Tarvo.App.TestHost.Scenes;
using Tarvo.App.Tests.Support;

namespace Tarvo.App.Tests.Window;

/// <summary>PNG pictures in the real window: whole and as sheet rectangles, tinted, as sprites and UI images.</summary>
[Collection(WindowCollection.Name)]
public sealed class ImageTestSceneTests(XvfbFixture xvfb)
{
    // 540 x 960 shows the view at half size: the world's 192 reference pixels a unit are 96 window pixels.
    private const float Scale = 0.5f;
    private const float PixelsPerUnit = 96f;

    private static readonly (byte R, byte G, byte B) Red = (Step(0xE0), Step(0x48), Step(0x3E));
    private static readonly (byte R, byte G, byte B) Green = (Step(0x2F), Step(0x9E), Step(0x5B));
    private static readonly (byte R, byte G, byte B) Blue = (Step(0x2F), Step(0x6F), Step(0xD6));
    private static readonly (byte R, byte G, byte B) White = (255, 255, 255);

    [WindowFact]
    public void Pictures_are_drawn_whole_and_by_sheet_rectangle_tinted_as_sprites_and_as_ui_images()
    {
        (AppRun run, PngImage image) = xvfb.Screenshot(20, "--scene", ImageTestScene.Name, "--window", "540x960");

        Assert.DoesNotContain("Cannot", run.Output, StringComparison.Ordinal);
        // The whole sheet as a sprite of 2 x 2 units at (-1.5, 2): its four squares in place, the right way up.
        (int x, int y) sheet = World(-1.5f, 2f);
        int quarter = (int)(PixelsPerUnit / 2f);
        Assert.Equal([Red, Green, Blue, White], [
            At(image, sheet.x - quarter, sheet.y - quarter), At(image, sheet.x + quarter, sheet.y - quarter),
            At(image, sheet.x - quarter, sheet.y + quarter), At(image, sheet.x + quarter, sheet.y + quarter)]);
        // The white square alone, tinted yellow, fills its whole sprite to its edges, where the next squares never blend in.
        (int x, int y) white = World(1.5f, 2f);
        (byte R, byte G, byte B) yellow = Bytes(ImageTestScene.Yellow);
        int edge = (int)PixelsPerUnit - 2;
        Assert.Equal([yellow, yellow, yellow], [At(image, white.x, white.y), At(image, white.x - edge, white.y - edge), At(image, white.x + edge, white.y + edge)]);
        // The blue square over its whole UI rectangle, and the whole sheet tinted grey in the other.
        Assert.Equal(Blue, At(image, Centre(ImageTestScene.BlueSquare).x, Centre(ImageTestScene.BlueSquare).y));
        (int x, int y) grey = Centre(ImageTestScene.GreySheet);
        int q = (int)(ImageTestScene.GreySheet.Width * Scale / 4f);
        Assert.Equal([Half(Red), Half(Green), Half(Blue), Half(White)], [
            At(image, grey.x - q, grey.y - q), At(image, grey.x + q, grey.y - q), At(image, grey.x - q, grey.y + q), At(image, grey.x + q, grey.y + q)]);
        // Shapes and text drawn between the pictures keep their own look: the plate round the blue square,
        // the caption's white letters and the mark under them.
        Assert.Equal(Bytes(ImageTestScene.PlateColor), At(image, Centre(ImageTestScene.Plate).x, (int)((ImageTestScene.Plate.Y + 20f) * Scale)));
        Assert.Equal(Bytes(ImageTestScene.MarkColor), At(image, Centre(ImageTestScene.Mark).x, Centre(ImageTestScene.Mark).y));
        (int left, int top, int width, int height) caption = Pixels(ImageTestScene.Caption);
        int letters = (caption.width * caption.height) - image.CountUnlike(caption.left, caption.top, caption.width, caption.height, White, tolerance: 8);
        // The caption's solid strokes are some 1,300 pixels; letters broken into slivers leave a quarter of that.
        Assert.InRange(letters, 900, 2000);
    }

    private static (int x, int y) World(float x, float y) => ((int)(270f + (x * PixelsPerUnit)), (int)(480f - (y * PixelsPerUnit)));

    private static (int Left, int Top, int Width, int Height) Pixels(UIRect r) => ((int)(r.X * Scale), (int)(r.Y * Scale), (int)(r.Width * Scale), (int)(r.Height * Scale));

    private static (int x, int y) Centre(UIRect r) => ((int)((r.X + (r.Width / 2f)) * Scale), (int)((r.Y + (r.Height / 2f)) * Scale));

    /// <summary>The colour at a pixel, rounded to a step of 4 so that a tint's rounding by one matches the expected colour.</summary>
    private static (byte R, byte G, byte B) At(PngImage image, int x, int y)
    {
        (byte r, byte g, byte b, _) = image[x, y];
        return (Step(r), Step(g), Step(b));
    }

    private static byte Step(int value) => (byte)Math.Min(255, (value + 2) / 4 * 4);

    private static (byte R, byte G, byte B) Half((byte R, byte G, byte B) c) => (Step((c.R + 1) / 2), Step((c.G + 1) / 2), Step((c.B + 1) / 2));

    private static (byte R, byte G, byte B) Bytes(Color c) =>
        (Step((int)MathF.Round(c.R * 255f)), Step((int)MathF.Round(c.G * 255f)), Step((int)MathF.Round(c.B * 255f)));
}
