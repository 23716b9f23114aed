using Engine.Scenes;

namespace Tarvo.App.Scenes;

/// <summary>Build index 0: the first scene the game opens.</summary>
internal static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(Scene scene)
    {
    }
}
