/*
 * Checks where GridLayout puts its children, including one added after the first layout. The grid
 * is built while the scene loads, and a Step runs before bounds are read, both at the start and
 * after the late child.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class GridLayoutTests
{
    [Fact]
    public void Children_fill_centred_rows_in_order_and_a_child_added_later_is_placed_before_the_next_draw()
    {
        GridLayout? grid = null;
        var ui = new UIFixture(root =>
        {
            GameObject area = root.CreateBox("Grid", new UIRect(40, 100, 1000, 600)).GameObject;
            grid = area.AddComponent(new GridLayout { CellSize = new Vector2(200f, 100f), Spacing = new Vector2(20f, 30f), Columns = 3 });
            for (int i = 0; i < 4; i++)
            {
                area.CreateChild("Cell " + i).AddComponent<RectTransform>();
            }
        });
        ui.Step();
        UIRect Bounds(int i) => grid!.GameObject.Children[i].GetComponent<RectTransform>()!.CanvasBounds;

        // A full row of three is 640 wide, so it starts 180 in from the grid's left edge.
        Assert.Equal(new UIRect(220, 100, 200, 100), Bounds(0));
        Assert.Equal(new UIRect(660, 100, 200, 100), Bounds(2));
        // The fourth cell is alone in its row: 40 + (1000 - 200) / 2 = 440, and one row down is
        // 100 + 100 + 30 = 230.
        Assert.Equal(new UIRect(440, 230, 200, 100), Bounds(3));

        grid!.GameObject.CreateChild("Cell 4").AddComponent<RectTransform>();
        ui.Step();
        // Two cells and a gap take 420, so the row starts at 40 + 290 = 330 and the earlier cell
        // moves left.
        Assert.Equal(new UIRect(330, 230, 200, 100), Bounds(3));
        Assert.Equal(new UIRect(550, 230, 200, 100), Bounds(4));
    }
}
