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
/// gallium trace logs each draw, the texture it samples and each picture the window shows. Under Xvfb
/// the renderer is Mesa's software one, where shapes keep the white texture (sampling the atlas would
/// cost them more than draw calls cost), so a frame takes one draw call for each change of texture
/// between shapes, text and pictures, and none for anything else: not the scissor beside bars, not a
/// change of primitive.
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
    public void A_frame_of_the_menus_or_of_play_starts_a_draw_call_only_for_another_texture(string size)
    {
        string input = _temp.File($"input-{size}.txt", new MenuScript().Tap(30, MenuScene.SettingsButton).Key(60, "Escape").Tap(90, new Vector2(540, 1000)).ToString());

        (AppRun run, List<List<string>> frames) = TexturesPerFrame(size, 150, "--scene", "Level 1", "--seed", "7", "--input", input);

        Assert.Contains("ACTION (Start Game)", run.Output, StringComparison.Ordinal);
        // Settings rests, drawn a few times a second; the start menu and play are drawn every frame.
        Assert.True(frames.Count > 80, $"only {frames.Count} frames were shown");
        Assert.All(frames, draws =>
        {
            Assert.NotEmpty(draws);
            Assert.All(draws.Zip(draws.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        });
    }

    /// <summary>
    /// Pictures of one sheet with a plate, a caption and a mark among them: the sheet, the white texture, the
    /// sheet, the atlas, the white texture.
    /// </summary>
    [WindowFact]
    public void Shapes_text_and_pictures_of_a_known_picture_take_a_draw_call_each_change_of_texture()
    {
        (_, List<List<string>> frames) = TexturesPerFrame("540x960", 20, "--scene", ImageTestScene.Name);

        Assert.NotEmpty(frames);
        Assert.All(frames, draws => Assert.Equal(5, draws.Count));
    }

    /// <summary>
    /// Runs the app with the gallium trace on; for each picture it showed after the window's first, empty one,
    /// the texture (sampler view) of each of its draw calls.
    /// </summary>
    private (AppRun Run, List<List<string>> Frames) TexturesPerFrame(string size, int frames, params string[] args)
    {
        string trace = _temp.Combine($"trace-{Guid.NewGuid():N}.xml");
        string data = ReturningPlayer.DataFolder(_temp.Combine($"data-{Guid.NewGuid():N}"));
        AppRun run = xvfb.RunApp(
            ["--window", size, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data, .. args],
            environment: new Dictionary<string, string?> { ["GALLIUM_TRACE"] = trace });
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(trace), "Mesa wrote no gallium trace: the window tests need Mesa's GL");
        var shown = new List<List<string>>();
        var draws = new List<string>();
        string texture = "";
        foreach (Match call in Call().Matches(File.ReadAllText(trace)))
        {
            switch (call.Groups[1].Value)
            {
                case "set_sampler_views":
                    texture = View().Match(call.Groups[2].Value).Groups[1].Value;
                    break;
                case "draw_vbo":
                    draws.Add(texture);
                    break;
                case "flush_frontbuffer":
                    shown.Add(draws);
                    draws = [];
                    break;
            }
        }

        return (run, shown[1..]);
    }

    /// <summary>One call of the trace: its method, and the body holding its arguments.</summary>
    [GeneratedRegex("method='(\\w+)'>(.*?)</call>", RegexOptions.Singleline)]
    private static partial Regex Call();

    [GeneratedRegex("name='views'><array><elem><ptr>(0x[0-9a-f]+)")]
    private static partial Regex View();
}
