using Engine.Scenes;
using Tarvo.App.Scenes.Levels;

namespace Tarvo.App.TestHost.Scenes;

/// <summary>
/// A level whose stages end after one count each, in the colours of a real level, so that a check
/// or a picture reaches the stage changes and the win within seconds of play.
/// </summary>
public static class QuickWinScene
{
    public const string Prefix = "Quick Win ";

    public static IEnumerable<(string Name, Action<Scene> Build)> All() =>
        LevelDesigns.All.Select(design => (
            Prefix + design.Number.ToString(System.Globalization.CultureInfo.InvariantCulture),
            LevelScene.For(design with { Stages = [.. design.Stages.Select(stage => stage with { MaxCount = 1 })] })));
}
