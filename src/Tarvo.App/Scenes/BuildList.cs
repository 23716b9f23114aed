using Engine.Core;
using Tarvo.App.Scenes.Levels;

namespace Tarvo.App.Scenes;

/// <summary>The game's scenes in build-index order; a scene is added with one line here.</summary>
internal static class BuildList
{
    public static void Register(Game game)
    {
        game.Scenes.Register(SplashScene.Name, SplashScene.Build);
        game.Scenes.Register(MenuScene.Name, MenuScene.Build);
        foreach (LevelDesign level in LevelDesigns.All)
        {
            game.Scenes.Register(level.SceneName, LevelScene.For(level));
        }

        game.Scenes.Register(ArcTestScene.Name, ArcTestScene.Build);
        game.Scenes.Register(UiTestScene.Name, UiTestScene.Build);
        game.Scenes.Register(RenderTestScene.Name, RenderTestScene.Build);
        game.Scenes.Register(MenuPreviewScene.Name, MenuPreviewScene.Build);
    }
}
