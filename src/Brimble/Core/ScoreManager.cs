using System.Globalization;
using Engine.Core;
using Engine.Scenes;

namespace Brimble.Core;

/// <summary>
/// The score of the current run, the best score across runs and the best of the level being played
/// (stored under the best score's key followed by the level's number). Both bests rise live once the
/// run passes them, but are stored only by <see cref="Save"/>.
/// </summary>
public class ScoreManager : Component
{
    public bool useSound = true;

    private SoundManager? _soundManager;
    private string? _levelKey;

    // Kept in lists: the displays of a panel shown or hidden in play join and leave without allocating.
    private readonly HandlerList<int> _scoreChanged = new();
    private readonly HandlerList<int> _bestScoreChanged = new();
    private readonly HandlerList<int> _levelBestScoreChanged = new();

    public event Action<int>? ONScoreChanged
    {
        add => _scoreChanged.Add(value);
        remove => _scoreChanged.Remove(value);
    }

    public event Action<int>? ONBestScoreChanged
    {
        add => _bestScoreChanged.Add(value);
        remove => _bestScoreChanged.Remove(value);
    }

    /// <summary>Raised with the level's best score on every reset and scene load, and whenever the run raises it.</summary>
    public event Action<int>? ONLevelBestScoreChanged
    {
        add => _levelBestScoreChanged.Add(value);
        remove => _levelBestScoreChanged.Remove(value);
    }

    public int CurrentScore { get; private set; }

    public int BestScore { get; private set; }

    /// <summary>True once this run has beaten the stored best score.</summary>
    public bool HasBestScore { get; private set; }

    /// <summary>The best score on the level being played, this run's included.</summary>
    public int LevelBestScore { get; private set; }

    /// <summary>True once this run has beaten the level's stored best score (a first score on a level beats 0).</summary>
    public bool HasLevelBestScore { get; private set; }

    /// <summary>The stored key of a level's best score.</summary>
    public static string LevelBestScoreKey(int level) => GameConstants.SBestScore + level.ToString(CultureInfo.InvariantCulture);

    public void Reset()
    {
        HasBestScore = false;
        HasLevelBestScore = false;
        CurrentScore = 0;
        BestScore = Game.Storage.GetInt(GameConstants.SBestScore, 0);
        ReadLevelBest();
        _bestScoreChanged.Invoke(BestScore);
        _scoreChanged.Invoke(CurrentScore);
    }

    public void Save()
    {
        if (HasLevelBestScore && _levelKey is not null)
        {
            Game.Storage.SetInt(_levelKey, LevelBestScore);
        }

        if (!HasBestScore)
        {
            return;
        }

        Game.Log.Info("Best Scire");
        Game.Storage.SetInt(GameConstants.SBestScore, BestScore);
    }

    public void AddScore(int amount)
    {
        // Stops at the bounds of an integer: a wrapped score would be stored as a negative best.
        CurrentScore = (int)Math.Clamp((long)CurrentScore + amount, int.MinValue, int.MaxValue);
        if (CurrentScore > BestScore)
        {
            HasBestScore = true;
            BestScore = CurrentScore;
            _bestScoreChanged.Invoke(BestScore);
        }

        if (CurrentScore > LevelBestScore)
        {
            HasLevelBestScore = true;
            LevelBestScore = CurrentScore;
            _levelBestScoreChanged.Invoke(LevelBestScore);
        }

        _scoreChanged.Invoke(CurrentScore);
        if (useSound)
        {
            _soundManager?.PlaySfx(SfxType.Score);
        }
    }

    public void RemoveScore(int amount) => AddScore(-amount);

    protected override void Awake() => Reset();

    // Between runs a scene load may open another level, whose best the menus show before its first run.
    protected override void OnEnable() => Game.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => Game.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene) => ReadLevelBest();

    private void ReadLevelBest()
    {
        HasLevelBestScore = false;
        _levelKey = GetComponent<LevelSystem>() is { } levels ? LevelBestScoreKey(levels.PlayedLevelIndex) : null;
        LevelBestScore = _levelKey is null ? BestScore : Game.Storage.GetInt(_levelKey, 0);
        _levelBestScoreChanged.Invoke(LevelBestScore);
    }

    protected override void Start()
    {
        if (useSound)
        {
            _soundManager = GetComponent<GameManager>()?.SoundManager;
        }
    }
}
