/*
 * Builds a canvas with an enabled button holding a caption, a disabled button and a plain image,
 * then moves the pointer about and compares the cursor the UI asks for.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The UI asks for the pointing hand over what a click would press, and for the arrow elsewhere.</summary>
public sealed class CursorTests
{
    [Fact]
    public void The_hand_shows_over_a_button_and_its_children_but_not_over_a_disabled_one_a_plain_image_or_nothing()
    {
        Button? disabled = null;
        var ui = new UIFixture(root =>
        {
            Image button = UIFixture.Box(root, "Button", 0, 0, 200, 200);
            button.GameObject.AddComponent<Button>();
            UIFixture.Box(button.GameObject, "Caption", 50, 50, 100, 100);
            disabled = UIFixture.Box(root, "Disabled", 300, 0, 200, 200).GameObject.AddComponent<Button>();
            disabled.Interactable = false;
            UIFixture.Box(root, "Picture", 600, 0, 200, 200);
        });

        // The pointer move is handled in the step, so the cursor is read only after it.
        CursorShape At(float x, float y)
        {
            ui.Game.Input.MovePointer(new Vector2(x, y));
            ui.Step();
            return ui.Game.UI.Cursor;
        }

        // The points hit the button, its caption, the disabled button, the picture, empty canvas
        // and the button again, so the hand must also come back.
        Assert.Equal(
            [CursorShape.PointingHand, CursorShape.PointingHand, CursorShape.Default, CursorShape.Default, CursorShape.Default, CursorShape.PointingHand],
            [At(20, 20), At(100, 100), At(400, 100), At(700, 100), At(900, 900), At(20, 180)]);
    }
}
