using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Tarvo.Core;
using Tarvo.Look;

namespace Tarvo.Play;

/// <summary>
/// Gives authored particle emitters the main colour of each new stage, the colour every stage draws
/// against its background, so that the bursts they make stay visible stage after stage; sprites drawn
/// like the spikes the same colour; sprites drawn over the world's face the background colour,
/// which stands out from that face; and floating numbers the dark or the light ink, whichever
/// stands out more from the stage's background.
/// </summary>
public sealed class StageTint : Component
{
    public LevelManager? levelManager;
    public ParticleEmitter[] emitters = [];
    public FloatingNumberSpawner[] numbers = [];
    public Color dark = Color.Black;
    public Color light = Color.White;
    public SpriteRenderer[] mainSprites = [];
    public SpriteRenderer[] backgroundSprites = [];

    private Action<LevelStage>? _onStageChanged;

    protected override void Awake() => _onStageChanged = OnStageChanged;

    protected override void OnEnable()
    {
        levelManager!.OnLevelStageChanged += _onStageChanged;
        if (levelManager.CurrentLevelStage is { } stage)
        {
            OnStageChanged(stage);
        }
    }

    protected override void OnDisable() => levelManager!.OnLevelStageChanged -= _onStageChanged;

    private void OnStageChanged(LevelStage stage)
    {
        foreach (ParticleEmitter emitter in emitters)
        {
            emitter.StartColor = stage.mainColor;
        }

        Color ink = Contrast.Ratio(light, stage.backgroundColor) >= Contrast.Ratio(dark, stage.backgroundColor) ? light : dark;
        foreach (FloatingNumberSpawner spawner in numbers)
        {
            spawner.Color = ink;
        }

        foreach (SpriteRenderer sprite in mainSprites)
        {
            sprite.Color = stage.mainColor;
        }

        foreach (SpriteRenderer sprite in backgroundSprites)
        {
            sprite.Color = stage.backgroundColor;
        }
    }
}
