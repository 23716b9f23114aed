using System.Numerics;
using System.Text.RegularExpressions;
using Tarvo.App.Scenes;
using Tarvo.App.TestHost.Scenes;
using Tarvo.App.Tests.Menus;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Window;

/// <summary>
/// How many draw calls the window's frames make, counted where the GL driver receives them: Mesa's
/// gallium trace logs each draw and each picture the window shows. Shapes and text share one texture
/// and one kind of primitive, so a frame is one draw call; only a picture in a texture of its own adds one.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class DrawCallTests(XvfbFixture xvfb) : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>The start menu, Settings, the start menu again and a run, with no bars and with bars beside the view (its scissor).</summary>
    [WindowTheory]
    [InlineData("540x960")]
    [InlineData("600x960")]
    public void Every_frame_of_the_menus_and_of_play_is_one_draw_call(string size)
    {
        string input = _temp.File($"input-{size}.txt", new MenuScript().Tap(30, MenuScene.SettingsButton).Key(60, "Escape").Tap(90, new Vector2(540, 1000)).ToString());

        (AppRun run, List<int> frames) = DrawsPerFrame(size, 150, "--scene", "Level 1", "--seed", "7", "--input", input);

        Assert.Contains("ACTION (Start Game)", run.Output, StringComparison.Ordinal);
        // Settings rests, drawn a few times a second; the start menu and play are drawn every frame.
        Assert.True(frames.Count > 80, $"only {frames.Count} frames were shown");
        Assert.All(frames, draws => Assert.Equal(1, draws));
    }

    /// <summary>Shapes and text before and after pictures of one sheet: the sheet's draw call, then the atlas's.</summary>
    [WindowFact]
    public void Pictures_among_shapes_and_text_add_only_their_sheets_draw_call()
    {
        (_, List<int> frames) = DrawsPerFrame("540x960", 20, "--scene", ImageTestScene.Name);

        Assert.NotEmpty(frames);
        Assert.All(frames, draws => Assert.Equal(2, draws));
    }

    /// <summary>Runs the app with the gallium trace on; the draws of each frame it showed after the window's first, empty one.</summary>
    private (AppRun Run, List<int> Frames) DrawsPerFrame(string size, int frames, params string[] args)
    {
        string trace = _temp.Combine($"trace-{Guid.NewGuid():N}.xml");
        string data = ReturningPlayer.DataFolder(_temp.Combine($"data-{Guid.NewGuid():N}"));
        AppRun run = xvfb.RunApp(
            ["--window", size, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data, .. args],
            environment: new Dictionary<string, string?> { ["GALLIUM_TRACE"] = trace });
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(trace), "Mesa wrote no gallium trace: the window tests need Mesa's GL");
        var shown = new List<int>();
        int draws = 0;
        foreach (Match call in Call().Matches(File.ReadAllText(trace)))
        {
            if (call.Groups[1].ValueSpan.SequenceEqual("draw_vbo"))
            {
                draws++;
            }
            else
            {
                shown.Add(draws);
                draws = 0;
            }
        }

        return (run, shown[1..]);
    }

    [GeneratedRegex("method='(draw_vbo|flush_frontbuffer)'")]
    private static partial Regex Call();
}
