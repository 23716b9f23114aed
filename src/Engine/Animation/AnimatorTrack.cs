namespace Engine.Animation;

/// <summary>Keys over a state's time that drive one property; see <see cref="PropertyTrack{TTarget, TValue}"/>.</summary>
public abstract class AnimatorTrack
{
    private protected AnimatorTrack()
    {
    }

    /// <summary>Sets the property to the track's value at <paramref name="time"/> seconds into the state.</summary>
    internal abstract void Apply(float time);
}
