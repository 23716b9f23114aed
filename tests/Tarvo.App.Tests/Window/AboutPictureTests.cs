using Engine.UI;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Menus;
using Tarvo.App.Tests.Menus;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Window;

/// <summary>About in the real window: opened from Settings, its card shows the name and the version line in ink.</summary>
[Collection(WindowCollection.Name)]
public sealed class AboutPictureTests(XvfbFixture xvfb) : IDisposable
{
    // 540 x 960 shows the view at half size: a window pixel is two reference pixels.
    private const float Scale = 0.5f;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>How many pixels of a reference-space box are dark ink on the white card.</summary>
    private static int InkIn(PngImage image, UIRect box) =>
        image.CountUnlike((int)(box.X * Scale), (int)(box.Y * Scale), (int)(box.Width * Scale), (int)(box.Height * Scale), (255, 255, 255), tolerance: 60);

    [WindowFact]
    public void About_shows_the_name_and_the_version_on_its_card()
    {
        string input = _temp.File("input.txt", new MenuScript().Tap(60, MenuScene.SettingsButton).Tap(110, SettingsLayout.AboutButton).ToString());

        (_, PngImage image) = xvfb.Screenshot(150, "--window", "540x960", "--scene", "Level 1", "--input", input);

        UIRect card = SettingsLayout.PolicyCard;
        UIRect line(int i) => new(card.X + 60, card.Y + 60 + (i * SettingsLayout.PolicyRowHeight), 600, SettingsLayout.PolicyRowHeight);
        Assert.True(InkIn(image, line(0)) > 150, "the name is on the first line");
        Assert.True(InkIn(image, line(1)) > InkIn(image, line(0)), "the version line, longer than the name, is on the second");
        Assert.True(InkIn(image, line(2)) * 20 < InkIn(image, line(1)), "a blank line follows the version");
    }
}
