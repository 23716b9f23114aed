using Engine.Core;
using Engine.Scenes;
using Tarvo.App.Scenes.KitDemo;
using Tarvo.App.Scenes.Levels;
using Tarvo.Core;

namespace Tarvo.App.Scenes;

/// <summary>The game's scenes in build-index order; a scene is added with one line here.</summary>
internal static class BuildList
{
    private static readonly (string Name, Action<Scene> Build)[] Scenes =
    [
        (SplashScene.Name, SplashScene.Build),
        (MenuScene.Name, MenuScene.Build),
        .. LevelScenes(),
        (KitDemoScene.Name, KitDemoScene.Build),
        (ArcTestScene.Name, ArcTestScene.Build),
        (IconScene.Name, IconScene.Build),
    ];

    /// <summary>The scenes in build order.</summary>
    public static IReadOnlyList<(string Name, Action<Scene> Build)> All => Scenes;

    /// <summary>The scene a run starts in unless told otherwise.</summary>
    public static string First => Scenes[0].Name;

    public static void Register(Game game)
    {
        foreach ((string name, Action<Scene> build) in Scenes)
        {
            game.Scenes.Register(name, build);
        }
    }

    private static IEnumerable<(string, Action<Scene>)> LevelScenes()
    {
        foreach (LevelDesign level in LevelDesigns.All)
        {
            yield return (level.SceneName, LevelScene.For(level));
        }
    }
}
