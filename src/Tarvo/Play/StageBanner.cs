using System.Globalization;
using System.Numerics;
using Brimble.Core;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Tarvo.Core;

namespace Tarvo.Play;

/// <summary>
/// Makes a stage change read as progress: a short "Stage N" label pops up in the stage's background
/// colour and goes again, over a chime whose pitch rises with every stage.
/// </summary>
public sealed class StageBanner : Component
{
    private const float PopSeconds = 0.35f;
    private const float HideSeconds = 0.25f;

    public LevelManager? levelManager;
    public TextSprite? label;
    public AudioSource? source;
    public AudioClip? chime;

    /// <summary>Seconds the label stays up between its pop and its exit.</summary>
    public float holdSeconds = 1f;

    /// <summary>Pitch added to the chime for each stage after the first.</summary>
    public float pitchStep = 0.12f;

    private Action<LevelStage>? _onStageChanged;

    // Written once, so that a stage change in the middle of play allocates nothing.
    private string[] _texts = [];

    protected override void Awake()
    {
        _onStageChanged = OnStageChanged;
        label!.Transform.LocalScale = Vector3.Zero;
        _texts = new string[levelManager!.levelStages.Count];
        for (int i = 0; i < _texts.Length; i++)
        {
            _texts[i] = "Stage " + (i + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnable() => levelManager!.OnLevelStageChanged += _onStageChanged;

    protected override void OnDisable() => levelManager!.OnLevelStageChanged -= _onStageChanged;

    private void OnStageChanged(LevelStage stage)
    {
        int index = levelManager!.levelStages.IndexOf(stage);
        label!.Text = _texts[index];
        label.Color = stage.backgroundColor;
        Transform at = label.Transform;
        Game.Tweens.Kill(at);
        Game.Tweens.LocalScale(at, Vector3.One, PopSeconds).From(new Vector3(0.3f)).SetEase(EaseType.OutBack);
        Game.Tweens.LocalScale(at, Vector3.Zero, HideSeconds).SetDelay(PopSeconds + holdSeconds).SetEase(EaseType.InBack);

        if (GameManager.Instance is { SoundManager.CanSfx: true })
        {
            source!.Pitch = 1f + (pitchStep * index);
            source.PlayOneShot(chime);
        }
    }
}
