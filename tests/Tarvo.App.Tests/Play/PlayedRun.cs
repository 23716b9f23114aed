using System.Numerics;
using Brimble.Core;
using Engine.Analytics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Levels;
using Tarvo.Core;

namespace Tarvo.App.Tests.Play;

/// <summary>
/// One run of a level as the app builds it, played by an input source at the headless 1/60 s frame
/// until it is lost or won or the time is up, and what was seen of it: the score, how often the
/// character was in view, how close together its rim contacts came and how high it had risen over the
/// rim before each. A game a thread, so that runs can be played side by side.
/// </summary>
internal sealed record PlayedRun(string Level, int Seed, int Score, bool Ended, bool Won, long PlayFrames, long OnScreenFrames, int RimContacts, int QuickContacts, int LowHopContacts)
{
    /// <summary>A rim contact this many frames or fewer after the one before counts as quick.</summary>
    public const int QuickFrames = 3;

    /// <summary>One pixel of the 1080 x 1920 reference view, in world units: a lower hop is no visible parting from the rim.</summary>
    public static readonly float PixelUnits = LevelScene.ReferencePixel;

    public double OnScreenShare => PlayFrames == 0 ? 1 : OnScreenFrames / (double)PlayFrames;

    public double Seconds => PlayFrames * HeadlessPlatform.FrameSeconds;

    public static PlayedRun Play(string level, int seed, IInputSource player, float maxSeconds = 120f)
    {
        GameManager.Instance = null;
        LevelManager.Instance = null;
        var analytics = new MemoryAnalyticsSink();
        var game = new Game(new GameServices { Seed = seed, Analytics = new AnalyticsService(analytics) });
        BuildList.Register(game);
        game.Scenes.LoadNow(level);

        long frame = 0;
        long playFrames = 0, onScreen = 0, lastContact = long.MinValue / 2;
        int contacts = 0, quick = 0, lowHops = 0, lastScore = 0;
        float hop = 0f;
        long maxPlay = (long)(maxSeconds / HeadlessPlatform.FrameSeconds);
        void OnScore(int score)
        {
            if (score == lastScore + 1)
            {
                contacts++;
                quick += frame - lastContact <= QuickFrames ? 1 : 0;
                lowHops += hop < PixelUnits ? 1 : 0;
                lastContact = frame;
                hop = 0f;
            }

            lastScore = score;
        }

        ScoreManager? watched = null;
        GameState state = GameState.InMenu;
        while (playFrames < maxPlay && frame < maxPlay + 3000)
        {
            player.Feed(game, frame);
            game.Step(HeadlessPlatform.FrameSeconds);
            frame++;
            GameManager manager = GameManager.Instance!;
            if (!ReferenceEquals(watched, manager.ScoreManager))
            {
                watched = manager.ScoreManager;
                watched.ONScoreChanged += OnScore;
            }

            state = manager.GameStateMachine.CurrentState;
            if (state is GameState.Lose or GameState.Win)
            {
                break;
            }

            if (state == GameState.InGame && LevelManager.Instance?.playerController is { } controller)
            {
                playFrames++;
                onScreen += InView(game, controller.Rb.Position) ? 1 : 0;
                hop = MathF.Max(hop, HeightOverRim(controller));
            }
        }

        return new PlayedRun(level, seed, GameManager.Instance!.ScoreManager.CurrentScore, state is GameState.Lose or GameState.Win,
            state == GameState.Win, playFrames, onScreen, contacts, quick, lowHops);
    }

    /// <summary>How far the character's body stands off the rim.</summary>
    private static float HeightOverRim(PlayerController controller)
    {
        CircleWorld world = controller.circleWorld!;
        Vector3 c = world.Transform.Position;
        float radius = controller.GetComponent<CircleCollider>()!.Radius;
        return Vector2.Distance(controller.Rb.Position, new Vector2(c.X, c.Y)) - world.Radius - radius;
    }

    /// <summary>Whether the character's centre lies inside what the camera shows.</summary>
    private static bool InView(Game game, Vector2 position)
    {
        Camera camera = game.MainCamera!;
        Vector3 at = camera.Transform.Position;
        float halfHeight = camera.OrthographicSize;
        float halfWidth = halfHeight * Viewport.Portrait.X / Viewport.Portrait.Y;
        return MathF.Abs(position.X - at.X) <= halfWidth && MathF.Abs(position.Y - at.Y) <= halfHeight;
    }
}
