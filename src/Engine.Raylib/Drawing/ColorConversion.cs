using EngineColor = Engine.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Engine.Raylib.Drawing;

/// <summary>The engine's float colours as raylib's bytes.</summary>
internal static class ColorConversion
{
    public static RaylibColor ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);
}
