/*
 * Checks which element a canvas point hits, through Raycast and IsPointerOverElement. The tests
 * stack overlapping boxes, so the result shows which one counts as topmost, then change one switch
 * at a time and ask again. No frame is stepped between a change and the next query, so hits have
 * to follow the current state of the scene.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class HitTestTests
{
    /// <summary>
    /// Lies within the 100 to 300 square that most tests here use for their boxes.
    /// </summary>
    private static readonly Vector2 Inside = new(150, 150);

    [Fact]
    public void The_last_sibling_is_on_top_and_moving_one_last_puts_it_there()
    {
        var ui = new UIFixture();
        Image back = UIFixture.Box(ui.Root, "Back", 100, 100, 200, 200);
        Image front = UIFixture.Box(ui.Root, "Front", 120, 120, 100, 100);

        Assert.Same(front, ui.Game.UI.Raycast(Inside));
        // Front covers 120 to 220, so this point is over Back alone.
        Assert.Same(back, ui.Game.UI.Raycast(new Vector2(250, 250)));

        back.GameObject.SetAsLastSibling();
        Assert.Same(back, ui.Game.UI.Raycast(Inside));
    }

    [Fact]
    public void Targets_that_cannot_be_hit_let_the_pointer_through_to_the_one_below()
    {
        // Four boxes lie above Back with the same bounds, and each is ruled out by a different
        // switch: the raycast flag, the inactive object, the disabled component and the group. If
        // one switch failed, its box would be returned instead of Back.
        var ui = new UIFixture();
        Image back = UIFixture.Box(ui.Root, "Back", 100, 100, 200, 200);
        Image overlay = UIFixture.Box(ui.Root, "Overlay", 100, 100, 200, 200);
        Image hidden = UIFixture.Box(ui.Root, "Hidden", 100, 100, 200, 200);
        Image disabled = UIFixture.Box(ui.Root, "Disabled", 100, 100, 200, 200);
        // Stretched over the whole canvas, so the box inside it keeps the same canvas position as
        // the others.
        GameObject passive = UIFixture.Rect(ui.Root, "Passive", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).GameObject;
        passive.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        UIFixture.Box(passive, "UnderPassiveGroup", 100, 100, 200, 200);
        overlay.RaycastTarget = false;
        hidden.GameObject.SetActive(false);
        disabled.Enabled = false;

        Assert.Same(back, ui.Game.UI.Raycast(Inside));
    }

    [Fact]
    public void A_group_that_stops_raycasts_hides_its_whole_subtree_but_an_invisible_group_still_blocks()
    {
        var ui = new UIFixture();
        UIFixture.Box(ui.Root, "Back", 100, 100, 200, 200);
        Image panel = UIFixture.Box(ui.Root, "Panel", 0, 0, 400, 400);
        Image child = UIFixture.Box(panel.GameObject, "Child", 100, 100, 100, 100);
        CanvasGroup group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        // Zero alpha has no say in hit testing; only BlocksRaycasts takes Panel and Child out.
        Assert.Same(child, ui.Game.UI.Raycast(Inside));

        group.BlocksRaycasts = false;
        Assert.Equal("Back", ui.Game.UI.Raycast(Inside)!.GameObject.Name);
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_is_hit_first_and_an_inactive_canvas_not_at_all()
    {
        var ui = new UIFixture();
        UIFixture.Box(ui.Root, "Low", 100, 100, 200, 200);
        GameObject other = ui.Game.Scenes.ActiveScene!.Create("Popup");
        Canvas popup = other.AddComponent<Canvas>();
        Image high = UIFixture.Box(other, "High", 100, 100, 200, 200);
        // Raises the fixture's canvas above the popup's default order, so that the later change to
        // 10 is what brings the popup to the front.
        ui.Canvas.SortOrder = 5;

        Assert.Equal("Low", ui.Game.UI.Raycast(Inside)!.GameObject.Name);

        popup.SortOrder = 10;
        Assert.Same(high, ui.Game.UI.Raycast(Inside));

        other.SetActive(false);
        Assert.Equal("Low", ui.Game.UI.Raycast(Inside)!.GameObject.Name);
    }

    [Fact]
    public void The_pointer_is_over_the_UI_on_a_button_and_not_on_empty_canvas()
    {
        var ui = new UIFixture();
        Image image = UIFixture.Box(ui.Root, "Button", 100, 100, 200, 200);
        image.GameObject.AddComponent<Button>();
        // The caption covers x 600 to 800 and y 600 to 700, so the second point below is on the
        // label and still has to count as not over the UI. The third point is on empty canvas.
        UIFixture.Rect(ui.Root, "Caption", Vector2.Zero, Vector2.Zero, new Vector2(600, 600), new Vector2(200, 100)).GameObject.AddComponent<Label>().Text = "Not a target";

        ui.Game.Input.MovePointer(Inside);
        Assert.True(ui.Game.UI.IsPointerOverElement());
        ui.Game.Input.MovePointer(new Vector2(700, 650));
        Assert.False(ui.Game.UI.IsPointerOverElement());
        ui.Game.Input.MovePointer(new Vector2(900, 1500));
        Assert.False(ui.Game.UI.IsPointerOverElement());
    }

    [Fact]
    public void A_turned_rectangle_is_hit_inside_its_own_outline()
    {
        var ui = new UIFixture();
        RectTransform rect = UIFixture.Rect(ui.Root, "Needle", Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(500, 500), new Vector2(400, 20));
        Image needle = rect.GameObject.AddComponent<Image>();
        rect.Rotation = 90f;

        // The needle is 400 x 20 about (500, 500). After a quarter turn it covers y 300 to 700 but
        // only x 490 to 510, so the first point is a hit, while the second, inside the unturned
        // shape, is a miss.
        Assert.Same(needle, ui.Game.UI.Raycast(new Vector2(500, 680)));
        Assert.Null(ui.Game.UI.Raycast(new Vector2(680, 500)));
    }
}
