/*
 * Checks the arc sampling and per-frame motion of TestLerp, then the random draws and fairness of
 * Utility.Shuffle. The arc tests go through a helper that collects the yielded points into a list,
 * so they can be counted and indexed. The shuffle tests use fixed seeds, and no state is shared
 * between tests.
 */
using System.Numerics;
using Engine.Core;
using Tarvo.Core;

namespace Tarvo.Tests;

public sealed class ArcAndShuffleTests
{
    private static List<Vector3> Arc(Vector3 a, Vector3 b, float offset)
    {
        var points = new List<Vector3>();
        foreach (Vector3 p in TestLerp.EvaluateSlerpPoints(a, b, offset))
        {
            points.Add(p);
        }

        return points;
    }

    [Fact]
    public void The_arc_has_eleven_points_bent_below_a_raised_centre()
    {
        List<Vector3> points = Arc(new Vector3(-2, 0, 0), new Vector3(2, 0, 0), 1f);

        Assert.Equal(11, points.Count);
        Assert.True(Vector3.Distance(new Vector3(-2, 0, 0), points[0]) < 1e-5f);
        // The centre is the midpoint raised by 1, (0, 1, 0). Both ends lie √5 from it, so halfway
        // the arc is straight below at 1 - √5, about -1.236.
        Assert.True(Vector3.Distance(new Vector3(0, 1 - MathF.Sqrt(5), 0), points[5]) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), points[10]) < 1e-5f);
    }

    [Fact]
    public void An_arc_between_one_place_and_itself_stays_there()
    {
        Vector3 p = new(1, 2, 0);
        // Equal ends give a zero angle; a NaN from dividing by its sine would fail this
        // comparison.
        Assert.All(Arc(p, p, 1f), q => Assert.True(Vector3.Distance(p, q) < 1e-5f));
    }

    [Fact]
    public void The_body_ends_each_frame_on_the_second_point()
    {
        var game = new Game();
        // Assigned inside the scene callback, so it stays null until the scene loads.
        TestLerp? arc = null;
        game.Scenes.Register("Arc", s =>
        {
            arc = s.Create("Arc").AddComponent<TestLerp>();
            arc.point1 = s.Create("P1");
            arc.point2 = s.Create("P2");
            arc.body = s.Create("Body");
            arc.point1.Transform.Position = new Vector3(-3, 0, 0);
            arc.point2.Transform.Position = new Vector3(3, 1, 0);
            arc.normal = 0.5f;
        });
        game.Scenes.LoadNow("Arc");
        game.Step(1f / 60f);
        Assert.True(Vector3.Distance(new Vector3(3, 1, 0), arc!.body!.Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Lists_of_one_element_or_none_draw_nothing(int count)
    {
        var used = new RandomSource(9);
        var fresh = new RandomSource(9);
        var list = Enumerable.Range(0, count).ToList();
        Utility.Shuffle(list, used);
        // Equal seeds give equal sequences, so a draw inside Shuffle would put the two sources out
        // of step.
        Assert.Equal(fresh.Range(0, 1000), used.Range(0, 1000));
    }

    [Fact]
    public void Shuffle_permutes_with_every_order_about_equally_likely()
    {
        var random = new RandomSource(1);
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 6000; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            Utility.Shuffle(list, random);
            string key = string.Concat(list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        Assert.Equal(6, counts.Count);
        // Six orders over 6000 runs average 1000 each; the standard deviation is about 29, so 150
        // either way is roughly five deviations.
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }
}
