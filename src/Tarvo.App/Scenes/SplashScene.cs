using System.Numerics;
using Brimble.Core;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Tarvo.App.Scenes;

/// <summary>
/// Build index 0: the game manager and its services (kept across loads, with the transition screen),
/// and the splash that names the game and opens the current level.
/// </summary>
internal static class SplashScene
{
    public const string Name = "Splash";

    private static readonly Color Background = Color.FromHex(0x1E2A3A);

    public static void Build(Scene scene)
    {
        ManagerRig.Build(scene);
        scene.Create("Main Camera").AddComponent<Camera>().backgroundColor = Background;
        BuildSplash(scene);
    }

    private static void BuildSplash(Scene scene)
    {
        GameObject splash = scene.Create("Splash");
        splash.AddComponent<Canvas>();
        splash.AddComponent<SplashScreen>();
        Label title = Centred(splash, "Title", new Vector2(0f, -80f), new Vector2(900f, 240f)).GameObject.AddComponent<Label>();
        title.Text = "Tarvo";
        title.FontSize = 200f;
        title.Color = Color.White;
        title.HorizontalAlignment = HorizontalAlignment.Center;
        title.VerticalAlignment = VerticalAlignment.Middle;
    }

    /// <summary>A rectangle of a fixed size, centred on its parent's centre plus an offset.</summary>
    private static RectTransform Centred(GameObject parent, string name, Vector2 offset, Vector2 size)
    {
        RectTransform rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return rect;
    }
}
