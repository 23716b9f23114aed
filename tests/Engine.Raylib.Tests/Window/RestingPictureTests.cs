/*
 * Checks when a frame can be skipped because the picture on screen is still right. Drawn records a
 * draw list with its window size and time, and NeedsDrawing compares the next frame with that
 * record. Menu builds a fresh list on each call, so equal pictures are never the same object and
 * must be compared by content.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Raylib.Window;
using Engine.Rendering;

namespace Engine.Raylib.Tests.Window;

public sealed class RestingPictureTests
{
    private static readonly Vector2 Window = new(540f, 960f);

    private static DrawList Menu(string title, float buttonY = 900f, Color? background = null, float tipX = 15f)
    {
        var list = new DrawList();
        list.Clear(background ?? Color.Black);
        list.RoundedRectangle(new Vector2(300f, buttonY), new Vector2(480f, 160f), 40f, Color.White);
        list.Text(title, new Vector2(200f, 300f), 96f, Color.White);
        // The polygon's points are written into the list through the returned span, after the call
        // that added the shape.
        Span<Vector2> points = list.Polygon(3, Color.White);
        points[0] = new Vector2(10f, 10f);
        points[1] = new Vector2(20f, 10f);
        points[2] = new Vector2(tipX, 20f);
        return list;
    }

    [Fact]
    public void The_first_frame_is_drawn_and_the_same_picture_after_it_is_not()
    {
        var picture = new RestingPicture();
        Assert.True(picture.NeedsDrawing(Menu("PLAY"), Window, 0));

        picture.Drawn(Menu("PLAY"), Window, 0);

        Assert.False(picture.NeedsDrawing(Menu("PLAY"), Window, 1));
        // The title here is a new string object with equal text, and the time is the last tick
        // before a redraw falls due.
        Assert.False(picture.NeedsDrawing(Menu(new string("PLAY".ToCharArray())), Window, RestingPicture.RedrawTicks - 1));
    }

    /// <summary>
    /// Each row differs in one respect from the picture drawn at time 0; the last keeps the picture
    /// and only lets RedrawTicks pass.
    /// </summary>
    public static TheoryData<string, DrawList, Vector2, long> Changes => new()
    {
        { "a word", Menu("PAUSE"), Window, 1 },
        { "a button pressed down", Menu("PLAY", buttonY: 905f), Window, 1 },
        { "a point of a shape", Menu("PLAY", tipX: 16f), Window, 1 },
        { "the background", Menu("PLAY", background: Color.White), Window, 1 },
        { "the window's size", Menu("PLAY"), new Vector2(1080f, 1920f), 1 },
        { "a redraw falls due", Menu("PLAY"), Window, RestingPicture.RedrawTicks },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_drawn_at_once(string change, DrawList next, Vector2 windowSize, long now)
    {
        var picture = new RestingPicture();
        picture.Drawn(Menu("PLAY"), Window, 0);

        Assert.True(picture.NeedsDrawing(next, windowSize, now), change);
    }
}
