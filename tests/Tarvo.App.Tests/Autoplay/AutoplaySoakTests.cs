using System.Reflection;
using Brimble.Core;
using Engine.Core;
using Xunit.Abstractions;

namespace Tarvo.App.Tests.Autoplay;

/// <summary>Run after run, with a restart after each loss, nothing piles up.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class AutoplaySoakTests(ITestOutputHelper output)
{
    private const int Runs = 50;

    /// <summary>Runs before the first sample: caches and pools fill on the first few.</summary>
    private const int Settle = 5;

    [Fact]
    public void Fifty_runs_keep_objects_tweens_routines_listeners_and_memory_flat()
    {
        var session = new AutoplaySession("Level 1", 11);
        var samples = new List<Sample>();
        int sampledRun = 0;
        session.FrameDone += () =>
        {
            // The first frame of each run, when the start is the same every time.
            int losses = session.Losses;
            if (GameManager.Instance!.GameStateMachine.CurrentState != GameState.InGame || sampledRun > losses)
            {
                return;
            }

            sampledRun = losses + 1;
            if (sampledRun > Settle)
            {
                samples.Add(Sample.Take(session.Game, sampledRun));
            }
        };

        session.PlayRuns(Runs, 60L * 60 * 60);

        Assert.Equal(Runs, session.Losses);
        Assert.True(session.Starts >= Runs, $"{session.Starts} starts");
        foreach (Sample s in samples)
        {
            output.WriteLine(s.ToString());
        }

        Sample first = samples[0];
        Assert.All(samples, s =>
        {
            Assert.Equal(first.Objects, s.Objects);
            Assert.Equal(first.Routines, s.Routines);
            Assert.Equal(first.Listeners, s.Listeners);
            Assert.Equal(first.Bodies, s.Bodies);
            Assert.InRange(s.Tweens, 0, first.Tweens + 2);
        });
        Assert.True(samples[^1].Memory - first.Memory < 2_000_000, $"memory grew from {first.Memory} to {samples[^1].Memory} bytes");
    }

    private readonly record struct Sample(int Run, int Objects, int Tweens, int Routines, int Listeners, int Bodies, long Memory)
    {
        public static Sample Take(Game game, int run)
        {
            GameManager manager = GameManager.Instance!;
            int listeners = CountListeners(manager, manager.ScoreManager, manager.SceneLoader, game, game.Scenes, game.UI);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            return new Sample(run, game.AllObjects().Count, game.Tweens.Count, game.RoutineCount, listeners, game.Physics.BodyCount, GC.GetTotalMemory(true));
        }

        /// <summary>Handlers held by the events of <paramref name="owners"/>, through their backing fields or handler lists.</summary>
        private static int CountListeners(params object[] owners)
        {
            int count = 0;
            foreach (object owner in owners)
            {
                for (Type? type = owner.GetType(); type is not null; type = type.BaseType)
                {
                    foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
                    {
                        if (typeof(Delegate).IsAssignableFrom(field.FieldType) && field.GetValue(owner) is Delegate handlers)
                        {
                            count += handlers.GetInvocationList().Length;
                        }
                        else if (field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(HandlerList<>) && field.GetValue(owner) is { } list)
                        {
                            count += (int)field.FieldType.GetProperty(nameof(HandlerList<int>.Count))!.GetValue(list)!;
                        }
                    }
                }
            }

            return count;
        }
    }
}
