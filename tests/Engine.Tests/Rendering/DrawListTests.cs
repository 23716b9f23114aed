/*
 * Checks when a DrawList drops commands that a later rectangle hides. WorldThenBackdrop records a
 * circle, a three-point polygon, a label and finally the rectangle under test; the tests then
 * count what is left of the commands and of the polygon's points.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class DrawListTests
{
    /// <summary>A world with a shape of points and a label, then a rectangle as a full-screen menu's backdrop would be.</summary>
    private static DrawList WorldThenBackdrop(Vector2 center, Vector2 size, float rotation, Color color)
    {
        var list = new DrawList();
        list.Clear(Color.Black);
        list.Circle(new Vector2(540f, 960f), 300f, Color.White);
        Span<Vector2> points = list.Polygon(3, Color.White);
        points[0] = new Vector2(0f, 0f);
        points[1] = new Vector2(10f, 0f);
        points[2] = new Vector2(0f, 10f);
        list.Text("00", new Vector2(500f, 900f), 96f, Color.White);
        list.Rectangle(center, size, rotation, color);
        return list;
    }

    [Fact]
    public void An_opaque_rectangle_over_the_whole_view_hides_what_was_drawn_before_it()
    {
        // 1200 by 1920 round (540, 960) spans x -60 to 1140 and y 0 to 1920: wider than the 1080
        // by 1920 view, while just touching top and bottom still counts as covering.
        DrawList list = WorldThenBackdrop(new Vector2(540f, 960f), new Vector2(1200f, 1920f), 0f, new Color(0.9f, 0.9f, 1f));

        Assert.Equal(DrawShape.Rectangle, Assert.Single(list.Commands.ToArray()).Shape);
        Assert.Equal(0, list.PointCount);
    }

    /// <summary>
    /// Each case breaks one condition of covering: alpha below 1, half a pixel open at top and
    /// bottom, a rotation, or a strip open from x 0 to 1.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, Color> Partial => new()
    {
        { "see-through", new Vector2(540f, 960f), new Vector2(1080f, 1920f), 0f, new Color(0f, 0f, 0f, 0.6f) },
        { "a pixel short", new Vector2(540f, 960f), new Vector2(1080f, 1919f), 0f, Color.White },
        { "turned", new Vector2(540f, 960f), new Vector2(1080f, 1920f), 1f, Color.White },
        { "off to one side", new Vector2(541f, 960f), new Vector2(1080f, 1920f), 0f, Color.White },
    };

    [Theory]
    [MemberData(nameof(Partial))]
    public void A_rectangle_that_leaves_any_of_the_view_seen_hides_nothing(string why, Vector2 center, Vector2 size, float rotation, Color color)
    {
        DrawList list = WorldThenBackdrop(center, size, rotation, color);

        Assert.True(list.Count == 4, why);
        Assert.Equal(3, list.PointCount);
    }
}
