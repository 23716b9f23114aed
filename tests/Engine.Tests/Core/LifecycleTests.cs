/*
 * Checks when the engine calls a component's lifecycle methods: at load, on activation, when added
 * to a live object, and on destruction. Probe writes its id and the name of each call into a list;
 * Build loads a scene made by the test's delegate and returns the game with that list, which by
 * then holds the calls made during the load. Tests then step the game and compare the list, often
 * clearing it first to look at one phase alone.
 */
using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Must be set before the component wakes, because Awake already writes to it.
        /// </summary>
        public List<string>? log;
        public string id = "";

        protected internal override void Awake() => log!.Add(id + ".Awake");

        protected internal override void OnEnable() => log!.Add(id + ".OnEnable");

        protected internal override void Start() => log!.Add(id + ".Start");

        protected internal override void Update() => log!.Add(id + ".Update");

        protected internal override void FixedUpdate() => log!.Add(id + ".Fixed");

        protected internal override void OnDisable() => log!.Add(id + ".OnDisable");

        protected internal override void OnDestroy() => log!.Add(id + ".OnDestroy");
    }

    private static (Game Game, List<string> Log) Build(Action<Scene, List<string>> build)
    {
        var game = new Game();
        var log = new List<string>();
        game.Scenes.Register("Main", s => build(s, log));
        game.Scenes.LoadNow("Main");
        return (game, log);
    }

    /// <summary>
    /// Fills in the probe before adding it. On a live object AddComponent calls Awake at once, so
    /// setting the log afterwards would be too late.
    /// </summary>
    private static Probe AddProbe(GameObject go, string id, List<string> log) => go.AddComponent(new Probe { id = id, log = log });

    [Fact]
    public void Whole_scene_is_created_before_any_first_frame()
    {
        (Game game, List<string> log) = Build((s, log) =>
        {
            GameObject a = s.Create("A");
            AddProbe(a, "a", log);
            AddProbe(a.CreateChild("A1"), "a1", log);
            AddProbe(s.Create("B"), "b", log);
        });

        // Objects wake one after another in hierarchy order, each with its OnEnable straight after
        // its Awake, while no Start has run yet.
        Assert.Equal(["a.Awake", "a.OnEnable", "a1.Awake", "a1.OnEnable", "b.Awake", "b.OnEnable"], log);
        log.Clear();
        // Shorter than one fixed step, so no Fixed entry is expected; a second step of this length
        // would bring the total to one.
        game.Step(0.01f);
        Assert.Equal(["a.Start", "a1.Start", "b.Start", "a.Update", "a1.Update", "b.Update"], log);
    }

    [Fact]
    public void Inactive_object_is_created_when_first_activated()
    {
        GameObject? hidden = null;
        (Game game, List<string> log) = Build((s, log) =>
        {
            hidden = s.Create("Hidden");
            // Switched off before the probe is added, so neither the load nor the step below wakes
            // it.
            hidden.SetActive(false);
            AddProbe(hidden, "h", log);
        });

        game.Step(0.01f);
        Assert.Empty(log);
        hidden!.SetActive(true);
        Assert.Equal(["h.Awake", "h.OnEnable"], log);
        hidden.SetActive(false);
        hidden.SetActive(true);
        // Awake belongs to the first activation only; switching off and on again repeats just
        // OnDisable and OnEnable.
        Assert.Equal(["h.Awake", "h.OnEnable", "h.OnDisable", "h.OnEnable"], log);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        GameObject? target = null;
        (Game game, List<string> log) = Build((s, log) =>
        {
            target = s.Create("T");
            AddProbe(target, "t", log);
        });
        game.Step(0.01f);
        log.Clear();

        game.Destroy(target!);
        // Two separate states: Exists turns false as soon as destruction is asked for, IsDestroyed
        // turns true only once a step has carried it out.
        Assert.True(target!.Exists == false && !target.IsDestroyed);
        Assert.Empty(log);
        game.Step(0.01f);
        // The second 0.01 step reaches a fixed step, yet neither Fixed nor Update is logged: an
        // object waiting to be destroyed gets no more frame calls.
        Assert.Equal(["t.OnDisable", "t.OnDestroy"], log);
        Assert.True(target.IsDestroyed);
        Assert.DoesNotContain(target, game.Scenes.ActiveScene!.Roots);
    }

    /// <summary>Leaves a marker component on its object as it goes.</summary>
    private sealed class Mourner : Component
    {
        /// <summary>
        /// The log is assigned only after AddComponent returns, so this relies on a dying object
        /// not waking what it is given; Awake would otherwise run on a null list.
        /// </summary>
        protected internal override void OnDestroy() => GameObject.AddComponent<Probe>().log = [];
    }

    [Fact]
    public void A_destroy_callback_may_add_a_component_to_its_own_object()
    {
        GameObject? target = null;
        (Game game, List<string> log) = Build((s, log) =>
        {
            target = s.Create("T");
            target.AddComponent<Mourner>();
            AddProbe(target, "t", log);
        });
        game.Step(0.01f);
        log.Clear();

        game.Destroy(target!);
        game.Step(0.01f);

        Assert.True(target!.IsDestroyed);
        Assert.Equal(["t.OnDisable", "t.OnDestroy"], log);
        // Mourner, the probe and the one added during destruction: the component list grew while
        // the object was being taken down, without breaking the remaining callbacks.
        Assert.Equal(3, target.Components.Count);
    }

    [Fact]
    public void A_component_added_as_an_instance_to_a_live_object_is_created_at_once_with_its_values()
    {
        (Game game, List<string> log) = Build((s, _) => s.Create("Live"));
        game.Step(0.01f);
        GameObject live = game.Scenes.ActiveScene!.Roots[0];

        Probe added = AddProbe(live, "late", log);

        Assert.Same(added, live.GetComponent<Probe>());
        Assert.Equal(["late.Awake", "late.OnEnable"], log);
        game.Step(0.01f);
        // Start waits for the next step and comes before the first Fixed and Update. The fixed
        // step runs here because the two 0.01 steps add up to enough time.
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Fixed", "late.Update"], log);
    }

    [Fact]
    public void A_component_belongs_to_one_object()
    {
        (Game game, List<string> log) = Build((s, log) => AddProbe(s.Create("First"), "p", log));
        GameObject first = game.Scenes.ActiveScene!.Roots[0];
        Probe probe = first.GetComponent<Probe>()!;
        GameObject second = game.Scenes.ActiveScene.Create("Second");

        Assert.Throws<InvalidOperationException>(() => second.AddComponent(probe));
        // Adding it again to its present owner is refused just like adding it to another object.
        Assert.Throws<InvalidOperationException>(() => first.AddComponent(probe));

        // The refused calls must leave no trace: same owner, one component on the first object,
        // none on the second and no further lifecycle calls.
        Assert.Same(first, probe.GameObject);
        Assert.Single(first.Components);
        Assert.Empty(second.Components);
        Assert.Equal(["p.Awake", "p.OnEnable"], log);
    }
}
