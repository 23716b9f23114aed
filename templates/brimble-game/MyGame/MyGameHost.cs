using Brimble.Hosting;
using MyGame.Scenes;

namespace MyGame;

/// <summary>The game as the kit's host runs it: its name and its build list (the first scene opens first).</summary>
public static class MyGameHost
{
    public static HostedGame Game { get; } = new()
    {
        Name = "MyGame",
        Description = "MyGame, a game on the Brimble kit.",
        Scenes = [(StartScene.Name, StartScene.Build), (PlayScene.Name, PlayScene.Build)],
    };
}
