using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Raylib.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Engine.Mathematics.Color;

namespace Tarvo.Bench.Window;

/// <summary>
/// One presented frame in the real window (run it under a display, for example Xvfb with Mesa's
/// software renderer): the game's draw list painted letterboxed by <see cref="RaylibWindow"/>,
/// against <see cref="BarePicture"/>, a bare Raylib-cs loop that draws the same shapes and glyphs at
/// the same window pixels without multisampling. For the shipped game as a whole, see <see cref="WindowRunReport"/>.
/// </summary>
[MemoryDiagnoser]
public class WindowBenchmarks
{
    private Game _game = null!;
    private RaylibWindow? _window;
    private Font _bareFont;
    private bool _bare;

    [GlobalSetup(Target = nameof(GameWindowFrame))]
    public void SetupGameWindow()
    {
        _game = new Game();
        _window = new RaylibWindow(_game.Log, new WindowSettings { Title = "bench", Width = BarePicture.Width, Height = BarePicture.Height, FontPath = BarePicture.FontPath });
        Fill(_game);
    }

    [GlobalSetup(Target = nameof(BareRaylibFrame))]
    public void SetupBare()
    {
        BarePicture.OpenWindow();
        _bareFont = BarePicture.LoadFont();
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
    public void BareRaylibFrame() => BarePicture.Draw(_bareFont);

    /// <summary>The same frame as <see cref="BarePicture.Draw"/>, as the engine's draw list.</summary>
    private static void Fill(Game game)
    {
        var list = game.DrawList;
        list.Clear(EngineColor.FromHex(0x283C5A));
        list.Circle(new Vector2(540, 900), 350, EngineColor.FromHex(0xFFCB00));
        for (int i = 0; i < 40; i++)
        {
            (Vector2 a, Vector2 b, Vector2 c) = BarePicture.Spike(i);
            list.Triangle(a, b, c, EngineColor.White);
        }

        for (int i = 0; i < 30; i++)
        {
            list.Circle(BarePicture.Particle(i), 12, EngineColor.FromHex(0xFFA100));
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
        for (int i = 0; i < BarePicture.Texts.Length; i++)
        {
            list.Text(BarePicture.Texts[i], new Vector2(80, 80 + (i * 90)), 64, EngineColor.White);
        }
    }
}
