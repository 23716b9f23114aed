using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Tarvo.Menus;

/// <summary>
/// A burst of paper confetti over a card each time it is shown: pieces fly up from one point, tumble
/// and fall under their own gravity, and fade before they go. The pieces are made once and moved in
/// real time; where each flies follows from its number, so the burst draws nothing from the game's
/// random source and is the same every time.
/// </summary>
public sealed class Confetti : Component
{
    private const float Gravity = 2600f;
    private const float FadeSeconds = 0.5f;

    /// <summary>Where the pieces start, in the parent's reference pixels.</summary>
    public Vector2 origin = new(540f, 700f);
    public Color[] colors = [Color.White];
    public int count = 48;

    /// <summary>Seconds of real time from the card's showing to the burst.</summary>
    public float delay;
    public float seconds = 2.2f;

    private RectTransform[] _pieces = [];
    private Image[] _images = [];
    private Vector2[] _velocity = [];
    private float[] _spin = [];
    private float _time = -1f;

    protected override void Awake()
    {
        _pieces = new RectTransform[count];
        _images = new Image[count];
        _velocity = new Vector2[count];
        _spin = new float[count];
        for (int i = 0; i < count; i++)
        {
            RectTransform piece = GameObject.CreateBox("Piece", UIRect.Centered(origin, new Vector2(i % 3 == 0 ? 22f : 30f, i % 2 == 0 ? 14f : 20f)));
            _images[i] = piece.GameObject.AddComponent(new Image { Color = colors[i % colors.Length], RaycastTarget = false });
            _pieces[i] = piece;
            piece.GameObject.SetActive(false);
        }
    }

    protected override void OnEnable() => _time = -delay;

    protected override void Update()
    {
        if (_time > seconds)
        {
            return;
        }

        float dt = Game.Time.UnscaledDeltaTime;
        bool starts = _time < 0f && _time + dt >= 0f;
        _time += dt;
        if (starts)
        {
            Launch();
        }

        if (_time < 0f)
        {
            return;
        }

        bool over = _time > seconds;
        float alpha = Math.Clamp((seconds - _time) / FadeSeconds, 0f, 1f);
        for (int i = 0; i < _pieces.Length; i++)
        {
            RectTransform piece = _pieces[i];
            if (over)
            {
                piece.GameObject.SetActive(false);
                continue;
            }

            _velocity[i].Y += Gravity * dt;
            _velocity[i] *= 1f - (1.2f * dt);
            piece.AnchoredPosition += _velocity[i] * dt;
            piece.Rotation += _spin[i] * dt;
            _images[i].Alpha = alpha;
        }
    }

    private void Launch()
    {
        for (int i = 0; i < _pieces.Length; i++)
        {
            // Spread by the golden ratio: even coverage of angles and speeds, no two pieces alike.
            float a = Fraction(i * 0.618034f);
            float b = Fraction((i * 0.754878f) + 0.3f);
            float angle = (-90f + ((a - 0.5f) * 110f)) * (MathF.PI / 180f);
            float speed = 1100f + (b * 1100f);
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            _spin[i] = (b - 0.5f) * 1400f;
            _pieces[i].AnchoredPosition = origin;
            _pieces[i].GameObject.SetActive(true);
        }
    }

    private static float Fraction(float x) => x - MathF.Floor(x);
}
