using Engine.Mathematics;

namespace Tarvo.Core;

/// <summary>One stage of a run: how many counts finish it, how many spikes rise, and its colours.</summary>
public sealed class LevelStage
{
    public int maxCount = 5;

    /// <summary>Handed to the spike rings, which raise one more than this; also the stage's analytics label.</summary>
    public int numOfSpikes = 3;

    public Color backgroundColor = Color.White;
    public Color mainColor = new(0.5f, 0.5f, 0.5f);

    private bool _stageDone;

    public int CurrentJumpAmount { get; private set; }

    /// <summary>Raised once, when the count first reaches <see cref="maxCount"/>.</summary>
    public event Action? OnStageDone;

    /// <summary>Counts one rim bounce or gate pass.</summary>
    public void Add()
    {
        CurrentJumpAmount++;
        if (!_stageDone && CurrentJumpAmount >= maxCount)
        {
            _stageDone = true;
            OnStageDone?.Invoke();
        }
    }
}
