/*
 * Looks for leaks across scene reloads by comparing counts of live things after every reload with
 * those after the first. Reload lets the scene run for 90 frames, requests the load, steps once so
 * that it takes effect, and has Take count what is left.
 */
using Engine.Core;
using Engine.Tests.Core;

namespace Engine.Tests.Scenes;

/// <summary>Reloading a busy scene over and over leaves behind no objects, tweens, routines, bodies, renderers or canvases.</summary>
public sealed class ReloadLeakTests
{
    private readonly record struct Census(int Objects, int Tweens, int Routines, int Bodies, int AllBodies, int Canvases, int Drawn);

    private static Census Take(Game game)
    {
        // Rendered first so that the draw count belongs to the scene now loaded.
        game.Render();
        return new Census(game.AllObjects().Count, game.Tweens.Count, game.RoutineCount, game.Physics.BodyCount,
            game.Physics.AllocatedBodyCount, game.UI.Canvases.Count, game.DrawList.Count);
    }

    private static Census Reload(Game game)
    {
        for (int i = 0; i < 90; i++)
        {
            game.Step(1f / 60f);
        }

        game.Scenes.Load("Busy");
        game.Step(1f / 60f);
        return Take(game);
    }

    [Fact]
    public void Reloading_a_busy_scene_keeps_every_count_flat()
    {
        Game game = FrameAllocationTests.BuildBusyScene();
        Census first = Reload(game);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(first, Reload(game));
        }

        // Flat counts of zero would prove nothing.
        Assert.True(first.Tweens > 0 && first.Routines > 0 && first.Bodies > 0 && first.Canvases == 1);
    }
}
