using Engine.Scenes;

namespace Tarvo.App.TestHost.Scenes;

/// <summary>The scenes that only tests and benchmarks open, registered after the game's build list.</summary>
public static class CheckScenes
{
    public static readonly IReadOnlyList<(string Name, Action<Scene> Build)> All =
    [
        (UiTestScene.Name, UiTestScene.Build),
        (RenderTestScene.Name, RenderTestScene.Build),
        (MenuPreviewScene.Name, MenuPreviewScene.Build),
        (ImageTestScene.Name, ImageTestScene.Build),
        .. QuickWinScene.All(),
    ];
}
