using Engine.Core;
using Engine.UI;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Menus;

/// <summary>Every text of the menus, the shop's slots included, stays readable in the smallest window the game supports.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class TextSizeTests : IDisposable
{
    /// <summary>A 360 x 640 window shows the 1080 x 1920 view at a third of its size.</summary>
    private const float SmallWindowScale = 360f / 1080f;

    private const float SmallestPixels = 12f;

    private readonly TempFolder _temp = new();

    [Fact]
    public void Every_menu_text_is_at_least_12_pixels_in_a_360_by_640_window()
    {
        // The shops open, so that their slots are made from the templates.
        ScriptedGame run = ScriptedGame.Run(ReturningPlayer.DataFolder(_temp.Combine("data")), "Level 1", 120, "40 tap 540 1620");

        var labels = new List<Label>();
        foreach (GameObject go in run.Game.AllObjects())
        {
            if (go.GetComponent<Label>() is { } label)
            {
                labels.Add(label);
            }
        }

        Assert.True(labels.Count > 50, $"only {labels.Count} labels found");
        Assert.All(labels, label => Assert.True(label.FontSize * SmallWindowScale >= SmallestPixels, $"'{label.Text}' ({label.GameObject.Name}) is {label.FontSize * SmallWindowScale:0.0} px"));
    }

    public void Dispose() => _temp.Dispose();
}
