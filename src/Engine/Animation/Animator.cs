using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays authored states on its object. When enabled it enters <see cref="DefaultState"/> (the first
/// state when empty). Each update it first takes at most one transition whose trigger is set, from
/// the current state or from any state, in list order, and consumes that trigger; then it moves the
/// state's time on, sets its tracks, fires the events whose time has come, and at the end of a state
/// that does not loop enters its <see cref="AnimatorState.Next"/> state or holds the last pose.
/// A trigger that no transition takes is kept until one does; disabling the object forgets it.
/// Runs on scaled time unless <see cref="UnscaledTime"/> is set.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimatorState> States { get; set; } = [];

    public List<AnimatorTransition> Transitions { get; set; } = [];

    public string DefaultState { get; set; } = "";

    /// <summary>Run on real time, so the animation also plays while the time scale is 0.</summary>
    public bool UnscaledTime { get; set; }

    // Made at creation rather than here: a spawned copy starts as a field-by-field copy of its template.
    private HashSet<string> _triggers = new(StringComparer.Ordinal);
    private Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private int _nextEvent;

    public AnimatorState? CurrentState => _current;

    public string? CurrentStateName => _current?.Name;

    /// <summary>Seconds since the current state was entered, or since its last pass began for a loop.</summary>
    public float StateTime { get; private set; }

    public void SetTrigger(string name) => _triggers.Add(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    protected internal override void Awake()
    {
        _triggers = new HashSet<string>(_triggers, StringComparer.Ordinal);
        _byName = new Dictionary<string, AnimatorState>(StringComparer.Ordinal);
        foreach (AnimatorState state in States)
        {
            if (!_byName.TryAdd(state.Name, state))
            {
                throw Authoring($"has two states named '{state.Name}'");
            }

            state.Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        }

        if (States.Count == 0)
        {
            throw Authoring("has no states");
        }

        Require(DefaultState, "default state", allowEmpty: true);
        foreach (AnimatorState state in States)
        {
            Require(state.Next, $"next state of '{state.Name}'", allowEmpty: true);
        }

        foreach (AnimatorTransition transition in Transitions)
        {
            Require(transition.From, $"source of the '{transition.Trigger}' transition", allowEmpty: true);
            Require(transition.To, $"target of the '{transition.Trigger}' transition", allowEmpty: false);
        }
    }

    protected internal override void OnEnable() =>
        Enter(DefaultState.Length == 0 ? States[0] : _byName[DefaultState]);

    protected internal override void OnDisable()
    {
        AnimatorState? left = _current;
        _current = null;
        _triggers.Clear();
        if (left is not null)
        {
            foreach (StateBehaviour behaviour in left.Behaviours)
            {
                behaviour.OnStateExit(this);
            }
        }
    }

    protected internal override void Update()
    {
        TakeTransition();
        if (_current is not null)
        {
            Advance(_current, UnscaledTime ? Game.Time.UnscaledDeltaTime : Game.Time.DeltaTime);
        }
    }

    private void TakeTransition()
    {
        foreach (AnimatorTransition transition in Transitions)
        {
            if ((transition.From.Length == 0 || transition.From == _current?.Name) && _triggers.Remove(transition.Trigger))
            {
                Enter(_byName[transition.To]);
                return;
            }
        }
    }

    private void Advance(AnimatorState state, float delta)
    {
        StateTime += delta;
        if (state.Loop && state.Length > 0f)
        {
            while (StateTime >= state.Length)
            {
                if (!FireEvents(state, state.Length))
                {
                    return;
                }

                StateTime -= state.Length;
                _nextEvent = 0;
            }

            Sample(state, StateTime);
            FireEvents(state, StateTime);
            return;
        }

        Sample(state, Math.Min(StateTime, state.Length));
        if (FireEvents(state, StateTime) && StateTime >= state.Length && state.Next.Length > 0)
        {
            Enter(_byName[state.Next]);
        }
    }

    /// <summary>Fires the events due by <paramref name="time"/>; false if one of them moved the animator off the state.</summary>
    private bool FireEvents(AnimatorState state, float time)
    {
        List<AnimatorEvent> events = state.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= time)
        {
            AnimatorEvent e = events[_nextEvent++];
            e.Action?.Invoke();
            if (_current != state)
            {
                return false;
            }
        }

        return true;
    }

    private void Enter(AnimatorState state)
    {
        if (_current is { } left)
        {
            foreach (StateBehaviour behaviour in left.Behaviours)
            {
                behaviour.OnStateExit(this);
            }
        }

        _current = state;
        StateTime = 0f;
        _nextEvent = 0;
        Sample(state, 0f);
        foreach (StateBehaviour behaviour in state.Behaviours)
        {
            behaviour.OnStateEnter(this);
        }
    }

    private static void Sample(AnimatorState state, float time)
    {
        foreach (AnimatorTrack track in state.Tracks)
        {
            track.Apply(time);
        }
    }

    private void Require(string stateName, string what, bool allowEmpty)
    {
        if ((stateName.Length > 0 || !allowEmpty) && !_byName.ContainsKey(stateName))
        {
            throw Authoring($"names '{stateName}' as the {what}, which is not one of its states");
        }
    }

    private InvalidOperationException Authoring(string problem) =>
        new($"The animator on '{GameObject.Name}' {problem}.");
}
