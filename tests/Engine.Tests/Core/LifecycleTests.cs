using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Probe : Component
    {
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

    private static Probe AddProbe(GameObject go, string id, List<string> log)
    {
        Probe p = go.AddComponent<Probe>();
        p.id = id;
        p.log = log;
        return p;
    }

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

        Assert.Equal(["a.Awake", "a.OnEnable", "a1.Awake", "a1.OnEnable", "b.Awake", "b.OnEnable"], log);
        log.Clear();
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
            hidden.SetActive(false);
            AddProbe(hidden, "h", log);
        });

        game.Step(0.01f);
        Assert.Empty(log);
        hidden!.SetActive(true);
        Assert.Equal(["h.Awake", "h.OnEnable"], log);
        hidden.SetActive(false);
        hidden.SetActive(true);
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
        Assert.True(target!.Exists == false && !target.IsDestroyed);
        Assert.Empty(log);
        game.Step(0.01f);
        Assert.Equal(["t.OnDisable", "t.OnDestroy"], log);
        Assert.True(target.IsDestroyed);
        Assert.DoesNotContain(target, game.Scenes.ActiveScene!.Roots);
    }

    /// <summary>Leaves a marker component on its object as it goes.</summary>
    private sealed class Mourner : Component
    {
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
        Assert.Equal(3, target.Components.Count);
    }
}
