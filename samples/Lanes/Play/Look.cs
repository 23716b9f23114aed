/*
 * Holds the palette in shared read-only fields that the scenes read as they build, so a changed
 * value shows wherever it is used: Night colours the camera background, the menu ink and the panel
 * veils.
 */
using Engine.Mathematics;

namespace Lanes.Play;

/// <summary>The game's colours: a night road, coral blocks, gold coins.</summary>
internal static class Look
{
    public static readonly Color Night = Color.FromHex(0x1D2440);
    public static readonly Color Road = Color.FromHex(0x2A335A);
    public static readonly Color Line = Color.FromHex(0x3C4778);
    public static readonly Color Block = Color.FromHex(0xFF6B6B);
    public static readonly Color Coin = Color.FromHex(0xFFD166);
    public static readonly Color Light = Color.White;
    public static readonly Color Dim = Color.FromHex(0xFFFFFF, 0.7f);
}
