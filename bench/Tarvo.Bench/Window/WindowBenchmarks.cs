using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Mathematics;
using Engine.Raylib.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Engine.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Tarvo.Bench;

/// <summary>
/// One presented frame in the real window (run it under a display, for example Xvfb with Mesa's
/// software renderer): the game's draw list painted letterboxed by <see cref="RaylibWindow"/>,
/// against a bare Raylib-cs loop that draws the same shapes and glyphs at the same window pixels.
/// The draw list is a busy level: the world disc, 40 spikes, 30 particles, 8 polygons, bars and
/// buttons, and 6 lines of text.
/// </summary>
[MemoryDiagnoser]
public class WindowBenchmarks
{
    private const int Width = 540;
    private const int Height = 960;
    private const float Scale = Width / 1080f;

    private static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "Fredoka-SemiBold.ttf");
    private static readonly string[] Texts = ["12", "Best 48", "Tap to play", "Level 3", "Settings", "Shop"];

    private Game _game = null!;
    private RaylibWindow? _window;
    private Font _bareFont;
    private bool _bare;

    [GlobalSetup(Target = nameof(GameWindowFrame))]
    public void SetupGameWindow()
    {
        _game = new Game();
        _window = new RaylibWindow(_game.Log, new WindowSettings { Title = "bench", Width = Width, Height = Height, FontPath = FontPath });
        Fill(_game);
    }

    [GlobalSetup(Target = nameof(BareRaylibFrame))]
    public void SetupBare()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The same window as the game's, so that only the drawing differs.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        InitWindow(Width, Height, "bench");
        _bareFont = LoadFontEx(FontPath, (int)(64 * Scale), null!, 0);
        SetTextureFilter(_bareFont.Texture, TextureFilter.Bilinear);
        _bare = true;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _window?.Dispose();
        if (_bare)
        {
            UnloadFont(_bareFont);
            CloseWindow();
        }
    }

    [Benchmark]
    public void GameWindowFrame() => _window!.Present(_game);

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        BeginDrawing();
        ClearBackground(new RaylibColor(18, 18, 20, 255));
        DrawRectangle(0, 0, Width, Height, new RaylibColor(40, 60, 90, 255));
        DrawCircleSector(new Vector2(540, 900) * Scale, 350 * Scale, 0, 360, 0, RaylibColor.Gold);
        for (int i = 0; i < 40; i++)
        {
            (Vector2 a, Vector2 b, Vector2 c) = Spike(i);
            DrawTriangle(a * Scale, c * Scale, b * Scale, RaylibColor.White);
        }

        for (int i = 0; i < 30; i++)
        {
            DrawCircleSector(Particle(i) * Scale, 12 * Scale, 0, 360, 0, RaylibColor.Orange);
        }

        for (int i = 0; i < 8; i++)
        {
            DrawRectanglePro(new Rectangle(new Vector2(100 + (i * 110), 1500) * Scale, new Vector2(80, 80) * Scale), new Vector2(40, 40) * Scale, 45, RaylibColor.SkyBlue);
        }

        for (int i = 0; i < 4; i++)
        {
            DrawRectangleRounded(new Rectangle(new Vector2(90 + (i * 240), 1700) * Scale, new Vector2(200, 100) * Scale), 0.6f, 0, RaylibColor.Lime);
        }

        DrawRectanglePro(new Rectangle(new Vector2(540, 1850) * Scale, new Vector2(900, 30) * Scale), new Vector2(450, 15) * Scale, 0, RaylibColor.DarkGray);
        for (int i = 0; i < Texts.Length; i++)
        {
            DrawTextEx(_bareFont, Texts[i], new Vector2(80, 80 + (i * 90)) * Scale, 64 * Scale, 0, RaylibColor.White);
        }

        EndDrawing();
    }

    /// <summary>The same frame as <see cref="BareRaylibFrame"/>, as the engine's draw list.</summary>
    private static void Fill(Game game)
    {
        var list = game.DrawList;
        list.Clear(EngineColor.FromHex(0x283C5A));
        list.Circle(new Vector2(540, 900), 350, EngineColor.FromHex(0xFFCB00));
        for (int i = 0; i < 40; i++)
        {
            (Vector2 a, Vector2 b, Vector2 c) = Spike(i);
            list.Triangle(a, b, c, EngineColor.White);
        }

        for (int i = 0; i < 30; i++)
        {
            list.Circle(Particle(i), 12, EngineColor.FromHex(0xFFA100));
        }

        for (int i = 0; i < 8; i++)
        {
            list.Rectangle(new Vector2(100 + (i * 110), 1500), new Vector2(80, 80), 45, EngineColor.FromHex(0x66BFFF));
        }

        for (int i = 0; i < 4; i++)
        {
            list.RoundedRectangle(new Vector2(90 + (i * 240), 1700), new Vector2(200, 100), 30, EngineColor.FromHex(0x009E2F));
        }

        list.Rectangle(new Vector2(540, 1850), new Vector2(900, 30), 0, EngineColor.FromHex(0x505050));
        for (int i = 0; i < Texts.Length; i++)
        {
            list.Text(Texts[i], new Vector2(80, 80 + (i * 90)), 64, EngineColor.White);
        }
    }

    private static (Vector2 A, Vector2 B, Vector2 C) Spike(int i)
    {
        float angle = i * MathF.Tau / 40f;
        Vector2 centre = new(540, 900);
        Vector2 dir = new(MathF.Cos(angle), MathF.Sin(angle));
        Vector2 side = new(-dir.Y, dir.X);
        return (centre + (dir * 350) + (side * 20), centre + (dir * 350) - (side * 20), centre + (dir * 410));
    }

    private static Vector2 Particle(int i) => new(540 + (MathF.Cos(i) * 200), 400 + (MathF.Sin(i * 1.7f) * 150));
}
