using Engine.Core;
using Engine.Effects;
using Tarvo.Core;

namespace Tarvo.Play;

/// <summary>
/// Gives authored particle emitters the main colour of each new stage, the colour every stage draws
/// against its background, so that the bursts they make stay visible stage after stage.
/// </summary>
public sealed class StageTint : Component
{
    public LevelManager? levelManager;
    public ParticleEmitter[] emitters = [];

    private Action<LevelStage>? _onStageChanged;

    protected override void Awake() => _onStageChanged = OnStageChanged;

    protected override void OnEnable() => levelManager!.OnLevelStageChanged += _onStageChanged;

    protected override void OnDisable() => levelManager!.OnLevelStageChanged -= _onStageChanged;

    private void OnStageChanged(LevelStage stage)
    {
        foreach (ParticleEmitter emitter in emitters)
        {
            emitter.StartColor = stage.mainColor;
        }
    }
}
