using Engine.Core;

namespace Brimble.Core;

/// <summary>
/// The first scene's splash: on its first frame it sets the target frame rate and opens the current
/// level (or <see cref="toLevelName"/>) through the game manager's scene loader.
/// </summary>
public class SplashScreen : Component
{
    public bool openCurrentLevel = true;
    public string toLevelName = "Game";
    public int frameRate = 60;

    protected override void Start()
    {
        Game.Time.TargetFrameRate = frameRate;
        GameManager manager = GameManager.Instance!;
        if (openCurrentLevel)
        {
            manager.OpenNextLevel();
        }
        else
        {
            manager.SceneLoader.OpenLevel(toLevelName);
        }
    }
}
