using System.Reflection;
using System.Runtime.CompilerServices;
using Brimble.Core;
using Brimble.Hosting;
using Engine.Core;
using Engine.Raylib.Window;
using Tarvo.Core;

namespace Tarvo.App.Tests.Architecture;

/// <summary>The product's assemblies, and its sources found from where this file was compiled.</summary>
internal static class Layers
{
    public static Assembly Engine { get; } = typeof(Game).Assembly;

    public static Assembly EngineRaylib { get; } = typeof(RaylibWindow).Assembly;

    public static Assembly Kit { get; } = typeof(GameManager).Assembly;

    public static Assembly Host { get; } = typeof(Launcher).Assembly;

    public static Assembly Game { get; } = typeof(PlayerController).Assembly;

    public static Assembly App { get; } = typeof(TarvoHost).Assembly;

    public static string Repository { get; } = Path.GetFullPath(Path.Combine(Here(), "../../../.."));

    public static string SourceFolder { get; } = Path.Combine(Repository, "src");

    /// <summary>The C# files of the product, its tests and its benchmarks, without what a build writes.</summary>
    public static IEnumerable<string> CodeFiles(params string[] folders) =>
        folders.SelectMany(f => Directory.EnumerateFiles(Path.Combine(Repository, f), "*.cs", SearchOption.AllDirectories))
            .Where(f => !Path.GetRelativePath(Repository, f).Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj"));

    private static string Here([CallerFilePath] string path = "") => path;
}
