/*
 * Runs the game's lifecycle by tying managers authored in the scene to one state machine, one pair
 * of run flags and the engine's time scale. Awake checks the references, loads stored values and
 * creates the state machine; Start then ties the player's settings to engine switches. A run goes
 * from StartGame through Pause and ContinuePause to LoseGame, WinGame or RestartGame, and these
 * three share EndGame. The flags, time scale and state are separate values that each step sets
 * itself, so a new step must keep them in agreement.
 */
using Brimble.Shop;
using Brimble.SM;
using Engine.Core;
using UpgradeRegistry = Brimble.UpgradeSystem.UpgradeSystem;

namespace Brimble.Core;

/// <summary>
/// The hub of a run: it announces every step through <see cref="ONGameAction"/> and only then moves
/// <see cref="GameStateMachine"/>, so a listener still sees the previous state; it sets the time scale,
/// resets at the start of a run, saves at its end and at quit, and hands out the other managers.
/// </summary>
public abstract class BaseGameManager : Component
{
    /// <summary>
    /// Tested only when focus is lost during a run; getting focus back continues nothing, so
    /// ContinuePause has to be called.
    /// </summary>
    protected bool pauseWhenLoseFocus = true;
    public bool loadMenuOnAwake = true;
    public string menuSceneName = "Menu";
    public SceneLoader sceneLoader = null!;
    public ScoreManager scoreManager = null!;
    public CoinsWallet coinsWallet = null!;
    public SettingsManager settingsManager = null!;
    public SoundManager soundManager = null!;
    public AppInfo appInfo = null!;
    public Wallet wallet = null!;
    public LevelSystem levelSystem = null!;
    public ShopsManager shopsManager = null!;
    public UpgradeRegistry upgradeSystem = null!;
    /// <summary>
    /// Gates only the action lines written by LogAction; other log messages are unaffected.
    /// </summary>
    public bool debug = true;

    /// <summary>
    /// A copy of the state machine's state for derived classes, kept by OnGameStateChanged. Its
    /// initial value has to match the state passed to the constructor in Awake, since the handler
    /// is attached after that.
    /// </summary>
    protected GameState currentGameState = GameState.InMenu;

    private bool _isGameOn;
    private bool _isPaused;
    private SettingsBoolValue? _hapticSettingsBoolValue;
    private SettingsBoolValue? _analyticsSettingsBoolValue;
    private SettingsBoolValue? _reducedMotionSettingsBoolValue;

    public event Action<GameAction>? ONGameAction;

    /// <summary>Raised on every write of <see cref="IsGameOn"/>, also when it does not change.</summary>
    public event Action<bool>? ONGameOn;

    /// <summary>Raised on every write of <see cref="IsPaused"/>, also when it does not change.</summary>
    public event Action<bool>? ONPaused;

    /// <summary>
    /// Null until Awake has passed its Reset call, so an override of Reset must not use it.
    /// </summary>
    public SimpleStateMachine<GameState> GameStateMachine { get; protected set; } = null!;

    public bool IsGameOn
    {
        get => _isGameOn;
        set
        {
            _isGameOn = value;
            ONGameOn?.Invoke(value);
        }
    }

    public bool IsPaused
    {
        get => _isPaused;
        set
        {
            _isPaused = value;
            ONPaused?.Invoke(value);
        }
    }

    public SceneLoader SceneLoader => sceneLoader;

    public ScoreManager ScoreManager => scoreManager;

    public ShopsManager ShopsManager => shopsManager;

    public AppInfo AppInfo => appInfo;

    public SoundManager SoundManager => soundManager;

    public SettingsManager SettingsManager => settingsManager;

    public UpgradeRegistry UpgradeSystem => upgradeSystem;

    public CoinsWallet CoinsWallet => coinsWallet;

    public Wallet Wallet => wallet;

    public LevelSystem LevelSystem => levelSystem;

