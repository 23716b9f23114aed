using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// Shows numbers at world positions that rise and fade out over <see cref="Duration"/> seconds of
/// scaled time, drawn over the world. Numbers on show come from a pool of <see cref="PoolSize"/>
/// made once; when it is full, the oldest number gives way to the new one.
/// </summary>
public sealed class FloatingNumberSpawner : Component, IWorldOverlay
{
    /// <summary>Text height in reference pixels.</summary>
    public float FontSize { get; set; } = 96f;

    public Color Color { get; set; } = Color.White;

    /// <summary>How far a number rises over its life, in world units.</summary>
    public float RiseDistance { get; set; } = 1.5f;

    public float Duration { get; set; } = 0.8f;

    public int PoolSize { get; set; } = 8;

    private FloatingNumber[] _slots = [];
    private int _count;

    /// <summary>Numbers on show now.</summary>
    public int ActiveCount => _count;

    public int Capacity => _slots.Length;

    /// <summary>Shows <paramref name="number"/> centred on a world position; ignored while the spawner is inactive.</summary>
    public void Show(int number, Vector3 position)
    {
        if (!IsActiveAndEnabled || _slots.Length == 0)
        {
            return;
        }

        if (_count == _slots.Length)
        {
            // The oldest sits first: slots are kept in order of showing.
            Array.Copy(_slots, 1, _slots, 0, _count - 1);
            _count--;
        }

        string text = NumberText.Of(number);
        _slots[_count++] = new FloatingNumber
        {
            Text = text,
            Width = Game.UI.TextMeasurer.MeasureWidth(text, FontSize),
            Origin = position,
            Age = 0f,
        };
    }

    /// <summary>Where a number shown at <paramref name="origin"/> stands after <paramref name="age"/> seconds, and its alpha.</summary>
    public (Vector3 Position, float Alpha) StateAt(Vector3 origin, float age)
    {
        float t = Duration > 0f ? Math.Clamp(age / Duration, 0f, 1f) : 1f;
        float rise = 1f - ((1f - t) * (1f - t));
        return (origin + new Vector3(0f, RiseDistance * rise, 0f), Color.A * (1f - t));
    }

    // A copy spawned from a live spawner starts empty, with a pool of its own.
    protected internal override void Awake()
    {
        _slots = new FloatingNumber[Math.Max(0, PoolSize)];
        _count = 0;
    }

    protected internal override void OnEnable() => Game.Renderer.AddOverlay(this);

    protected internal override void OnDisable()
    {
        Game.Renderer.RemoveOverlay(this);
        _count = 0;
    }

    protected internal override void Update()
    {
        float dt = Game.Time.DeltaTime;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            _slots[i].Age += dt;
            if (_slots[i].Age < Duration)
            {
                _slots[kept++] = _slots[i];
            }
        }

        _count = kept;
    }

    void IWorldOverlay.Draw(DrawList list, in Matrix3x2 toView)
    {
        for (int i = 0; i < _count; i++)
        {
            ref FloatingNumber n = ref _slots[i];
            (Vector3 position, float alpha) = StateAt(n.Origin, n.Age);
            Vector2 centre = Vector2.Transform(new Vector2(position.X, position.Y), toView);
            var half = new Vector2(n.Width / 2f, FontSize / 2f);
            list.Text(n.Text, centre - half, FontSize, Color.WithAlpha(alpha));
        }
    }
}
