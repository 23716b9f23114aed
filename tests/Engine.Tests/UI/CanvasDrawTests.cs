/*
 * Checks which draw commands the UI emits for images. The tests build boxes on a canvas through
 * UIFixture, change a property or two, then call Draw and index the resulting array. The index is
 * itself under test: canvases come in sort order, and within a canvas a parent comes before its
 * children and siblings follow their order. No frame is stepped, so a changed property has to show
 * at the next render alone.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasDrawTests
{
    private static DrawCommand[] Draw(UIFixture ui)
    {
        // ToArray copies the commands, so an array taken here stays as it was when the scene is
        // rendered again.
        ui.Game.Render();
        return ui.Game.DrawList.Commands.ToArray();
    }

    [Fact]
    public void Canvases_draw_in_sort_order_and_objects_in_sibling_order_with_group_alpha_multiplied()
    {
        var ui = new UIFixture();
        GameObject top = ui.Game.Scenes.ActiveScene!.Create("Top");
        top.AddComponent<Canvas>().SortOrder = 1;
        UIFixture.Box(top, "Overlay", 0, 0, 10, 10).Color = new Color(0f, 0f, 1f);
        Image panel = UIFixture.Box(ui.Root, "Panel", 0, 0, 500, 500);
        Image first = UIFixture.Box(panel.GameObject, "First", 10, 10, 50, 50);
        UIFixture.Box(panel.GameObject, "Second", 20, 20, 50, 50);
        Image hidden = UIFixture.Box(panel.GameObject, "Hidden", 20, 20, 50, 50);
        hidden.GameObject.SetActive(false);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        first.Color = new Color(1f, 0f, 0f, 0.5f);

        // Panel, First, Second and Overlay give the four commands, and the inactive Hidden gives
        // none. Panel ends at alpha 1 x 0.5 = 0.5 and First at 0.5 x 0.5 = 0.25. A is the centre
        // of a plain box, so First, at 10 with size 50, reads 35.
        DrawCommand[] commands = Draw(ui);

        Assert.Equal(4, commands.Length);
        Assert.Equal(0.5f, commands[0].Color.A, 3);
        Assert.Equal(0.25f, commands[1].Color.A, 3);
        Assert.Equal(new Vector2(35, 35), commands[1].A);
        Assert.Equal(new Vector2(45, 45), commands[2].A);
        Assert.Equal(1f, commands[3].Color.B);

        first.GameObject.SetAsLastSibling();
        commands = Draw(ui);
        Assert.Equal(new Vector2(35, 35), commands[2].A);

        // A group at zero alpha emits nothing for its whole subtree, which leaves just Overlay on
        // the other canvas.
        panel.GetComponent<CanvasGroup>()!.Alpha = 0f;
        Assert.Single(Draw(ui));
    }

    /// <summary>
    /// The bar spans x 100 to 200. Half from the left shows 100 to 150, centre 125; half from the
    /// right shows 150 to 200, centre 175; a tenth from the left is 10 wide with centre 105.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Left, 0.5f, 125f, 50f)]
    [InlineData(FillOrigin.Right, 0.5f, 175f, 50f)]
    [InlineData(FillOrigin.Left, 0.1f, 105f, 10f)]
    public void A_horizontal_fill_shows_part_of_the_width_from_its_origin(FillOrigin origin, float amount, float centerX, float width)
    {
        var ui = new UIFixture();
        Image bar = UIFixture.Box(ui.Root, "Bar", 100, 100, 100, 40);
        bar.Fill = ImageFill.Horizontal;
        bar.FillOrigin = origin;
        bar.FillAmount = amount;

        DrawCommand command = Assert.Single(Draw(ui));

        Assert.Equal(DrawShape.Rectangle, command.Shape);
        Assert.Equal(centerX, command.A.X, 3);
        Assert.Equal(120f, command.A.Y, 3);
        Assert.Equal(new Vector2(width, 40f), command.Size);
    }

    [Fact]
    public void Fills_of_circles_and_radial_fills_of_boxes_stay_inside_the_shown_part()
    {
        var ui = new UIFixture();
        Image dial = UIFixture.Box(ui.Root, "Dial", 0, 0, 200, 200);
        dial.Shape = ImageShape.Circle;
        dial.Fill = ImageFill.Radial;
        dial.FillAmount = 0.25f;
        Image ball = UIFixture.Box(ui.Root, "Ball", 300, 0, 200, 200);
        ball.Shape = ImageShape.Circle;
        ball.Fill = ImageFill.Horizontal;
        ball.FillAmount = 0.25f;
        Image pie = UIFixture.Box(ui.Root, "Pie", 600, 0, 200, 100);
        pie.Fill = ImageFill.Radial;
        pie.FillAmount = 0.5f;
        // A fill of zero must emit no command. Being the last sibling, this image would otherwise
        // lengthen the fan counted below.
        Image empty = UIFixture.Box(ui.Root, "Empty", 0, 0, 10, 10);
        empty.Fill = ImageFill.Horizontal;
        empty.FillAmount = 0f;

        DrawCommand[] commands = Draw(ui);

        // A quarter of a turn runs from 0 to 90 degrees, and Size.X is the radius, half of 200.
        Assert.Equal(DrawShape.Sector, commands[0].Shape);
        Assert.Equal((0f, 90f, 100f), (commands[0].StartAngle, commands[0].EndAngle, commands[0].Size.X));
        Assert.Equal(DrawShape.Polygon, commands[1].Shape);
        // A polygon command holds only a range into the draw list's Points. Ball starts at x 300
        // and a quarter of its 200 is 50, so its points must end at 350, give or take rounding.
        foreach (Vector2 p in ui.Game.DrawList.Points.Slice(commands[1].PointStart, commands[1].PointCount))
        {
            Assert.InRange(p.X, 299.99f, 350.01f);
        }

        // Half a turn of a box, clockwise from the top: the right half, as a fan of three triangles.
        DrawCommand[] fan = commands[2..];
        Assert.Equal(3, fan.Length);
        foreach (DrawCommand t in fan)
        {
            Assert.Equal(DrawShape.Triangle, t.Shape);
            foreach (Vector2 p in new[] { t.A, t.B, t.C })
            {
                Assert.InRange(p.X, 699.99f, 800.01f);
            }
        }
    }

    [Fact]
    public void A_sprite_gives_its_shape_and_is_tinted_and_a_turned_rounded_box_becomes_a_polygon()
    {
        var ui = new UIFixture();
        Image icon = UIFixture.Box(ui.Root, "Icon", 0, 0, 100, 60);
        icon.Sprite = UISprite.Circle(new Color(1f, 0.5f, 0f));
        icon.Color = new Color(0.5f, 1f, 1f);
        Image card = UIFixture.Box(ui.Root, "Card", 200, 200, 100, 100);
        card.Shape = ImageShape.RoundedBox;
        card.CornerRadius = 20f;

        DrawCommand[] commands = Draw(ui);
        Assert.Equal(DrawShape.Circle, commands[0].Shape);
        // The radius is half the shorter side, 60 / 2. The tint multiplies the sprite's colour
        // channel by channel: 1 x 0.5, 0.5 x 1 and 0 x 1.
        Assert.Equal(30f, commands[0].Size.X, 3);
        Assert.Equal(new Color(0.5f, 0.5f, 0f), commands[0].Color);
        Assert.Equal(DrawShape.RoundedRectangle, commands[1].Shape);
        // A rounded rectangle carries its top left corner in A, where a plain rectangle carries
        // its centre.
        Assert.Equal(new Vector2(200, 200), commands[1].A);

        card.GetComponent<RectTransform>()!.Rotation = 30f;
        Assert.Equal(DrawShape.Polygon, Draw(ui)[1].Shape);
    }
}
