using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A game with one loaded scene holding a parent at (10, 0, 0) and a child object to tween.</summary>
internal sealed class TweenFixture
{
    public TweenFixture()
    {
        Game = new Game();
        Game.Scenes.Register("Main", s =>
        {
            Parent = s.Create("Parent");
            Parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
            Subject = Parent.CreateChild("Subject");
            Fader = Subject.AddComponent<FaderComponent>();
        });
        Game.Scenes.LoadNow("Main");
    }

    public Game Game { get; }

    public GameObject Parent { get; private set; } = null!;

    public GameObject Subject { get; private set; } = null!;

    public FaderComponent Fader { get; private set; } = null!;

    public Transform Transform => Subject.Transform;

    public TweenRunner Tweens => Game.Tweens;

    /// <summary>Steps frames of <paramref name="dt"/> seconds.</summary>
    public void Run(float dt, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Game.Step(dt);
        }
    }

    /// <summary>A component with an opacity, as sprites and UI groups have.</summary>
    internal sealed class FaderComponent : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }
}
