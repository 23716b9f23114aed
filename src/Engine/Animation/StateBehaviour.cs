namespace Engine.Animation;

/// <summary>Behaviour attached to one <see cref="AnimatorState"/>, told when the animator enters and leaves it.</summary>
public abstract class StateBehaviour
{
    protected internal virtual void OnStateEnter(Animator animator)
    {
    }

    protected internal virtual void OnStateExit(Animator animator)
    {
    }
}
