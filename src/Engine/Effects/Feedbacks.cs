using Engine.Core;

namespace Engine.Effects;

/// <summary>
/// An authored feedback set: the <see cref="FeedbackEffect"/> components on this object, in their
/// order, played together by one call. Effects with a delay wait for it in scaled time; a set that
/// is inactive plays nothing, and disabling it drops the effects still waiting. While the game's
/// <see cref="MotionPreference"/> asks for reduced motion, effects that move the picture are left out.
/// </summary>
public sealed class Feedbacks : Component
{
    private readonly List<FeedbackEffect> _effects = [];
    private readonly List<PendingFeedback> _pending = [];
    private readonly List<FeedbackEffect> _due = [];

    /// <summary>Effects of earlier plays still waiting out their delays.</summary>
    public int WaitingCount => _pending.Count;

    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        _effects.Clear();
        GameObject.GetComponents(_effects);
        foreach (FeedbackEffect effect in _effects)
        {
            if (!effect.Enabled || Calmed(effect))
            {
                continue;
            }

            if (effect.Delay > 0f)
            {
                _pending.Add(new PendingFeedback(effect, effect.Delay));
            }
            else
            {
                effect.Play();
            }
        }

        _effects.Clear();
    }

    // Sized at creation for every component the object has, so that no play grows a list.
    protected internal override void Awake()
    {
        int most = GameObject.Components.Count;
        _effects.EnsureCapacity(most);
        _pending.EnsureCapacity(most);
        _due.EnsureCapacity(most);
    }

    protected internal override void Update()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        float dt = Game.Time.DeltaTime;
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            PendingFeedback p = _pending[i];
            p.Remaining -= dt;
            if (p.Remaining > 0f)
            {
                _pending[kept++] = p;
            }
            else
            {
                _due.Add(p.Effect);
            }
        }

        _pending.RemoveRange(kept, _pending.Count - kept);
        // Played after the list is settled: an effect may play a set again.
        foreach (FeedbackEffect effect in _due)
        {
            if (effect.IsActiveAndEnabled && !Calmed(effect))
            {
                effect.Play();
            }
        }

        _due.Clear();
    }

    protected internal override void OnDisable() => _pending.Clear();

    private bool Calmed(FeedbackEffect effect) => effect.Moves && Game.Motion.Reduced;
}
