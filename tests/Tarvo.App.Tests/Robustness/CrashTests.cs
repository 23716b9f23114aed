/*
 * Puts a component that throws into a scene of its own and runs the app on it, to see how the app
 * shuts down after a failure in a frame update. The component stores a value just before it
 * throws, and the settings file already holds another, so both an old and a fresh value must
 * survive. The checks then go through the exit code, standard error, the log, the settings and the
 * list of files left behind.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Scenes;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Robustness;

/// <summary>An exception that escapes a component ends the run, with its stack in the log and the settings safe.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class CrashTests : IDisposable
{
    private const string SceneName = "Faulty";

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>Stores a value on its tenth update, then throws.</summary>
    private sealed class FaultyComponent : Component
    {
        private int _updates;

        protected override void Update()
        {
            if (++_updates == 10)
            {
                // Stored in the same update that throws, so no later frame can save it; it reaches
                // the file only if the app still saves while stopping.
                Game.Storage.SetInt("BestScore", 41);
                throw new InvalidOperationException("the faulty component gave up");
            }
        }
    }

    private static void BuildFaulty(Scene scene) => scene.Create("Faulty").AddComponent(new FaultyComponent());

    [Fact]
    public void An_exception_in_an_update_ends_the_app_with_its_stack_in_the_log_and_the_settings_intact()
    {
        string data = _temp.Combine("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"WalletCoins\":7}");

        // The 600 frames lie far beyond the tenth update, so the exception is what ends the run.
        AppRun run = InProcessApp.RunWithScenes([(SceneName, BuildFaulty)], "--headless", "--frames", "600", "--scene", SceneName, "--data-dir", data);

        Assert.True(run.ExitCode == 70, run.ToString());
        Assert.StartsWith("tarvo: stopped by an unexpected error (InvalidOperationException: the faulty component gave up); the log", run.Error, StringComparison.Ordinal);
        Assert.Single(run.Error.TrimEnd('\n').Split('\n'));
        string log = File.ReadAllText(Path.Combine(data, "tarvo.log"));
        Assert.Contains("ERROR Tarvo: stopped by an unhandled exception: System.InvalidOperationException: the faulty component gave up", log, StringComparison.Ordinal);
        // Reflection joins a nested type to its outer type with a plus sign, while a stack trace
        // prints a dot.
        Assert.Contains($"at {typeof(FaultyComponent).FullName!.Replace('+', '.')}.Update()", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Tarvo: quit after", log, StringComparison.Ordinal);
        // Stack lines need the time and level prefix too, so a multi-line exception may not be
        // logged as raw text.
        Assert.All(log.TrimEnd('\n').Split('\n'), l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (INFO|WARN|ERROR) ", l));

        using JsonDocument settings = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "settings.json")));
        Assert.Equal(7, settings.RootElement.GetProperty("WalletCoins").GetInt32());
        Assert.Equal(41, settings.RootElement.GetProperty("BestScore").GetInt32());
        // An exact list, so a temporary file left over from saving would fail the test.
        Assert.Equal(["settings.json", "tarvo.lock", "tarvo.log"], Directory.GetFiles(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
