using System.Numerics;
using Brimble.Shop;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Tarvo.Menus;

/// <summary>
/// Draws a hat slot's hat on the head in its picture, from the very shapes of the template that the
/// character wears, so the shop shows what the player will see. The slot's item is known once the
/// shop screen has set the slot up, before its first frame.
/// </summary>
public sealed class HatPicture : Component
{
    /// <summary>The head the hat sits on: a circle as wide as the character's body.</summary>
    public RectTransform? head;

    /// <summary>The body's radius in world units, which the head's width stands for.</summary>
    public float bodyRadius = 0.3f;

    /// <summary>Where the hat sits, in world units above the body's centre.</summary>
    public float hatHeight;

    protected override void Start()
    {
        if (head is null || GetComponent<ShopItemUI>()?.ShopItem is not PlayerWeaponItem { Weapon: { } template })
        {
            return;
        }

        // Pixels of the picture per unit of the hat's own parts, which the template scales.
        float scale = head.SizeDelta.X / 2f / bodyRadius * template.Transform.LocalScale.X;
        Vector2 point = new Vector2(head.SizeDelta.X / 2f, (head.SizeDelta.Y / 2f) - (hatHeight * head.SizeDelta.X / 2f / bodyRadius));
        foreach (GameObject part in template.Children)
        {
            if (part.GetComponent<SpriteRenderer>() is not { } sprite || ToImageShape(sprite.Shape) is not { } shape)
            {
                continue;
            }

            Vector3 at = part.Transform.LocalPosition;
            Vector2 size = sprite.Size * scale;
            Vector2 center = point + new Vector2(at.X * scale, -at.Y * scale);
            head.GameObject.CreateBox(part.Name, new UIRect(center.X - (size.X / 2f), center.Y - (size.Y / 2f), size.X, size.Y)).GameObject
                .AddComponent(new Image { Color = sprite.Color, Shape = shape, CornerRadius = sprite.CornerRadius * scale, RaycastTarget = false });
        }
    }

    private static ImageShape? ToImageShape(SpriteShape shape) => shape switch
    {
        SpriteShape.Circle => ImageShape.Circle,
        SpriteShape.Rectangle => ImageShape.Box,
        SpriteShape.RoundedBox => ImageShape.RoundedBox,
        _ => null,
    };
}
