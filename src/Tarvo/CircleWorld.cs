using System.Numerics;
using Brimble.Core;
using Engine.Core;
using Engine.Effects;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Tarvo.Core;

/// <summary>
/// The round world: it pulls the player to its rim and stands it upright, swaps the spike rings and
/// scores on every rim contact, shakes, reveals the gate at the first point and takes each stage's colours.
/// </summary>
public sealed class CircleWorld : Component
{
    private const float UprightRate = 50f;

    public float radius = 5f;

    /// <summary>Strength of the pull; negative pulls towards the centre.</summary>
    public float gravity = -20f;

    public SpikeRound? spikeRound1;
    public SpikeRound? spikeRound2;

    /// <summary>The gate's object, shown at the first positive score.</summary>
    public GameObject? point;

    public SpriteRenderer? worldSprite;
    public TextSprite? worldScoreText;
    public Feedbacks? scoreTextFeedbacks;

    private bool _spikeRound;
    private Action<int>? _onScore;
    private Action? _onShakeDone;
    private Action? _onScorePunchDone;

    public float Radius => radius;

    /// <summary>One fixed step of pull towards the centre and of the turn that stands the body upright.</summary>
    public void Attract(Rigidbody body)
    {
        Vector3 center = Transform.Position;
        Vector2 d = Vector2.Normalize(body.Position - new Vector2(center.X, center.Y));
        body.AddForce(gravity * d);

        Transform bodyTransform = body.Transform;
        Quaternion current = bodyTransform.Rotation;
        Quaternion target = Rotations.FromTo(bodyTransform.Up, new Vector3(d.X, d.Y, 0f)) * current;
        bodyTransform.Rotation = Rotations.Slerp(current, target, UprightRate * Game.Time.DeltaTime);
    }

    /// <summary>Punches the world along <paramref name="dir"/>, then puts it back at the origin; a still world for reduced motion.</summary>
    public void Shake(Vector3 dir)
    {
        if (!Game.Motion.Reduced)
        {
            Game.Tweens.PunchLocalPosition(Transform, 0.25f * dir, 0.5f, 10, 1f).OnComplete(_onShakeDone!);
        }
    }

    public void ChangeStage(LevelStage currentLevelStage)
    {
        worldScoreText!.Color = currentLevelStage.backgroundColor;
        worldSprite!.Color = currentLevelStage.mainColor;
        spikeRound1!.ChangeStage(currentLevelStage);
        spikeRound2!.ChangeStage(currentLevelStage);
    }

    protected override void Awake()
    {
        _onScore = OnScore;
        _onShakeDone = () => Transform.Position = Vector3.Zero;
        _onScorePunchDone = () => worldScoreText!.Transform.LocalScale = Vector3.One;
    }

    protected override void Start()
    {
        spikeRound1!.SetActive(false, 0, false);
        spikeRound2!.SetActive(false, 0, false);
        ScoreManager score = GameManager.Instance!.ScoreManager;
        score.Reset();
        score.ONScoreChanged += _onScore;
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is { } manager)
        {
            manager.ScoreManager.ONScoreChanged -= _onScore;
        }
    }

    protected override void Update()
    {
        if (Game.Input.KeyPressed(Key.Space))
        {
            ChangeSpike();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // A glide along the rim or a hop too small to see is no landing.
        if (!collision.GameObject.CompareTag(Tags.Player) || collision.GameObject.GetComponent<PlayerController>() is { IsLanding: false })
        {
            return;
        }

        ChangeSpike();
        GameManager.Instance!.ScoreManager.AddScore(1);
        Shake(Vector3.Normalize(collision.Position - Transform.Position));
    }

    private void OnScore(int obj)
    {
        if (obj <= 0)
        {
            return;
        }

        if (!point!.ActiveInHierarchy)
        {
            point.SetActive(true);
        }

        Game.Tweens.PunchLocalScale(worldScoreText!.Transform, new Vector3(0.1f, 0.1f, 0.1f), 0.2f, 10, 1f)
            .SetEase(Engine.Tweening.EaseType.OutBack)
            .OnComplete(_onScorePunchDone!);
        scoreTextFeedbacks?.Play();
    }

    private void ChangeSpike()
    {
        bool old = _spikeRound;
        _spikeRound = !_spikeRound;
        int numOfSpikes = LevelManager.Instance!.CurrentLevelStage.numOfSpikes;
        spikeRound1!.SetActive(!old, numOfSpikes, true);
        spikeRound2!.SetActive(old, numOfSpikes, true);
    }
}
