using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine.Physics;

namespace Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Its authored values (public properties here,
/// public fields in the kit and the game; see docs/style.md) are set by the scene builder before any
/// callback runs.
/// <para>Start-up: when a scene is built, every object active in the hierarchy gets, component by
/// component in hierarchy order, <see cref="Awake"/> and then <see cref="OnEnable"/> (the whole scene
/// before any <see cref="Start"/>). <see cref="Start"/> runs once, before the component's first
/// fixed step or update. An object that starts inactive gets <see cref="Awake"/> when it is first
/// activated; a spawned copy gets <see cref="Awake"/> and <see cref="OnEnable"/> at once.</para>
/// <para>Within a frame the callbacks run in the order written on <see cref="Game.Step"/>.</para>
/// <para>Deactivation or disabling runs <see cref="OnDisable"/> and stops the component's routines;
/// destruction at the end of the frame runs <see cref="OnDisable"/> and then <see cref="OnDestroy"/>.
/// Only callbacks a type overrides are ticked.</para>
/// </summary>
/// <remarks>
/// The overrides a type has and the fields a spawned copy takes are found by reflection; the
/// annotation keeps both, and the parameterless constructor, in trimmed and native builds.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");

    public Transform Transform => GameObject.Transform;

    public Game Game => GameObject.Game;

    /// <summary>Whether the component takes part when its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_gameObject is { ActiveInHierarchy: true })
            {
                Game.Lifecycle.Refresh(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true };

    internal bool IsAttached => _gameObject is not null;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>OnEnable ran and OnDisable has not yet.</summary>
    internal bool IsLive { get; set; }

    internal bool Destroyed { get; set; }

    internal ComponentCallbacks Callbacks { get; private set; }

    /// <inheritdoc cref="GameObject.GetComponent{T}"/>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <inheritdoc cref="GameObject.GetComponentInChildren{T}(bool)"/>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <inheritdoc cref="GameObject.GetComponentInParent{T}"/>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Runs a routine: its first step runs now, later steps as its yields say.</summary>
    /// <remarks>Yield null for one frame, <see cref="WaitSeconds"/> or <see cref="WaitRealSeconds"/>.</remarks>
    public Routine StartRoutine(IEnumerator routine) => Game.Routines.Start(this, routine);

    public void StopAllRoutines() => Game.Routines.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// The destruction of a component that never woke (its object was never active), which gets no
    /// <see cref="OnDestroy"/>: for the engine's own parts that hold something for it before it wakes.
    /// </summary>
    internal virtual void OnDestroyUnawoken()
    {
    }

    /// <summary>The application gained or lost focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>The application is quitting; the last chance to save.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>A collider of this object or of its body's object started touching another collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    internal void Bind(GameObject gameObject)
    {
        _gameObject = gameObject;
        Callbacks = ComponentCallbackTable.Of(GetType());
    }

    /// <summary>A new, unattached instance of the same type for a spawned copy, which then takes the fields.</summary>
    internal Component NewUnbound()
    {
        var copy = (Component)Activator.CreateInstance(GetType())!;
        copy._enabled = _enabled;
        return copy;
    }
}
