using Brimble.Authoring;
using Brimble.Core;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Lanes.Play;

namespace Lanes.Scenes;

/// <summary>The first scene: the managers that live for the whole game, the name on the night, and the way to the run.</summary>
internal static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(Scene scene)
    {
        ManagerRig.Build(scene, LanesGame.Design());
        GameObject canvas = scene.Create("Splash Canvas");
        canvas.AddComponent<Canvas>();
        MenuWidgets.Fill(canvas, "Night", Look.Night);
        MenuWidgets.Text(canvas, "Title", "LANES", new UIRect(0, 380, 1920, 240), 200f, Look.Light);
        canvas.AddComponent(new SplashScreen { openCurrentLevel = false, toLevelName = RunScene.Name });
    }
}
