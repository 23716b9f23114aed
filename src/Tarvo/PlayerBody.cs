using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Tarvo.Core;

/// <summary>The character's look: a squash of the body and a blink of the eyes on every leap and bounce.</summary>
public sealed class PlayerBody : Component
{
    private const float BlinkSeconds = 0.2f;
    private const float SquashSeconds = 0.2f;
    private const float SquashDepth = 0.15f;

    public string playerName = "Player Name";
    public Color bodyColor = Color.White;
    public GameObject[] eyes = [];

    private Vector3 _initScale;
    private float _eyeScale;
    private Action[] _closeEye = [];
    private Action? _restoreScale;

    public string PlayerName => playerName;

    public Color BodyColor => bodyColor;

    public void Jump()
    {
        var open = new Vector3(_eyeScale, _eyeScale, _eyeScale);
        for (int i = 0; i < eyes.Length; i++)
        {
            Transform eye = eyes[i].Transform;
            Game.Tweens.Kill(eye);
            Game.Tweens.LocalScale(eye, open, BlinkSeconds).OnComplete(_closeEye[i]);
        }

        Game.Tweens.LocalScaleY(Transform, _initScale.Y, SquashSeconds)
            .From(_initScale.Y - SquashDepth)
            .OnComplete(_restoreScale!);
    }

    protected override void Awake()
    {
        _initScale = Transform.LocalScale;
        _eyeScale = eyes[0].Transform.LocalScale.X;
        _closeEye = new Action[eyes.Length];
        for (int i = 0; i < eyes.Length; i++)
        {
            Transform eye = eyes[i].Transform;
            eye.LocalScale = Vector3.Zero;
            _closeEye[i] = () => Game.Tweens.LocalScale(eye, Vector3.Zero, BlinkSeconds);
        }

        _restoreScale = () => Transform.LocalScale = _initScale;
    }
}
