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
        TarvoRig.Build(scene);
        scene.Create("Main Camera").AddComponent(new Camera { BackgroundColor = Background });
        BuildSplash(scene);
    }

    private static void BuildSplash(Scene scene)
    {
        GameObject splash = scene.Create("Splash");
        splash.AddComponent<Canvas>();
        splash.AddComponent<SplashScreen>();
        splash.CreateBox("Title", UIRect.Centered((Viewport.Portrait / 2f) + new Vector2(0f, -80f), new Vector2(900f, 240f)))
            .GameObject.AddComponent(new Label
            {
                Text = "Tarvo",
                FontSize = 200f,
                Color = Color.White,
                HorizontalAlignment = HorizontalAlignment.Center,
                VerticalAlignment = VerticalAlignment.Middle,
            });
    }
}
