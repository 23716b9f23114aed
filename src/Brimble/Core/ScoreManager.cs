using Engine.Core;

namespace Brimble.Core;

/// <summary>
/// The score of the current run and the best score across runs. The best score rises live once the
/// run passes the stored best, but is stored only by <see cref="Save"/>.
/// </summary>
public class ScoreManager : Component
{
    public bool useSound = true;

    private SoundManager? _soundManager;

    public event Action<int>? ONScoreChanged;

    public event Action<int>? ONBestScoreChanged;

    public int CurrentScore { get; private set; }

    public int BestScore { get; private set; }

    /// <summary>True once this run has beaten the stored best score.</summary>
    public bool HasBestScore { get; private set; }

    public void Reset()
    {
        HasBestScore = false;
        CurrentScore = 0;
        BestScore = Game.Storage.GetInt(GameConstants.SBestScore, 0);
        ONBestScoreChanged?.Invoke(BestScore);
        ONScoreChanged?.Invoke(CurrentScore);
    }

    public void Save()
    {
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
            ONBestScoreChanged?.Invoke(BestScore);
        }

        ONScoreChanged?.Invoke(CurrentScore);
        if (useSound)
        {
            _soundManager?.PlaySfx(SfxType.Score);
        }
    }

    public void RemoveScore(int amount) => AddScore(-amount);

    protected override void Awake() => Reset();

    protected override void Start()
    {
        if (useSound)
        {
            _soundManager = GetComponent<GameManager>()?.SoundManager;
        }
    }
}
