using System.Reflection;
using Engine.Core;

namespace Tarvo.App.Tests.Architecture;

public sealed class LayerTests
{
    public static TheoryData<string, string[]> Forbidden => new()
    {
        { "Engine", ["Raylib-cs", "Engine.Raylib", "Brimble", "Brimble.Hosting", "Tarvo", "Tarvo.App"] },
        { "Engine.Raylib", ["Brimble", "Brimble.Hosting", "Tarvo", "Tarvo.App"] },
        { "Brimble", ["Raylib-cs", "Engine.Raylib", "Brimble.Hosting", "Tarvo", "Tarvo.App"] },
        { "Brimble.Hosting", ["Raylib-cs", "Tarvo", "Tarvo.App"] },
        { "Tarvo", ["Raylib-cs", "Engine.Raylib", "Brimble.Hosting", "Tarvo.App"] },
        { "Tarvo.App", ["Raylib-cs", "Engine.Raylib"] },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void A_layer_references_nothing_above_it_and_only_the_raylib_layer_calls_raylib(string layer, string[] forbidden)
    {
        Assembly assembly = ByName(layer);

        string[] references = [.. assembly.GetReferencedAssemblies().Select(r => r.Name!)];

        Assert.Empty(references.Intersect(forbidden));
    }

    [Fact]
    public void Only_the_raylib_layer_names_raylib_in_its_sources()
    {
        string raylibLayer = Path.Combine(Layers.SourceFolder, "Engine.Raylib") + Path.DirectorySeparatorChar;

        string[] offenders =
        [
            .. Layers.CodeFiles("src", "samples", "templates")
                .Where(f => !f.StartsWith(raylibLayer, StringComparison.Ordinal))
                .Where(f => File.ReadAllText(f).Contains("Raylib_cs", StringComparison.Ordinal)),
        ];

        Assert.Contains(Layers.CodeFiles("src/Engine.Raylib"), f => File.ReadAllText(f).Contains("Raylib_cs", StringComparison.Ordinal));
        Assert.Empty(offenders);
    }

    /// <summary>
    /// The executable wires and authors; the behaviour it authors lives in the game, the kit or the
    /// engine, where their tests reach it. One menus folder holds its menu builders.
    /// </summary>
    [Fact]
    public void The_executable_holds_no_component_class_and_one_menus_folder()
    {
        string[] components = [.. Layers.App.GetTypes().Where(t => t.IsSubclassOf(typeof(Component))).Select(t => t.FullName!)];
        string app = Path.Combine(Layers.SourceFolder, "Tarvo.App");
        string[] menuFolders =
        [
            .. Directory.EnumerateDirectories(app, "Menus", SearchOption.AllDirectories)
                .Select(d => Path.GetRelativePath(app, d))
                .Where(d => !d.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj")),
        ];

        Assert.Empty(components);
        Assert.Equal([Path.Combine("Scenes", "Menus")], menuFolders);
    }

    private static Assembly ByName(string name) => name switch
    {
        "Engine" => Layers.Engine,
        "Engine.Raylib" => Layers.EngineRaylib,
        "Brimble" => Layers.Kit,
        "Brimble.Hosting" => Layers.Host,
        "Tarvo" => Layers.Game,
        _ => Layers.App,
    };
}
