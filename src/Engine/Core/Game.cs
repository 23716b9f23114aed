using System.Numerics;
using Engine.Analytics;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Effects;
using Engine.Input;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Core;

/// <summary>
/// One running game: its scenes, clock, input, random source, physics and tweens, on the services
/// it is made with. A host calls <see cref="Step"/> once a frame; everything else happens inside it.
/// </summary>
public sealed class Game
{
    public Game(GameServices? services = null)
    {
        services ??= new GameServices();
        Log = services.Log;
        Storage = services.Storage;
        Analytics = services.Analytics;
        UrlOpener = services.UrlOpener;
        Audio = services.Audio ?? new RecordingAudioDevice(Time);
        Random = new RandomSource(services.Seed);
        View = new Viewport(services.ReferenceSize);
        DrawList = new DrawList { ViewSize = View.ReferenceSize };
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(Time);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        UI = new UISystem(this, services.TextMeasurer);
        Textures = new TextureLibrary(Log);
        Renderer = new SceneRenderer(this);
    }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public RandomSource Random { get; }

    public Log Log { get; }

    public ISettingsStore Storage { get; }

    public IUrlOpener UrlOpener { get; }

    public AnalyticsService Analytics { get; }

    public IAudioDevice Audio { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public TweenRunner Tweens { get; }

    public UISystem UI { get; }

    /// <summary>The PNG pictures the loaded scenes hold (<see cref="Scene.LoadTexture"/>).</summary>
    public TextureLibrary Textures { get; }

    public Viewport View { get; }

    /// <summary>Full screen as the game asks for it and as the window shows it.</summary>
    public WindowMode WindowMode { get; } = new();

    /// <summary>The first enabled camera that is still live; what the world is drawn through.</summary>
    public Camera? MainCamera => Renderer.MainCamera;

    public Haptics Haptics => field ??= new Haptics(Log);

    /// <summary>Whether the player asked for reduced motion; feedback sets and game code read it each time they play.</summary>
    public MotionPreference Motion { get; } = new();

    /// <summary>What the last <see cref="Render"/> produced.</summary>
    public DrawList DrawList { get; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>Set by <see cref="RequestQuit"/>; the host ends the loop after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>Raised after the components' focus steps.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised after the components' quit steps.</summary>
    public event Action? Quitting;

    internal Lifecycle Lifecycle { get; }

    internal RoutineRunner Routines { get; }

    internal SceneRenderer Renderer { get; }

    /// <summary>Bumped whenever an object is added, moved or reordered among its siblings.</summary>
    internal int HierarchyVersion { get; set; }

    public int RoutineCount => Routines.Count;

    /// <summary>
    /// One frame. This is the frame order of the engine, written here once:
    /// <list type="number">
    /// <item>the clock advances by the real time step (capped at 1/3 s) times the time scale, and held
    /// keys and buttons toward their repeats by the real step;</item>
    /// <item>a press of the full-screen key asks the <see cref="WindowMode"/> to toggle;</item>
    /// <item>first-frame steps (<see cref="Component.Start"/>) of components that have not had one;</item>
    /// <item>as many fixed steps as scaled time owes, 0.02 s each (none while the time scale is 0), each
    /// one every <see cref="Component.FixedUpdate"/>, the physics step, then its contact and trigger
    /// callbacks;</item>
    /// <item>UI pointer events (press, click, drag) to the topmost target, and the cursor shape the
    /// target calls for (<see cref="UISystem.Cursor"/>);</item>
    /// <item>first-frame steps of components made since, then every <see cref="Component.Update"/>;</item>
    /// <item>timed routines, then tweens;</item>
    /// <item>asynchronous scene loads advance;</item>
    /// <item>the destroy step: what was destroyed this frame is disabled and removed;</item>
    /// <item>requested scene loads are applied;</item>
    /// <item>the audio device catches up: it feeds its streams, moves its fades and frees finished voices.</item>
    /// </list>
    /// Input is fed before the step; the host draws (<see cref="Render"/>) after it, and carries out the
    /// window mode and cursor shape asked for at the start of the next frame.
    /// </summary>
    public void Step(float realDelta)
    {
        Time.BeginFrame(realDelta);
        Input.AdvanceHolds(Time.UnscaledDeltaTime);
        WindowMode.FollowKey(Input);
        Lifecycle.FlushStarts();
        RunFixedSteps();
        UI.ProcessEvents();
        Lifecycle.FlushStarts();
        Lifecycle.RunUpdates();
        Routines.Tick(Time.ScaledFrameDelta, Time.UnscaledDeltaTime);
        Tweens.Tick(Time.ScaledFrameDelta, Time.UnscaledDeltaTime);
        Scenes.Tick(Time.UnscaledDeltaTime);
        Lifecycle.FlushDestroys();
        Scenes.ApplyPending();
        Audio.Update();
        Input.EndFrame();
    }

    /// <summary>Builds <see cref="DrawList"/> from the live scenes; the host draws it.</summary>
    public void Render()
    {
        Physics.BeginInterpolation(Time.FixedAccumulator / Time.FixedDeltaTime);
        Renderer.Build(DrawList);
        Physics.EndInterpolation();
    }

    private void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        Time.InFixedStep = true;
        while (Time.FixedAccumulator >= step - 1e-6f)
        {
            Time.FixedAccumulator -= step;
            Lifecycle.RunFixedUpdates();
            Physics.Step(step);
            Physics.DeliverContacts();
            Lifecycle.FlushStarts();
        }

        Time.InFixedStep = false;
    }

    /// <summary>A template: an object in no scene, never live, to be copied by Spawn.</summary>
    public GameObject CreateTemplate(string name) => new(this, name, null);

    /// <summary>
    /// Spawns a deep copy of <paramref name="template"/> at a world position, under
    /// <paramref name="parent"/> or at the root of the active scene. References inside the template
    /// point to the matching parts of the copy. A live copy gets its creation and enable steps at once.
    /// </summary>
    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        GameObject copy = ObjectCloner.Clone(template, this);
        if (parent is not null)
        {
            copy.MoveToScene(parent.Scene);
            parent.AddChildRaw(copy);
        }
        else
        {
            Scene scene = Scenes.ActiveScene ?? throw new InvalidOperationException("No scene is loaded to spawn into.");
            scene.AddRoot(copy);
        }

        copy.Transform.SetPositionAndRotation(position, rotation);
        if (copy.ActiveInHierarchy)
        {
            Lifecycle.RefreshSubtree(copy);
        }

        return copy;
    }

    public GameObject Spawn(GameObject template, Vector3 position) => Spawn(template, position, Quaternion.Identity);

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy(GameObject go) => Lifecycle.Destroy(go);

    public void SetFocus(bool hasFocus)
    {
        HasFocus = hasFocus;
        if (!hasFocus)
        {
            Input.ReleaseAll();
        }

        Lifecycle.BroadcastFocus(hasFocus);
        FocusChanged?.Invoke(hasFocus);
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The quit step: every live component's quit callback, once.</summary>
    public void RunQuitStep()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        Lifecycle.BroadcastQuit();
        Quitting?.Invoke();
    }

    /// <summary>Every object of the live scenes, parents first; allocates, so not for the frame loop.</summary>
    public List<GameObject> AllObjects()
    {
        var all = new List<GameObject>();
        foreach (Scene s in Scenes.LiveScenes)
        {
            foreach (GameObject root in s.Roots)
            {
                root.CollectSubtree(all);
            }
        }

        return all;
    }
}
