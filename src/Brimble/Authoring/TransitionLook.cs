using System.Numerics;
using Engine.Mathematics;

namespace Brimble.Authoring;

/// <summary>The scene transition's look: a curtain over everything and a progress bar on it, and its timings.</summary>
public sealed record TransitionLook
{
    public Color Curtain { get; init; } = Color.FromHex(0x141C27);

    public Color BarTrack { get; init; } = Color.FromHex(0x2F3E52);

    public Color BarFill { get; init; } = Color.FromHex(0xFFC857);

    /// <summary>The bar's size in reference pixels; it is centred across the view.</summary>
    public Vector2 BarSize { get; init; } = new(640f, 36f);

    /// <summary>How far below the middle of the view the bar's middle is.</summary>
    public float BarDrop { get; init; } = 240f;

    /// <summary>Seconds of real time the curtain takes to cover the screen, and to uncover it.</summary>
    public float CoverSeconds { get; init; } = 0.25f;

    public float UncoverSeconds { get; init; } = 0.25f;
}
