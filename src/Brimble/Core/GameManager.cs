namespace Brimble.Core;

/// <summary>
/// The game's manager. The first one made becomes <see cref="Instance"/> and is kept across scene
/// loads; a later one still runs the base creation steps (resets, menu load) and then destroys itself.
/// </summary>
public class GameManager : BaseGameManager
{
    /// <summary>The one live manager; null until the first has been created.</summary>
    public static GameManager? Instance;

    protected override void Awake()
    {
        base.Awake();
        // A manager left over from another game in this process (tests, a restarted host) does not count.
        if (Instance is { } first && first.Game == Game && first.GameObject.Exists)
        {
            Game.Destroy(GameObject);
            return;
        }

        Instance = this;
        Game.Scenes.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Switches the feedback player's haptics; logs nothing.</summary>
    protected override void OnHapticChanged(bool allow) => Game.Haptics.Enabled = allow;

    public override void LoseGame()
    {
        base.LoseGame();
        soundManager.PlaySfx(SfxType.Lose);
    }

    public override void WinGame()
    {
        base.WinGame();
        soundManager.PlaySfx(SfxType.Win);
        levelSystem.WinCurrentLevel();
    }
}