    protected override void Awake()
    {
        RequireReferences();
        // Needs the references checked just before, because it calls three of the managers at
        // once.
        Reset();
        GameStateMachine = new SimpleStateMachine<GameState>(GameState.InMenu);
        GameStateMachine.ONStateChanged += OnGameStateChanged;
        sceneLoader.ONSceneLoaded += OnSceneLoaded;
        // The menu is added beside the open scene, and only when that scene's index is not 0.
        if (loadMenuOnAwake && sceneLoader.GetActiveSceneIndex != 0)
        {
            Game.Scenes.LoadAdditive(menuSceneName);
        }
    }

    /// <summary>The ten managers this one hands out: a scene that misses one fails here, by the field's name.</summary>
    private void RequireReferences()
    {
        // Pass the field itself, not its property: the error's field name is the argument's source
        // text, so SceneLoader would be reported in place of sceneLoader.
        AuthoredReferences.Require(this, sceneLoader);
        AuthoredReferences.Require(this, scoreManager);
        AuthoredReferences.Require(this, coinsWallet);
        AuthoredReferences.Require(this, settingsManager);
        AuthoredReferences.Require(this, soundManager);
        AuthoredReferences.Require(this, appInfo);
        AuthoredReferences.Require(this, wallet);
        AuthoredReferences.Require(this, levelSystem);
        AuthoredReferences.Require(this, shopsManager);
        AuthoredReferences.Require(this, upgradeSystem);
    }

    protected override void OnDisable()
    {
        GameStateMachine.ONStateChanged -= OnGameStateChanged;
        sceneLoader.ONSceneLoaded -= OnSceneLoaded;
    }

    /// <summary>
    /// Each setting is handled alike: look it up, subscribe, then apply its current value by hand.
    /// A setting that is not found is skipped, which leaves its engine switch as it was.
    /// </summary>
    protected override void Start()
    {
        _hapticSettingsBoolValue = settingsManager.GetSettingsBoolValue(SettingsValueType.Haptic);
        if (_hapticSettingsBoolValue is not null)
        {
            _hapticSettingsBoolValue.ONValue += OnHapticChanged;

            // Applied once here too, or haptics switched off in an earlier session would pulse again.
            OnHapticChanged(_hapticSettingsBoolValue.CurrentValue);
        }

        _analyticsSettingsBoolValue = settingsManager.GetSettingsBoolValue(SettingsValueType.Analytics);
        if (_analyticsSettingsBoolValue is not null)
        {
            _analyticsSettingsBoolValue.ONValue += OnAnalyticsChanged;
            OnAnalyticsChanged(_analyticsSettingsBoolValue.CurrentValue);
        }

        _reducedMotionSettingsBoolValue = settingsManager.GetSettingsBoolValue(SettingsValueType.ReducedMotion);
        if (_reducedMotionSettingsBoolValue is not null)
        {
            _reducedMotionSettingsBoolValue.ONValue += OnReducedMotionChanged;
            OnReducedMotionChanged(_reducedMotionSettingsBoolValue.CurrentValue);
        }
    }

    protected virtual void Reset()
    {
        // Writes the backing fields, so ONGameOn and ONPaused stay silent; a listener hears of a
        // new run from StartGame's write of IsGameOn.
        _isGameOn = false;
        _isPaused = false;
        scoreManager.Reset();
        coinsWallet.Reset();
        levelSystem.Reset();
    }

