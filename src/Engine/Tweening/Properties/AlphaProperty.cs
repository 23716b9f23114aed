namespace Engine.Tweening.Properties;

/// <summary>Tweens the opacity of anything that exposes one through <see cref="IAlphaTarget"/>.</summary>
public sealed class AlphaProperty : TweenProperty<IAlphaTarget, float>
{
    public static readonly AlphaProperty Instance = new();

    private AlphaProperty()
    {
    }

    public override float Get(IAlphaTarget target) => target.Alpha;

    public override void Set(IAlphaTarget target, float value) => target.Alpha = value;
}
