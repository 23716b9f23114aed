using System.Numerics;
using Brimble.UI;
using Brimble.UI.Menus;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Tarvo.App.Scenes.Menus;

/// <summary>
/// Builders of the menus' pieces in reference pixels: boxes placed by their top-left corner and size
/// (pivoted at their centre, so they scale in place), stretched layers, labels and buttons.
/// </summary>
internal static class MenuWidgets
{
    /// <summary>A child whose rectangle is the box (x, y, width, height) of its parent's top left, pivoted at its centre.</summary>
    public static RectTransform Box(GameObject parent, string name, float x, float y, float width, float height)
    {
        RectTransform rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x + (width / 2f), y + (height / 2f));
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>A child that fills its parent.</summary>
    public static RectTransform Fill(GameObject parent, string name)
    {
        RectTransform rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    public static Image Paint(RectTransform rect, Color color, ImageShape shape = ImageShape.Box, float radius = 0f)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A full-screen veil that also keeps taps from reaching the stage below.</summary>
    public static Image Veil(GameObject parent, Color color) => Paint(Fill(parent, "Veil"), color);

    public static Label Text(GameObject parent, string name, string text, float x, float y, float width, float height, float size, Color color)
    {
        Label label = Box(parent, name, x, y, width, height).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        return label;
    }

    /// <summary>A rounded button with a centred caption, tinted while hovered and pressed.</summary>
    public static RectTransform Button(GameObject parent, string name, string caption, float x, float y, float width, Color fill, Color ink, float height = MenuLook.ButtonHeight)
    {
        RectTransform rect = Box(parent, name, x, y, width, height);
        Paint(rect, fill, ImageShape.RoundedBox, MathF.Min(MenuLook.ButtonRadius, height / 2f));
        rect.GameObject.AddComponent<Button>();
        Text(rect.GameObject, "Caption", caption, 0f, 0f, width, height, MenuLook.CaptionSize, ink);
        return rect;
    }

    /// <summary>A button that performs a navigation action.</summary>
    public static NavigationButton Navigation(GameObject parent, string name, string caption, float x, float y, float width, NavigationButtonAction action, bool accent = false)
    {
        RectTransform rect = Button(parent, name, caption, x, y, width, accent ? MenuLook.Accent : MenuLook.ButtonWhite, accent ? Color.White : MenuLook.Ink);
        NavigationButton button = rect.GameObject.AddComponent<NavigationButton>();
        button.action = action;
        return button;
    }

    /// <summary>A button that opens one menu on top, or closes one.</summary>
    public static NavigationButton MenuLink(GameObject parent, string name, string caption, float x, float y, float width, MenuName open, MenuName close)
    {
        NavigationButton button = Navigation(parent, name, caption, x, y, width, NavigationButtonAction.Custom);
        button.openMenuName = open;
        button.closeMenuName = close;
        return button;
    }

    /// <summary>A button that runs the given calls on a click.</summary>
    public static SimpleButton Simple(GameObject parent, string name, string caption, float x, float y, float width, bool accent, params Action[] onClick)
    {
        RectTransform rect = Button(parent, name, caption, x, y, width, accent ? MenuLook.Accent : MenuLook.ButtonWhite, accent ? Color.White : MenuLook.Ink);
        SimpleButton button = rect.GameObject.AddComponent<SimpleButton>();
        button.onClick = new ButtonEvent { isActive = true, action = [.. onClick] };
        return button;
    }

    /// <summary>A round icon button, such as the pause button in a corner.</summary>
    public static RectTransform RoundButton(GameObject parent, string name, float x, float y, float size)
    {
        RectTransform rect = Box(parent, name, x, y, size, size);
        Paint(rect, MenuLook.ButtonWhite, ImageShape.Circle);
        rect.GameObject.AddComponent<Button>();
        return rect;
    }

    /// <summary>A full-screen menu object of the given type, with the group its fades act on.</summary>
    public static T Menu<T>(GameObject parent, string name)
        where T : Menu, new()
    {
        RectTransform rect = Fill(parent, name);
        rect.GameObject.AddComponent<CanvasGroup>();
        return rect.GameObject.AddComponent<T>();
    }

    public static IdleMenu Idle(GameObject parent, MenuName menuName)
    {
        IdleMenu menu = Menu<IdleMenu>(parent, menuName.ToString());
        menu.menuName = menuName;
        return menu;
    }
}
