/*
 * Checks where rectangles land on the canvas, with y growing downwards, on a portrait canvas of
 * 1080 x 1920 unless a test picks another size. Most tests build rectangles through UIFixture,
 * read CanvasBounds and compare it with numbers worked out by hand. No test steps the game before
 * reading, so the bounds have to reflect the latest change to a rectangle or its ancestors. Other
 * tests cover the mapping between window and canvas, which scales both axes by one factor and
 * centres the canvas in the window.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>
    /// Compares to three decimals, since scaling can leave small float errors.
    /// </summary>
    private static void AssertBounds(UIRect expected, UIRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// The size is the anchor span times the parent's size, plus the size delta. The pivot point
    /// lies at the pivot's fraction of that span, shifted by the position. In the fourth row the
    /// width is 1080 - 80 = 1000 and the pivot is at x 540, so the left edge is 540 - 500 = 40.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UIRect> Cases => new()
    {
        // Anchored at the centre, pivot at the centre: the size around the canvas's middle, shifted.
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, -20), new(200, 100), new UIRect(450, 890, 200, 100) },
        // Anchored at the bottom right, pivot at the bottom right: inset from that corner.
        { new(1, 1), new(1, 1), new(1, 1), new(-40, -60), new(300, 120), new UIRect(740, 1740, 300, 120) },
        // Pivot at the top left, anchored at the top left.
        { new(0, 0), new(0, 0), new(0, 0), new(50, 70), new(100, 40), new UIRect(50, 70, 100, 40) },
        // Stretched across the width: size delta shrinks it, the pivot places it.
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 100), new(-80, 200), new UIRect(40, 100, 1000, 200) },
        // Stretched over the whole canvas with a margin of 20.
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new UIRect(20, 20, 1040, 1880) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rectangle_is_placed_by_its_anchors_pivot_position_and_size(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, UIRect expected)
    {
        var ui = new UIFixture();
        RectTransform rect = UIFixture.Rect(ui.Root, "Box", anchorMin, anchorMax, pivot, position, size);

        AssertBounds(expected, rect.CanvasBounds);
    }

    [Fact]
    public void A_child_is_laid_out_inside_its_parent_and_follows_it_lazily()
    {
        var ui = new UIFixture();
        RectTransform panel = UIFixture.Rect(ui.Root, "Panel", Vector2.Zero, Vector2.Zero, new Vector2(100, 200), new Vector2(400, 300));
        RectTransform bar = UIFixture.Rect(panel.GameObject, "Bar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(-20, 50));
        RectTransform dot = UIFixture.Rect(bar.GameObject, "Dot", new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));

        // The bar is the panel's width less 20, so 380, centred on x 300, and starts at 110. Its
        // bottom is 10 above the panel's bottom at 500, so its top is 440. The dot is centred on
        // the bar's right edge: 490 - 5 = 485.
        AssertBounds(new UIRect(110, 440, 380, 50), bar.CanvasBounds);
        AssertBounds(new UIRect(485, 460, 10, 10), dot.CanvasBounds);

        panel.AnchoredPosition = new Vector2(0, 0);
        panel.SizeDelta = new Vector2(600, 300);

        // Only the panel was changed, yet both follow: the bar is now 600 - 20 = 580 wide and its
        // top is 300 - 10 - 50 = 240.
        AssertBounds(new UIRect(10, 240, 580, 50), bar.CanvasBounds);
        AssertBounds(new UIRect(585, 260, 10, 10), dot.CanvasBounds);
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot_and_carry_the_children()
    {
        var ui = new UIFixture();
        RectTransform panel = UIFixture.Rect(ui.Root, "Panel", Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(500, 500), new Vector2(200, 100));
        RectTransform child = UIFixture.Rect(panel.GameObject, "Child", new Vector2(1, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(50, 20));

        panel.LocalScale = new Vector3(2, 2, 1);
        // The pivot at (500, 500) stays put while 200 x 100 doubles around it. The child hangs on
        // the right edge, 100 from the pivot, so it moves out to 200 and doubles as well.
        AssertBounds(new UIRect(300, 400, 400, 200), panel.CanvasBounds);
        AssertBounds(new UIRect(700, 480, 100, 40), child.CanvasBounds);

        panel.LocalScale = Vector3.One;
        panel.Rotation = 90f;
        // Clockwise on screen: the child on the right edge swings below the pivot.
        Vector2 center = child.CanvasCenter;
        // The child's centre was 100 + 25 = 125 to the right of the pivot; a quarter turn puts it
        // 125 below, at (500, 625).
        Assert.Equal(500f, center.X, 3);
        Assert.Equal(625f, center.Y, 3);
        Assert.Equal(90f, panel.Rotation, 3);
    }

    [Fact]
    public void A_plain_object_between_rectangles_passes_its_parent_rectangle_through()
    {
        var ui = new UIFixture();
        RectTransform panel = UIFixture.Rect(ui.Root, "Panel", Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        GameObject group = panel.GameObject.CreateChild("Group");
        RectTransform inner = UIFixture.Rect(group, "Inner", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        // Full stretch with a zero size delta gives the panel's own bounds only if Group, which
        // was given no rectangle, is looked through.
        AssertBounds(new UIRect(100, 100, 200, 200), inner.CanvasBounds);
    }

    [Fact]
    public void A_rectangle_on_the_canvas_object_is_the_whole_canvas()
    {
        var ui = new UIFixture(root => root.AddComponent<RectTransform>().SizeDelta = new Vector2(10, 10));

        // The 10 x 10 size has no effect here: the canvas decides the bounds of its own rectangle.
        AssertBounds(new UIRect(0, 0, 1080, 1920), ui.Root.GetComponent<RectTransform>()!.CanvasBounds);
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. For a 1920 x 1080 window that is
    /// 0.5625, so the canvas is 607.5 px wide and (1920 - 607.5) / 2 = 656.25 px is left on each
    /// side.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0.5f, 0f, 0f)]
    [InlineData(1920f, 1080f, 0.5625f, 656.25f, 0f)]
    [InlineData(1080f, 2400f, 1f, 0f, 240f)]
    public void Screen_and_canvas_points_convert_both_ways_through_the_letterboxed_view(float windowWidth, float windowHeight, float scale, float offsetX, float offsetY)
    {
        var ui = new UIFixture();
        ui.Game.View.WindowSize = new Vector2(windowWidth, windowHeight);
        Vector2 canvasPoint = new(1080, 960);
        Vector2 screen = ui.Canvas.CanvasToScreen(canvasPoint);

        Assert.Equal((1080 * scale) + offsetX, screen.X, 3);
        Assert.Equal((960 * scale) + offsetY, screen.Y, 3);
        Vector2 back = ui.Canvas.ScreenToCanvas(screen);
        Assert.Equal(canvasPoint.X, back.X, 3);
        Assert.Equal(canvasPoint.Y, back.Y, 3);
        Vector2 corner = ui.Canvas.ScreenToCanvas(new Vector2(offsetX, offsetY));
        Assert.Equal(0f, corner.X, 3);
        Assert.Equal(0f, corner.Y, 3);
    }

    /// <summary>
    /// The same rule with the sides swapped: a 1080 x 1920 window gives 1080 / 1920 = 0.5625, a
    /// height of 607.5 px and bars of 656.25 px above and below.
    /// </summary>
    [Theory]
    [InlineData(960f, 540f, 0.5f, 0f, 0f)]
    [InlineData(1080f, 1920f, 0.5625f, 0f, 656.25f)]
    [InlineData(2400f, 1080f, 1f, 240f, 0f)]
    public void A_landscape_game_s_canvas_is_its_reference_size_letterboxed_the_same_way(float windowWidth, float windowHeight, float scale, float offsetX, float offsetY)
    {
        var ui = new UIFixture(root => root.AddComponent<RectTransform>(), new GameServices { ReferenceSize = Viewport.Landscape });
        ui.Game.View.WindowSize = new Vector2(windowWidth, windowHeight);
        RectTransform corner = UIFixture.Rect(ui.Root, "Corner", Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100, 100));

        AssertBounds(new UIRect(0, 0, 1920, 1080), ui.Root.GetComponent<RectTransform>()!.CanvasBounds);
        AssertBounds(new UIRect(1820, 980, 100, 100), corner.CanvasBounds);
        Assert.Equal(new Vector2(960, 540), ui.Canvas.ReferenceResolution / 2f);
        Assert.Equal(scale, ui.Game.View.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), ui.Game.View.Offset);
        Assert.Equal(Vector2.Zero, ui.Canvas.ScreenToCanvas(new Vector2(offsetX, offsetY)));
        // Contains takes canvas points, not window ones: (1900, 100) is inside even when the
        // window is 960 wide. The second point lies below the canvas height of 1080.
        Assert.True(ui.Game.View.Contains(new Vector2(1900, 100)));
        Assert.False(ui.Game.View.Contains(new Vector2(100, 1900)));
    }

    /// <summary>
    /// NaN has a row of its own because ordered comparisons with it are false, so a plain check for
    /// zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(100f, float.NaN)]
    [InlineData(-1080f, 1920f)]
    public void A_reference_size_without_two_real_sides_is_refused(float width, float height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Viewport(new Vector2(width, height)));

    [Fact]
    public void A_box_sits_where_its_parent_says_scales_about_its_centre_and_a_fill_follows_its_parent()
    {
        var ui = new UIFixture();
        // 600 x 400 around (540, 960) starts at (240, 760), and the box's position counts from
        // that corner.
        RectTransform panel = ui.Root.CreateBox("Panel", UIRect.Centered(new Vector2(540, 960), new Vector2(600, 400)));
        RectTransform box = panel.GameObject.CreateBox("Box", new UIRect(100, 50, 200, 100));
        RectTransform fill = panel.GameObject.CreateFill("Fill");

        AssertBounds(new UIRect(240, 760, 600, 400), panel.CanvasBounds);
        AssertBounds(new UIRect(340, 810, 200, 100), box.CanvasBounds);
        AssertBounds(panel.CanvasBounds, fill.CanvasBounds);

        box.LocalScale = new Vector3(2f, 2f, 1f);
        panel.SizeDelta = new Vector2(800, 400);

        // The panel grows about its centre, so its left edge goes from 240 to 140. The box's
        // centre follows to (340, 860), and doubling around it gives 400 x 200 from (140, 760).
        AssertBounds(new UIRect(140, 760, 800, 400), panel.CanvasBounds);
        AssertBounds(new UIRect(140, 760, 800, 400), fill.CanvasBounds);
        AssertBounds(new UIRect(140, 760, 400, 200), box.CanvasBounds);
    }
}
