using System.Numerics;
using Brimble.Core;
using Engine.Core;
using Engine.Effects;
using Tarvo.Core;

namespace Tarvo.Play;

/// <summary>
/// Wins the level when its last stage is done: holds the character where it was, so that nothing after
/// the win (a tap, a spike, the edge of the view) can lose the run that was won, and bursts around it;
/// the level after this one is the next to play.
/// </summary>
public sealed class LevelFinish : Component
{
    public LevelManager? levelManager;

    /// <summary>The number of the level this is, from 1.</summary>
    public int level;

    /// <summary>Played where the character stands when the level is won.</summary>
    public ParticleEmitter? winBurst;

    private Action? _onLastStageDone;

    private LevelStage LastStage => levelManager!.levelStages[^1];

    protected override void Awake() => _onLastStageDone = OnLastStageDone;

    protected override void OnEnable() => LastStage.OnStageDone += _onLastStageDone;

    protected override void OnDisable() => LastStage.OnStageDone -= _onLastStageDone;

    private void OnLastStageDone()
    {
        GameManager manager = GameManager.Instance!;
        if (!manager.IsGameOn)
        {
            return;
        }

        PlayerController player = levelManager!.playerController!;
        player.Enabled = false;
        player.Rb.IsKinematic = true;
        player.Rb.Velocity = Vector2.Zero;
        if (winBurst is not null)
        {
            winBurst.Transform.Position = player.Transform.Position;
            winBurst.Play();
        }

        // The level system moves on from the level it stored last, which is already the next one when a
        // won level is played again from the win menu; it must move on from the level just won.
        Game.Storage.SetInt(LevelSystem.CurrentLevelKey, level);
        manager.LevelSystem.Reset();
        manager.WinGame();
    }
}
