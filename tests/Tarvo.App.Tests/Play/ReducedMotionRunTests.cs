using System.Numerics;
using Brimble.Core;
using Brimble.UI;
using Engine.Core;
using Engine.Hosting;
using Tarvo.App.Tests.Support;
using Tarvo.Core;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Play;

/// <summary>
/// Reduced motion through the real level: the same run (started with a tap, then bouncing by itself)
/// with the switch off shakes the camera and punches the world, and with it on holds both still, while
/// the run itself, its score, is the same.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public sealed class ReducedMotionRunTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private (float CameraTravel, float WorldTravel, int Score) Play(bool reduced)
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine(reduced ? "reduced" : "full"));
        if (reduced)
        {
            File.WriteAllText(Path.Combine(data, "settings.json"), "{\"TutorialSeen\":1,\"SettingsValueReducedMotion\":1}");
        }

        Game game = ScriptedGame.Open(data, "Level 1", seed: 3);
        var loop = new FrameLoop(game, new HeadlessPlatform()) { MaxFrames = 900 };
        loop.AddInput(new IntervalTapper(int.MaxValue));
        Vector3? cameraRest = null;
        float camera = 0f, world = 0f;
        int score = 0;
        loop.FrameDone += _ =>
        {
            if (game.MainCamera is { } view && LevelManager.Instance?.circleWorld is { } circle)
            {
                cameraRest ??= view.Transform.Position;
                camera = MathF.Max(camera, Vector3.Distance(view.Transform.Position, cameraRest.Value));
                world = MathF.Max(world, circle.Transform.LocalPosition.Length());
            }

            score = Math.Max(score, GameManager.Instance?.ScoreManager.CurrentScore ?? 0);
        };
        loop.Run();
        return (camera, world, score);
    }

    [Fact]
    public void With_reduced_motion_the_camera_and_the_world_hold_still_and_the_run_is_the_same()
    {
        (float camera, float world, int score) full = Play(reduced: false);
        (float camera, float world, int score) calm = Play(reduced: true);

        Assert.True(full.camera > 0.01f && full.world > 0.01f, $"the control run shakes: {full}");
        Assert.Equal(0f, calm.camera);
        Assert.Equal(0f, calm.world);
        Assert.Equal(full.score, calm.score);
        Assert.True(calm.score > 0, $"{full} {calm}");
    }
}
