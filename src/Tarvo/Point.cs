using System.Numerics;
using Brimble.Core;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Tarvo.Core;

/// <summary>
/// The score gate: a clean pass through its trigger from one side to the other scores two and sends
/// the gate to a new angle around the world. It turns its parent, a pivot at the world's centre.
/// </summary>
public sealed class Point : Component
{
    private const float ScaleSeconds = 0.2f;
    private const float GrowDelay = 0.1f;

    public SpriteRenderer[] sprites = [];

    private bool _enterFromRight;
    private bool _hasEnter;
    private Action? _onShrunk;
    private Action<LevelStage>? _onStageChanged;

    // The handlers are made with the gate at the level's load, not when it wakes at the run's first
    // point; a spawned copy, whose delegate fields start empty, makes its own when it wakes.
    public Point() => MakeHandlers();

    protected override void Awake() => MakeHandlers();

    private void MakeHandlers()
    {
        _onShrunk ??= OnShrunk;
        _onStageChanged ??= OnStageChanged;
    }

    private void OnShrunk()
    {
        Transform.Parent!.EulerAngles = new Vector3(0f, 0f, Game.Random.Range(0, 360));
        Game.Tweens.LocalScale(Transform, Vector3.One, ScaleSeconds).SetDelay(GrowDelay);
    }

    protected override void Start() => LevelManager.Instance!.OnLevelStageChanged += _onStageChanged;

    protected override void OnDisable()
    {
        if (LevelManager.Instance is { } manager)
        {
            manager.OnLevelStageChanged -= _onStageChanged;
        }
    }

    protected override void OnTriggerEnter(Collider other) => Enter(other.GameObject);

    protected override void OnTriggerExit(Collider other) => Exit(other.GameObject);

    /// <summary>Something entered the trigger: a player's side of entry is remembered.</summary>
    internal void Enter(GameObject other)
    {
        if (!other.CompareTag(Tags.Player))
        {
            return;
        }

        _enterFromRight = IsOnRight(other);
        _hasEnter = true;
    }

    /// <summary>Something left the trigger: a player leaving on the other side has passed.</summary>
    internal void Exit(GameObject other)
    {
        if (!_hasEnter || !other.CompareTag(Tags.Player))
        {
            return;
        }

        if (IsOnRight(other) == _enterFromRight)
        {
            return;
        }

        other.GetComponent<PlayerController>()!.CollectScore(this);
        _hasEnter = false;
        GameManager.Instance!.ScoreManager.AddScore(2);
        Game.Tweens.LocalScale(Transform, Vector3.Zero, ScaleSeconds).OnComplete(_onShrunk!);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(Tags.Player) && !Game.Motion.Reduced)
        {
            Game.Tweens.PunchLocalPosition(Transform, new Vector3(0.2f, 0.2f, 0.2f), 0.1f, 10, 1f);
        }
    }

    private bool IsOnRight(GameObject other) => Transform.InverseTransformPoint(other.Transform.Position).X > 0f;

    private void OnStageChanged(LevelStage stage)
    {
        Color color = stage.mainColor;
        foreach (SpriteRenderer sprite in sprites)
        {
            sprite.Color = color;
        }
    }
}
