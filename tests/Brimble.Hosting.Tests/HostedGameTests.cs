/*
 * Runs a small game through Launcher.Run and checks what a user would meet: exit code, the two
 * text streams and the files in the data folder. Each test builds its game with Pebble, passes
 * command-line arguments through Run and reads the results. Data folders lie inside a temporary
 * folder that is disposed with the test class.
 */
using Brimble.Core;
using Brimble.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Tarvo.Testing;

namespace Brimble.Hosting.Tests;

/// <summary>A game that is not Tarvo, run through the kit's host: its own name on its files, lines and help.</summary>
public sealed class HostedGameTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case finds the lock or log
    /// of another.
    /// </summary>
    private readonly TempFolder _temp = new();

    /// <summary>
    /// Without a build action the one scene holds a single empty object, enough for a run that
    /// should succeed; a test passes its own action to make the scene fail.
    /// </summary>
    private static HostedGame Pebble(Action<Scene>? build = null) => new()
    {
        Name = "Pebble",
        Description = "Pebble: a stone that does nothing.",
        Scenes = [("Start", build ?? (scene => scene.Create("Stone")))],
    };

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Both streams are captured in memory and returned as text, so a test can tell a message on
    /// standard error from one on standard output.
    /// </summary>
    private (int Code, string Output, string Error) Run(HostedGame game, params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        int code = Launcher.Run(game, args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_headless_run_keeps_its_files_under_the_game_s_own_names()
    {
        string data = _temp.Combine("data");

        (int code, _, string error) = Run(Pebble(), "--headless", "--frames", "30", "--seed", "4", "--data-dir", data);

        // The captured error text is the assertion's message, so a failed start shows its reason.
        Assert.True(code == 0, error);
        // The list is exact, so an extra file fails the test as well. It is sorted because
        // Directory.GetFiles promises no order.
        Assert.Equal(["pebble.lock", "pebble.log"], Directory.GetFiles(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        string log = File.ReadAllText(Path.Combine(data, "pebble.log"));
        Assert.Contains($"INFO Pebble: data folder {data}, seed 4, headless", log, StringComparison.Ordinal);
        Assert.Contains("INFO Pebble: quit after 30 frames", log, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_tells_the_game_s_description_and_offers_no_built_in_player_it_does_not_have()
    {
        (int code, string output, _) = Run(Pebble(), "--help");

        Assert.Equal(0, code);
        Assert.Contains("Pebble: a stone that does nothing.", output, StringComparison.Ordinal);
        Assert.Contains("per-user application data folder/pebble", output, StringComparison.Ordinal);
        Assert.DoesNotContain("--autoplay", output, StringComparison.Ordinal);
        // The option missing from the help must also be refused when given, with the exit code of
        // a bad argument.
        Assert.Equal(2, Run(Pebble(), "--headless", "--frames", "3", "--autoplay", "--data-dir", _temp.Combine("d")).Code);
    }

    [Fact]
    public void A_bad_argument_is_one_line_that_starts_with_the_game_s_file_name()
    {
        (int code, _, string error) = Run(Pebble(), "--headless", "--frames", "3", "--scene", "Nowhere", "--data-dir", _temp.Combine("d"));

        Assert.Equal(2, code);
        // The line ending is normalised so that the whole text can be compared on any platform; a
        // second line would fail the test.
        Assert.Equal("pebble: --scene: no scene is named 'Nowhere'; the scenes are 'Start'.\n", error.ReplaceLineEndings("\n"));
    }

    [Theory]
    [InlineData(false, "540x960")]
    [InlineData(true, "960x540")]
    public void A_bad_window_size_is_answered_with_an_example_of_the_game_s_own_shape(bool landscape, string example)
    {
        // The record copy changes the reference size alone, so the different example must come
        // from it.
        HostedGame game = Pebble() with { ReferenceSize = landscape ? Viewport.Landscape : Viewport.Portrait };

        (int code, string output, string error) = Run(game, "--window", "big", "--data-dir", _temp.Combine("d"));

        Assert.Equal(2, code);
        Assert.Contains($"--window: 'big' is not a size like {example} (each side", error, StringComparison.Ordinal);
        Assert.Contains($"for example {example}", Run(game, "--help").Output, StringComparison.Ordinal);
        // The complaint belongs on the error stream, with nothing on the output.
        Assert.Empty(output);
    }

    [Fact]
    public void A_scene_that_misses_an_authored_reference_stops_the_game_with_one_line_naming_it()
    {
        // The manager is added with none of its references set, and the message below names
        // sceneLoader, the first one found missing.
        HostedGame broken = Pebble(scene => scene.Create("Game Manager").AddComponent<GameManager>());
        string data = _temp.Combine("data");

        (int code, _, string error) = Run(broken, "--headless", "--frames", "30", "--data-dir", data);

        // A broken scene ends with 70, apart from the 2 of a bad argument, so a script can tell
        // them apart.
        Assert.Equal(70, code);
        Assert.Equal("pebble: stopped by a scene that is not authored right: GameManager on 'Game Manager': sceneLoader (SceneLoader) is not set; the scene must author it.\n", error.ReplaceLineEndings("\n"));
        // The exception's type goes to the log, while the error stream carries just the readable
        // line checked above.
        Assert.Contains("ERROR Pebble: stopped by an unhandled exception: Brimble.Core.MissingReferenceException", File.ReadAllText(Path.Combine(data, "pebble.log")), StringComparison.Ordinal);
    }
}
