using System.Numerics;
using Engine.Analytics;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI.Typography;

namespace Engine.Core;

/// <summary>
/// What a <see cref="Game"/> runs on, handed over whole when it is made and fixed for its life, so
/// that no scene ever sees a service swapped under it. The defaults are the in-memory ones of tests
/// and headless checks: a memory store, recorded analytics, links and sound, estimated text widths.
/// </summary>
public sealed record GameServices
{
    public Log Log { get; init; } = new();

    /// <summary>Seed of the game's shared random source.</summary>
    public int Seed { get; init; }

    public ISettingsStore Storage { get; init; } = new MemorySettingsStore();

    public AnalyticsService Analytics { get; init; } = new(new MemoryAnalyticsSink());

    /// <summary>The sound output; null records what is played, on the game's own clock.</summary>
    public IAudioDevice? Audio { get; init; }

    public IUrlOpener UrlOpener { get; init; } = new RecordingUrlOpener();

    /// <summary>The size of the view in reference pixels: <see cref="Viewport.Portrait"/> unless the game chooses another.</summary>
    public Vector2 ReferenceSize { get; init; } = Viewport.Portrait;

    /// <summary>Widths of text as the host draws it.</summary>
    public ITextMeasurer TextMeasurer { get; init; } = new ApproximateTextMeasurer();
}
