using BenchmarkDotNet.Attributes;
using Brimble.Core;
using Engine.Core;
using Tarvo.App.Scenes;
using Tarvo.App.TestHost.Scenes;

namespace Tarvo.Bench;

/// <summary>
/// A whole frame (step and draw list) of the menu scene over the preview stage with the game
/// manager, in the start menu, during a run (the game menu with its score) and paused: the menus'
/// share of a frame once they have settled.
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private Game _game = null!;

    [Params("Start", "Game", "Pause")]
    public string Menu { get; set; } = "Start";

    [GlobalSetup]
    public void Setup()
    {
        _game = new Game();
        BuildList.Register(_game);
        _game.Scenes.Register(MenuPreviewScene.Name, MenuPreviewScene.Build);
        _game.Scenes.LoadNow(MenuPreviewScene.Name);
        Frames(60);
        if (Menu != "Start")
        {
            GameManager.Instance!.StartGame();
            Frames(60);
        }

        if (Menu == "Pause")
        {
            GameManager.Instance!.Pause();
        }

        Frames(60);
    }

    [Benchmark]
    public void Frame()
    {
        _game.Step(1f / 60f);
        _game.Render();
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame();
        }
    }
}
