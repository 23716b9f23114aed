using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Places the rectangles of its object's children in rows of <see cref="Columns"/> cells of
/// <see cref="CellSize"/>, <see cref="Spacing"/> apart, in child order: each row centred across the
/// object's width, the rows stacked down from its top. Children added later, such as spawned copies,
/// are placed before the next draw; only a change of the hierarchy places them again.
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(200f);
    public Vector2 Spacing { get; set; } = new(40f);
    public int Columns { get; set; } = 4;

    private int _placedAt = -1;

    /// <summary>Places every child with a rectangle now.</summary>
    public void Arrange()
    {
        _placedAt = Game.HierarchyVersion;
        float width = GetComponent<RectTransform>()?.Rect.Width ?? 0f;
        int perRow = Math.Max(1, Columns);
        List<GameObject> children = GameObject.ChildList;
        int total = CountRects(children);
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            int row = count / perRow;
            int column = count % perRow;
            int inRow = Math.Min(perRow, total - (row * perRow));
            float rowWidth = (inRow * CellSize.X) + ((inRow - 1) * Spacing.X);
            float left = (width - rowWidth) / 2f;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f);
            rect.SizeDelta = CellSize;
            rect.AnchoredPosition = new Vector2(
                left + (column * (CellSize.X + Spacing.X)) + (CellSize.X / 2f),
                (row * (CellSize.Y + Spacing.Y)) + (CellSize.Y / 2f));
            count++;
        }
    }

    protected internal override void Update()
    {
        if (_placedAt != Game.HierarchyVersion)
        {
            Arrange();
        }
    }

    private static int CountRects(List<GameObject> children)
    {
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<RectTransform>() is not null)
            {
                count++;
            }
        }

        return count;
    }
}
