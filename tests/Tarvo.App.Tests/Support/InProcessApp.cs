using Brimble.Hosting;
using Engine.Scenes;

namespace Tarvo.App.Tests.Support;

/// <summary>Runs the app's entry in this process, with its streams captured.</summary>
public static class InProcessApp
{
    public static AppRun Run(params string[] args) => RunWithScenes([], args);

    /// <summary>A run that may also start in one of <paramref name="testScenes"/>, scenes no player is offered.</summary>
    public static AppRun RunWithScenes(IReadOnlyList<(string Name, Action<Scene> Build)> testScenes, params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        int code = Launcher.Run(TarvoHost.Game, args, output, error, testScenes);
        return new AppRun(code, output.ToString(), error.ToString());
    }
}
