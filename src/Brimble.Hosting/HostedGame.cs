using System.Numerics;
using System.Reflection;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;

namespace Brimble.Hosting;

/// <summary>
/// What a game tells the host about itself: its name, its scenes in build order, and what it ships. The host
/// brings everything else: the command line, the data folder and its files, the window or a headless run,
/// signals and crash handling.
/// </summary>
public sealed record HostedGame
{
    /// <summary>The name a player sees: the window's title, the log's lines.</summary>
    public required string Name { get; init; }

    /// <summary>
    /// The lower-case name of its files: the data folder under the per-user application data folder, the log
    /// (<c>NAME.log</c>), the lock (<c>NAME.lock</c>) and the start of every line the command line writes.
    /// </summary>
    public string FileName
    {
        get => _fileName ?? Name.ToLowerInvariant();
        init => _fileName = value;
    }

    /// <summary>The log in the data folder, kept with one older file.</summary>
    public string LogFileName => FileName + ".log";

    /// <summary>The file held while the game runs, so that a second game on the same data folder is refused.</summary>
    public string LockFileName => FileName + ".lock";

    /// <summary>The game's version, in every analytics event: by default the program's informational version.</summary>
    public string Version { get; init; } = VersionOf(Assembly.GetEntryAssembly());

    /// <summary>One line about the game, shown by <c>--help</c>.</summary>
    public required string Description { get; init; }

    /// <summary>The scenes in build-index order; a run starts in the first unless <c>--scene</c> names another.</summary>
    public required IReadOnlyList<(string Name, Action<Scene> Build)> Scenes { get; init; }

    /// <summary>
    /// The view's size in reference pixels, which sets its orientation: portrait 1080 x 1920 unless the game
    /// chooses another, such as <see cref="Viewport.Landscape"/>. The window keeps its shape, letterboxed.
    /// </summary>
    public Vector2 ReferenceSize { get; init; } = Viewport.Portrait;

    /// <summary>A PNG shown as the window's icon; none keeps the system's.</summary>
    public string? IconPath { get; init; }

    /// <summary>The TTF font every text is drawn with; none draws with the window layer's default font.</summary>
    public string? FontPath { get; init; }

    /// <summary>The built-in player of <c>--autoplay</c>; without one the game has no such option.</summary>
    public Func<IInputSource>? AutoPlayer { get; init; }

    /// <summary>What <c>--help</c> says the built-in player does.</summary>
    public string AutoPlayerDescription { get; init; } = "A built-in player plays the game.";

    /// <summary>
    /// Work started as the run starts and awaited before the game is built, such as compiling the code of play
    /// in a throwaway game while the window opens.
    /// </summary>
    public Func<Task>? Warmup { get; init; }

    private readonly string? _fileName;

    /// <summary>An assembly's informational version (set by the build), or "unknown".</summary>
    public static string VersionOf(Assembly? assembly) =>
        assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
