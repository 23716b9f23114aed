/*
 * Gives the window benchmarks a fixed workload: each shape's place depends only on its index, so
 * every Draw call issues the same picture. OpenWindow comes first, then LoadFont, whose texture
 * needs the window's graphics context; the caller passes the font to Draw each frame and unloads
 * it. Shapes are laid out in 1080-wide reference pixels and multiplied by Scale at the draw call,
 * so Spike and Particle return unscaled points.
 */
using System.Numerics;
using Engine.Raylib.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Tarvo.Bench.Window;

/// <summary>
/// The anchor's frame: what a bare Raylib-cs loop draws for a picture like a level in play, with
/// raylib's own calls and no multisampling: the window cleared to the stage colour, the world disc,
/// 40 spikes, 30 particles, 8 turned squares, 4 rounded buttons, a bar and 6 lines of text.
/// </summary>
internal static class BarePicture
{
    public const int Width = 540;
    public const int Height = 960;
    public const float Scale = Width / 1080f;

    public static readonly string FontPath = DefaultFont.Path;
    public static readonly string[] Texts = ["12", "Best 48", "Tap to play", "Level 3", "Settings", "Shop"];

    public static void OpenWindow()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads these flags while creating the window, so they must be set before
        // InitWindow.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(Width, Height, "bench");
    }

    public static Font LoadFont()
    {
        // Rasterised at 64 * 0.5 = 32 pixels, the size Draw asks for, so the glyphs are not
        // rescaled.
        Font font = LoadFontEx(FontPath, (int)(64 * Scale), null!, 0);
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public static void Draw(Font font)
    {
        BeginDrawing();
        ClearBackground(new RaylibColor(40, 60, 90, 255));
        DrawCircleSector(new Vector2(540, 900) * Scale, 350 * Scale, 0, 360, 0, RaylibColor.Gold);
        for (int i = 0; i < 40; i++)
        {
            (Vector2 a, Vector2 b, Vector2 c) = Spike(i);
            // The order a, c, b is counter-clockwise on screen, as raylib requires; a, b, c would
            // be culled.
            DrawTriangle(a * Scale, c * Scale, b * Scale, RaylibColor.White);
        }

        for (int i = 0; i < 30; i++)
        {
            DrawCircleSector(Particle(i) * Scale, 12 * Scale, 0, 360, 0, RaylibColor.Orange);
        }

        for (int i = 0; i < 8; i++)
        {
            // An origin of half the size makes the position the square's centre, and the point it
            // turns about.
            DrawRectanglePro(new Rectangle(new Vector2(100 + (i * 110), 1500) * Scale, new Vector2(80, 80) * Scale), new Vector2(40, 40) * Scale, 45, RaylibColor.SkyBlue);
        }

        for (int i = 0; i < 4; i++)
        {
            DrawRectangleRounded(new Rectangle(new Vector2(90 + (i * 240), 1700) * Scale, new Vector2(200, 100) * Scale), 0.6f, 0, RaylibColor.Lime);
        }

        DrawRectanglePro(new Rectangle(new Vector2(540, 1850) * Scale, new Vector2(900, 30) * Scale), new Vector2(450, 15) * Scale, 0, RaylibColor.DarkGray);
        for (int i = 0; i < Texts.Length; i++)
        {
            DrawTextEx(font, Texts[i], new Vector2(80, 80 + (i * 90)) * Scale, 64 * Scale, 0, RaylibColor.White);
        }

        EndDrawing();
    }

    /// <summary>A spike on the world's rim, in reference pixels.</summary>
    public static (Vector2 A, Vector2 B, Vector2 C) Spike(int i)
    {
        // Spikes stand 9 degrees apart; spike 0 has its base at (890, 920) and (890, 880) and its
        // tip at (950, 900).
        float angle = i * MathF.Tau / 40f;
        Vector2 centre = new(540, 900);
        Vector2 dir = new(MathF.Cos(angle), MathF.Sin(angle));
        Vector2 side = new(-dir.Y, dir.X);
        return (centre + (dir * 350) + (side * 20), centre + (dir * 350) - (side * 20), centre + (dir * 410));
    }

    public static Vector2 Particle(int i) => new(540 + (MathF.Cos(i) * 200), 400 + (MathF.Sin(i * 1.7f) * 150));
}
