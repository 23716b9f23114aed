using System.Reflection;
using System.Text.Json;
using Tarvo.Testing;

namespace Brimble.Tests.Packaging;

/// <summary>
/// The kit as a developer takes it: packed into a local folder, the template installed from there, a game
/// made from it that builds against those packages alone (no project of this repository), runs headless and
/// passes its own test. A file missing from a package fails here.
/// </summary>
public sealed class TemplateGameTests : IDisposable
{
    private static readonly string Root = typeof(TemplateGameTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepositoryRoot").Value!;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_game_made_from_the_template_builds_from_the_packed_kit_runs_headless_and_passes_its_test()
    {
        // A version no other pack has used, so no package of an earlier run can stand in for these.
        string version = "0.0.0-ci." + Guid.NewGuid().ToString("N")[..12];
        string feed = _temp.Combine("feed");
        foreach (string project in (string[])["src/Engine", "src/Engine.Raylib", "src/Brimble", "src/Brimble.Hosting", "templates"])
        {
            DotnetCommand.Run(Root, "pack", Path.Combine(Root, project), "-c", "Release", "-o", feed, $"-p:Version={version}",
                "--artifacts-path", _temp.Combine("artifacts"), "-nologo");
        }

        string hive = _temp.Combine("hive");
        DotnetCommand.Run(_temp.Path, "new", "install", Path.Combine(feed, $"Brimble.Templates.{version}.nupkg"), "--debug:custom-hive", hive);
        DotnetCommand.Run(_temp.Path, "new", "brimble-game", "-n", "Pebble", "-o", _temp.Combine("Pebble"), "--kitVersion", version, "--debug:custom-hive", hive);
        // The packed folder is the only source; the third-party packages come from this machine's cache,
        // and the kit's go to a folder of their own.
        File.WriteAllText(_temp.Combine("nuget.config"), $"""
            <configuration>
              <packageSources>
                <clear />
                <add key="kit" value="{feed}" />
              </packageSources>
            </configuration>
            """);
        string[] restore = [$"-p:RestorePackagesPath={_temp.Combine("packages")}", $"-p:RestoreAdditionalProjectFallbackFolders={GlobalPackages}"];
        string game = _temp.Combine("Pebble");

        DotnetCommand.Run(game, ["build", .. restore, "-nologo"]);
        string output = Path.Combine(game, "Pebble", "bin", "Debug", "net10.0");
        string run = DotnetCommand.Run(game, Path.Combine(output, "Pebble.dll"), "--headless", "--frames", "60", "--data-dir", _temp.Combine("data"));
        string test = DotnetCommand.Run(game, ["test", .. restore, "--no-build", "-nologo"]);

        Assert.Contains("Pebble: quit after 60 frames", run, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(output, "Assets", "Fonts", "Fredoka-SemiBold.ttf")), "the window package's font is beside the game");
        Assert.True(File.Exists(Path.Combine(output, "Assets", "Fonts", "Fredoka-OFL.txt")), "the font's licence is beside it");
        Assert.Contains("Passed!", test, StringComparison.Ordinal);
        Assert.Equal(
            ["brimble", "brimble.engine", "brimble.engine.raylib", "brimble.hosting"],
            Directory.GetDirectories(_temp.Combine("packages")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_templates_default_kit_version_is_the_version_the_kit_is_packed_at()
    {
        using JsonDocument template = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "templates", "brimble-game", ".template.config", "template.json")));
        string props = File.ReadAllText(Path.Combine(Root, "Directory.Build.props"));

        string kit = template.RootElement.GetProperty("symbols").GetProperty("kitVersion").GetProperty("defaultValue").GetString()!;

        Assert.Contains($"<Version>{kit}</Version>", props, StringComparison.Ordinal);
    }

    private static string GlobalPackages =>
        Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } folder
            ? folder
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
}