    /// <summary>
    /// Levels are absent because LevelSystem stores its indices itself when a level is won.
    /// </summary>
    public virtual void Save()
    {
        scoreManager.Save();
        coinsWallet.Save();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && pauseWhenLoseFocus && IsGameOn)
        {
            Pause();
        }
    }

    protected override void OnApplicationQuit() => Save();

    protected virtual void OnHapticChanged(bool allow) => Game.Log.Info("Haptic " + allow.ToString());

    /// <summary>The player's analytics switch: off, the analytics service reports nothing from the next event on.</summary>
    protected virtual void OnAnalyticsChanged(bool allow) => Game.Analytics.Enabled = allow;

    /// <summary>The player's reduced-motion switch: effects played from the next frame on leave out shakes, punches and flashes.</summary>
    protected virtual void OnReducedMotionChanged(bool reduced) => Game.Motion.Reduced = reduced;

    /// <summary>Runs after every finished scene load; a hook for derived managers.</summary>
    protected virtual void OnSceneLoaded()
    {
    }

    public virtual BaseWallet? GetWallet(WalletType walletType) => wallet.GetWallet(walletType);

    /// <summary>
    /// Shared first half of every ending. Listeners therefore hear two actions, for example End and
    /// then Lose, and the state has not moved at either. The time scale returns to 1 here, so a run
    /// ended while paused does not leave the next screen frozen. Saving comes before the
    /// announcement, so changes made by End listeners are not part of this save.
    /// </summary>
    protected virtual void EndGame()
    {
        IsGameOn = false;
        ResetTimeScale();
        Save();
        ONGameAction?.Invoke(GameAction.End);
        LogAction("ACTION (End Game)");
    }

    /// <summary>
    /// The reset must come first, as it clears the flag that the next line sets. Start listeners
    /// thus find reloaded values and IsGameOn true.
    /// </summary>
    public virtual void StartGame()
    {
        Reset();
        IsGameOn = true;
        ONGameAction?.Invoke(GameAction.Start);
        GameStateMachine.SetState(GameState.InGame);
        LogAction("ACTION (Start Game)");
    }

    public virtual void LoseGame()
    {
        EndGame();
        ONGameAction?.Invoke(GameAction.Lose);
        GameStateMachine.SetState(GameState.Lose);
        LogAction("ACTION (Lose Game)");
    }

    /// <summary>
    /// The level index moves on only after this returns, in GameManager's override, so Win
    /// listeners still read the index from before the win.
    /// </summary>
    public virtual void WinGame()
    {
        EndGame();
        ONGameAction?.Invoke(GameAction.Win);
        GameStateMachine.SetState(GameState.Win);
        LogAction("ACTION (Win Game)");
    }

    /// <summary>
    /// Goes back to InMenu and reloads the level without beginning a run; StartGame is still needed
    /// for that.
    /// </summary>
    public virtual void RestartGame()
    {
        EndGame();
        ONGameAction?.Invoke(GameAction.Restart);
        GameStateMachine.SetState(GameState.InMenu);
        sceneLoader.RestartLevel();
        LogAction("ACTION (Restart Game)");
    }

    public virtual void Pause()
    {
        // A repeated call changes and announces nothing, so listeners get one Pause for each
        // actual pause.
        if (IsPaused)
        {
            return;
        }

        IsPaused = true;
        Game.Time.Scale = 0f;
        ONGameAction?.Invoke(GameAction.Pause);
        GameStateMachine.SetState(GameState.Pause);
        LogAction("ACTION (Pause)");
    }

    public virtual void ContinuePause()
    {
        // Without a pause this does nothing, so it cannot undo FreezeTime or move the state to
        // InGame from a menu.
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        Game.Time.Scale = 1f;
        ONGameAction?.Invoke(GameAction.PauseContinue);
        GameStateMachine.SetState(GameState.InGame);
        LogAction("ACTION (Continue Pause)");
    }

    public virtual void ResetTimeScale() => Game.Time.Scale = 1f;

    /// <summary>
    /// Stops time without the paused flag, an action or a state change; ResetTimeScale is its
    /// counterpart.
    /// </summary>
    public virtual void FreezeTime() => Game.Time.Scale = 0f;

    /// <summary>
    /// Relies on the win having already advanced the index: winning level 2 of 5 makes it 3, so
    /// "Level 3" opens. After level 5 it is "Level 1" when levels loop, otherwise "Level 5" again.
    /// After a loss the index is unchanged and the same level opens.
    /// </summary>
    public virtual void OpenNextLevel() => sceneLoader.OpenLevel(levelSystem.CurrentLevelName);

    private void OnGameStateChanged(GameState newState) => currentGameState = newState;

    private void LogAction(string text)
    {
        if (debug)
        {
            Game.Log.Info(text);
        }
    }
}
