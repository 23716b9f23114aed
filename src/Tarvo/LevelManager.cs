using System.Globalization;
using Brimble.Core;
using Engine.Analytics;
using Engine.Core;
using Engine.Effects;

namespace Tarvo.Core;

/// <summary>
/// Holds the run's stages and moves to the next when the current one is done, recolouring the scene;
/// starts the player on the run's start and reports start, fail and complete to the analytics service.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>The level manager created last; one a thread, as the game manager's.</summary>
    [ThreadStatic]
    public static LevelManager? Instance;

    public List<LevelStage> levelStages = [];
    public CircleWorld? circleWorld;
    public PlayerController? playerController;
    public Feedbacks? changeColorFeedbacks;

    private int _levelStageIndex = -1;
    private Action? _onStageDone;
    private Action<GameAction>? _onGameAction;

    public LevelStage CurrentLevelStage { get; private set; } = null!;

    // In a list: the gate, shown at a run's first point, and the panels shown or hidden in play join
    // and leave without allocating.
    private readonly HandlerList<LevelStage> _levelStageChanged = new();

    /// <summary>Raised on every stage change with the new stage.</summary>
    public event Action<LevelStage>? OnLevelStageChanged
    {
        add => _levelStageChanged.Add(value);
        remove => _levelStageChanged.Remove(value);
    }

    /// <summary>Counts one on the current stage; for authored callback lists.</summary>
    public void OnScore() => CurrentLevelStage.Add();

    protected override void Awake()
    {
        Instance = this;
        _onStageDone = OnStageDone;
        _onGameAction = OnGameAction;
        _levelStageIndex = 0;
        CurrentLevelStage = levelStages[0];
        CurrentLevelStage.OnStageDone += _onStageDone;
    }

    protected override void Start() => GameManager.Instance!.ONGameAction += _onGameAction;

    protected override void OnDisable()
    {
        if (GameManager.Instance is { } manager)
        {
            manager.ONGameAction -= _onGameAction;
        }
    }

    private LevelStage? GetNextLevelStage() =>
        _levelStageIndex + 1 < levelStages.Count ? levelStages[_levelStageIndex + 1] : null;

    private void OnStageDone()
    {
        if (GetNextLevelStage() is not null)
        {
            SetNextLevelStage();
        }
    }

    private void SetNextLevelStage()
    {
        if (_levelStageIndex >= levelStages.Count)
        {
            return;
        }

        _levelStageIndex++;
        if (_levelStageIndex >= levelStages.Count)
        {
            _levelStageIndex = levelStages.Count - 1;
        }

        if (CurrentLevelStage is { } previous)
        {
            previous.OnStageDone -= _onStageDone;
        }

        LevelStage stage = levelStages[_levelStageIndex];
        CurrentLevelStage = stage;
        if (GetNextLevelStage() is not null)
        {
            stage.OnStageDone += _onStageDone;
        }

        _levelStageChanged.Invoke(stage);
        circleWorld!.ChangeStage(stage);
        if (Game.MainCamera is { } camera)
        {
            camera.BackgroundColor = stage.backgroundColor;
        }

        changeColorFeedbacks?.Play();
    }

    private void OnGameAction(GameAction obj)
    {
        GameManager manager = GameManager.Instance!;
        switch (obj)
        {
            case GameAction.Start:
                playerController!.StartGame();
                Game.Analytics.Progression(ProgressionStatus.Start, manager.LevelSystem.CurrentLevelContinuesName, 0);
                break;
            case GameAction.Lose:
                Game.Analytics.Progression(ProgressionStatus.Fail, SpikeLabel(), manager.ScoreManager.CurrentScore);
                break;
            case GameAction.Win:
                Game.Analytics.Progression(ProgressionStatus.Complete, SpikeLabel(), manager.ScoreManager.CurrentScore);
                break;
        }
    }

    private string SpikeLabel() => CurrentLevelStage.numOfSpikes.ToString(CultureInfo.InvariantCulture);
}
