/*
 * Tests how scenes are loaded, replaced, added and unloaded, and what becomes of their objects on
 * the way. Most tests start from NewGame, which registers three one-object scenes, then load by
 * name or index and step the game, since a load other than LoadNow takes effect only during a
 * step. RootNames shows which objects are alive, while small components count their Awake,
 * OnDestroy and Update calls or act inside them. The later tests register scenes of their own, to
 * keep or spawn objects at awkward moments.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class SceneManagerTests
{
    /// <summary>
    /// Counts lifecycle calls instead of noting that they happened, so a second Awake or OnDestroy
    /// on the same object also fails a test.
    /// </summary>
    private sealed class Marker : Component
    {
        public int awakes;
        public int destroys;

        protected internal override void Awake() => awakes++;

        protected internal override void OnDestroy() => destroys++;
    }

    /// <summary>
    /// The order of registration sets the build index: First is 0, Second is 1 and Overlay is 2.
    /// The SceneLoaded handler is attached before any load, so the list holds every loaded scene in
    /// order.
    /// </summary>
    private static (Game Game, MemoryLogSink Log, List<string> Loaded) NewGame()
    {
        var game = new Game();
        var log = new MemoryLogSink();
        game.Log.AddSink(log);
        var loaded = new List<string>();
        game.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        game.Scenes.Register("First", s => s.Create("first").AddComponent<Marker>());
        game.Scenes.Register("Second", s => s.Create("second").AddComponent<Marker>());
        game.Scenes.Register("Overlay", s => s.Create("overlay").AddComponent<Marker>());
        return (game, log, loaded);
    }

    /// <summary>
    /// Walks the live scenes in order and the roots within each, so comparing the result checks the
    /// order of scenes as well as their content.
    /// </summary>
    private static string[] RootNames(Game game)
    {
        var names = new List<string>();
        foreach (Scene s in game.Scenes.LiveScenes)
        {
            foreach (GameObject r in s.Roots)
            {
                names.Add(r.Name);
            }
        }

        return [.. names];
    }

    [Fact]
    public void A_load_replaces_the_loaded_scenes_at_the_end_of_the_frame()
    {
        (Game game, _, List<string> loaded) = NewGame();
        game.Scenes.LoadNow("First");
        GameObject first = game.Scenes.ActiveScene!.Roots[0];

        game.Scenes.Load("Second");
        // Load only makes a request, so the old root must still be there until the step below.
        Assert.Equal(["first"], RootNames(game));
        game.Step(1f / 60f);

        Assert.Equal(["second"], RootNames(game));
        Assert.True(first.IsDestroyed);
        // The component can still be reached through the destroyed object, which lets the test see
        // that OnDestroy ran exactly once.
        Assert.Equal(1, first.GetComponent<Marker>()!.destroys);
        Assert.Equal(1, game.Scenes.ActiveSceneBuildIndex);
        Assert.Equal(["First", "Second"], loaded);
    }

    [Fact]
    public void Load_by_build_index_and_additive_load()
    {
        (Game game, _, List<string> loaded) = NewGame();
        game.Scenes.Load(0);
        game.Step(1f / 60f);
        game.Scenes.LoadAdditive("Overlay");
        game.Step(1f / 60f);

        Assert.Equal(["first", "overlay"], RootNames(game));
        // An additive load leaves the active scene alone, so the index is still that of First and
        // not 2.
        Assert.Equal(0, game.Scenes.ActiveSceneBuildIndex);
        Assert.Equal(["First", "Overlay"], loaded);
    }

    [Fact]
    public void Kept_objects_survive_a_replacing_load_and_are_not_created_again()
    {
        (Game game, _, _) = NewGame();
        game.Scenes.LoadNow("First");
        GameObject first = game.Scenes.ActiveScene!.Roots[0];
        GameObject child = first.CreateChild("child");
        // Only the child is handed over, yet the whole tree up to its root must survive, because a
        // child cannot outlive its parent in the hierarchy.
        game.Scenes.KeepAcrossLoads(child);

        game.Scenes.Load("Second");
        game.Step(1f / 60f);

        Assert.Equal(["first", "second"], RootNames(game));
        Assert.False(first.IsDestroyed);
        Assert.True(first.ActiveInHierarchy);
        // Still 1 after the load: a kept object moves on as it is and is not awakened again.
        Assert.Equal(1, first.GetComponent<Marker>()!.awakes);
    }

    [Fact]
    public void Asynchronous_load_reports_progress_up_to_point_nine_then_done()
    {
        (Game game, _, _) = NewGame();
        game.Scenes.LoadNow("First");
        // Half a second at 60 steps a second is about 30 frames. That clears the lower bound of 20
        // checked below, and the cap of 200 ends the loop if the load never finishes.
        game.Scenes.AsyncLoadSeconds = 0.5f;
        SceneLoadOperation op = game.Scenes.LoadAsync("Second");
        var progress = new List<float>();
        int frames = 0;
        while (!op.IsDone && frames++ < 200)
        {
            progress.Add(op.Progress);
            // The old scene stays active for as long as the operation is not done.
            Assert.Equal("First", game.Scenes.ActiveScene!.Name);
            game.Step(1f / 60f);
        }

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", game.Scenes.ActiveScene!.Name);
        Assert.Equal(0f, progress[0]);
        Assert.True(progress.Count > 20, "the load should take about half a second of frames");
        for (int i = 1; i < progress.Count; i++)
        {
            Assert.True(progress[i] >= progress[i - 1]);
            // Progress stops at 0.9 while the load is pending and reads 1 only when it is done.
            // The small margin allows for float rounding.
            Assert.True(progress[i] <= 0.9f + 1e-6f);
        }
    }

    /// <summary>
    /// With three scenes registered, 7 lies past the end and -2 before the start. The -1 beside
    /// "Missing" is not used, since a name takes precedence.
    /// </summary>
    [Theory]
    [InlineData("Missing", -1)]
    [InlineData(null, 7)]
    [InlineData(null, -2)]
    public void A_scene_the_build_list_lacks_logs_an_error_and_changes_nothing(string? name, int index)
    {
        (Game game, MemoryLogSink log, List<string> loaded) = NewGame();
        game.Scenes.LoadNow("First");

        // The operation of a failed load must still end as done, with Found false, or a caller
        // waiting on IsDone would wait forever.
        SceneLoadOperation op = name is null ? game.Scenes.LoadAsync(index) : game.Scenes.LoadAsync(name);
        if (name is null)
        {
            game.Scenes.Load(index);
        }
        else
        {
            game.Scenes.Load(name);
            game.Scenes.LoadAdditive(name);
        }

        game.Step(1f / 60f);

        Assert.True(op.IsDone);
        Assert.False(op.Found);
        Assert.Equal(["first"], RootNames(game));
        Assert.Equal(["First"], loaded);
        // The message must name what was asked for, either the scene name or the index as text.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(name ?? index.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    private sealed class Keeper : Component
    {
        public GameObject? other;

        /// <summary>
        /// The scene callback sets other only after AddComponent has returned, so this relies on
        /// Awake running once the callback has ended.
        /// </summary>
        protected internal override void Awake() => Game.Scenes.KeepAcrossLoads(other!);
    }

    [Fact]
    public void A_root_kept_by_an_earlier_creation_step_is_still_created()
    {
        var game = new Game();
        Marker? later = null;
        game.Scenes.Register("Main", s =>
        {
            // Created first so that its Awake runs before the other root has been awakened.
            // Keeping that root at this point must not make the load skip its Awake.
            Keeper keeper = s.Create("keeper").AddComponent<Keeper>();
            GameObject other = s.Create("other");
            later = other.AddComponent<Marker>();
            keeper.other = other;
        });
        game.Scenes.LoadNow("Main");
        Assert.Equal(1, later!.awakes);
    }

    [Fact]
    public void An_object_kept_while_its_scene_is_built_is_still_created()
    {
        var game = new Game();
        Marker? kept = null;
        game.Scenes.Register("Main", s =>
        {
            GameObject go = s.Create("kept");
            kept = go.AddComponent<Marker>();
            game.Scenes.KeepAcrossLoads(go);
        });
        game.Scenes.LoadNow("Main");
        // The callback runs again here and points kept at the new object's marker, so the
        // assertions below are about the second object, built while the first kept one is around.
        game.Scenes.LoadNow("Main");
        Assert.Equal(1, kept!.awakes);
        Assert.True(kept.GameObject.ActiveInHierarchy);
    }

    /// <summary>Leaves a spark behind when destroyed, as a dying object's effect does.</summary>
    private sealed class SparkOnDestroy : Component
    {
        public GameObject? template;

        /// <summary>
        /// Runs in the middle of the unload, so the spark appears while its scene is being taken
        /// down.
        /// </summary>
        protected internal override void OnDestroy() => Game.Spawn(template!, Transform.Position);
    }

    private sealed class Ticker : Component
    {
        /// <summary>
        /// Static because the test has no reference to the spawned copy, so it must be reset before
        /// counting.
        /// </summary>
        public static int updates;

        protected internal override void Update() => updates++;
    }

    [Fact]
    public void What_an_unloading_scene_spawns_is_unloaded_with_it()
    {
        var game = new Game();
        GameObject spark = game.CreateTemplate("Spark");
        spark.AddComponent<Ticker>();
        game.Scenes.Register("Level", s => s.Create("Dying").AddComponent<SparkOnDestroy>().template = spark);
        game.Scenes.Register("Other", s => s.Create("Calm"));
        game.Scenes.LoadNow("Level");

        game.Scenes.Load("Other");
        game.Step(1f / 60f);
        // Cleared after the load has taken effect, so only updates by a spark that outlived its
        // scene are counted.
        Ticker.updates = 0;
        for (int i = 0; i < 5; i++)
        {
            game.Step(1f / 60f);
        }

        Assert.Equal(0, Ticker.updates);
        Assert.Equal(["Calm"], RootNames(game));
    }
}
