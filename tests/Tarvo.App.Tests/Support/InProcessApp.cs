namespace Tarvo.App.Tests.Support;

/// <summary>Runs the app's entry in this process, with its streams captured.</summary>
public static class InProcessApp
{
    public static AppRun Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        int code = Launcher.Run(args, output, error);
        return new AppRun(code, output.ToString(), error.ToString());
    }
}
