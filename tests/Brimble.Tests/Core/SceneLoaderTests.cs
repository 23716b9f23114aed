/*
 * Exercises the way the scene loader moves between scenes: OpenLevel or RestartLevel picks the
 * target, LoadTime starts the load, and the "Loaded" trigger fires once it is done. Create gives
 * the loader an animator that never leaves "Idle", so tests call LoadTime by hand where an
 * animation event would. AddTransition builds the animated cycle instead, in which the animator
 * makes that call. Scene names handed to the kit follow "Boot" in the build list, so the first of
 * them has build index 1.
 */
using Brimble.Core;
using Engine.Animation;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;

namespace Brimble.Tests.Core;

public sealed class SceneLoaderTests
{
    /// <summary>A loader whose animator has no transitions, so the triggers it fires stay set and can be read.</summary>
    private static (KitFixture Kit, Animator Animator, Image Fill) Create(params string[] scenes)
    {
        // Both locals are filled in by the author callback, which has run by the time
        // KitFixture.Create returns; the null-forgiving operators in the return rely on that.
        Animator? animator = null;
        Image? fill = null;
        var kit = KitFixture.Create(
            author: go =>
            {
                animator = go.AddComponent<Animator>();
                animator.States.Add(new AnimatorState { Name = "Idle" });
                fill = go.CreateChild("Bar").AddComponent<Image>();
                // The loader is already on the object when the callback runs. Without this link it
                // would have no bar to write to, and the fill checks would read an image nobody
                // updates.
                go.GetComponent<SceneLoader>()!.fillImage = fill;
            },
            extraScenes: scenes);
        kit.Step();
        return (kit, animator!, fill!);
    }

    [Fact]
    public void Open_level_fires_the_trigger_and_loads_by_name_even_after_a_restart_stored_an_index()
    {
        (KitFixture kit, Animator animator, _) = Create("Level 1", "Game");
        SceneLoader loader = kit.Manager.SceneLoader;

        // This makes build index 0, "Boot", the pending target. OpenLevel must displace it, or
        // LoadTime would reload "Boot" instead of opening "Game".
        loader.RestartLevel();
        loader.OpenLevel("Game");
        Assert.True(animator.IsTriggerSet("Trigger"));
        loader.LoadTime();
        kit.Step(40);

        Assert.Equal("Game", kit.Game.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void A_loader_without_an_animator_opens_and_restarts_scenes_at_once()
    {
        // With no author callback there is no animator to call LoadTime, so the loader has to
        // start the load itself. That is why the test never calls LoadTime.
        var kit = KitFixture.Create(extraScenes: ["Level 1"]);
        kit.Step();
        SceneLoader loader = kit.Manager.SceneLoader;

        loader.OpenLevel("Level 1");
        kit.Step(40);
        Scene opened = kit.Game.Scenes.ActiveScene!;
        loader.RestartLevel();
        kit.Step(40);

        Assert.Equal("Level 1", opened.Name);
        Assert.Equal("Level 1", kit.Game.Scenes.ActiveScene!.Name);
        // The name is the same before and after a restart, so only a different Scene instance
        // proves that a reload took place.
        Assert.NotSame(opened, kit.Game.Scenes.ActiveScene);
    }

    [Fact]
    public void Restart_reloads_the_active_scene_by_its_build_index()
    {
        (KitFixture kit, _, _) = Create("One", "Two", "Three");
        // "Boot" holds index 0, which puts "Three" at index 3.
        kit.Game.Scenes.Load(3);
        kit.Step();
        Scene first = kit.Game.Scenes.ActiveScene!;

        // The reverse of the order used in the first test: a stored name must give way to the
        // index that RestartLevel takes from the active scene, or "One" would open.
        kit.Manager.SceneLoader.OpenLevel("One");
        kit.Manager.SceneLoader.RestartLevel();
        kit.Manager.SceneLoader.LoadTime();
        kit.Step(40);

        Scene reloaded = kit.Game.Scenes.ActiveScene!;
        Assert.Equal(3, reloaded.BuildIndex);
        Assert.NotSame(first, reloaded);
    }

    [Fact]
    public void Bar_fills_with_the_progress_and_loaded_fires_only_once_the_load_is_done()
    {
        (KitFixture kit, Animator animator, Image fill) = Create("Level 1");
        // Two steps of 0.2 seconds make up the whole load, so each step below lands on a known
        // progress value.
        kit.Game.Scenes.AsyncLoadSeconds = 0.4f;
        // Starting from a full bar makes the reset to 0 in LoadTime visible.
        fill.FillAmount = 1f;

        kit.Manager.SceneLoader.OpenLevel("Level 1");
        kit.Manager.SceneLoader.LoadTime();
        Assert.Equal(0f, fill.FillAmount);

        // The bar shows the progress read before this frame advanced the load, so it still stands
        // at 0 although half the time has passed.
        kit.Game.Step(0.2f);
        Assert.Equal(0f, fill.FillAmount);
        Assert.False(animator.IsTriggerSet("Loaded"));

        // The progress read 0.45 after the last frame: half of the 0.9 at which the scene switches.
        kit.Game.Step(0.2f);
        // 0.45 / 0.9 = 0.5. The bar lags the load by a frame, which is why the new scene is
        // already active while the bar is only half full.
        Assert.Equal(0.5f, fill.FillAmount, 4);
        Assert.Equal("Level 1", kit.Game.Scenes.ActiveScene!.Name);
        Assert.False(animator.IsTriggerSet("Loaded"));

        // The load is done: the bar shows full for a frame before the screen uncovers.
        kit.Game.Step(0.2f);
        Assert.Equal(1f, fill.FillAmount);
        Assert.False(animator.IsTriggerSet("Loaded"));
        kit.Game.Step(0.2f);
        Assert.True(animator.IsTriggerSet("Loaded"));
        Assert.Equal(1f, fill.FillAmount);
    }

    [Fact]
    public void A_load_at_the_frame_rate_shows_a_full_bar_on_a_drawn_frame_before_loaded()
    {
        (KitFixture kit, Animator animator, Image fill) = Create("Level 1");
        var seen = new List<float>();

        kit.Manager.SceneLoader.OpenLevel("Level 1");
        kit.Manager.SceneLoader.LoadTime();
        // The cap of 120 frames ends the loop if "Loaded" never fires, so a stuck load fails the
        // assertion below instead of hanging the run.
        while (!animator.IsTriggerSet("Loaded") && seen.Count < 120)
        {
            kit.Step();
            seen.Add(fill.FillAmount);
        }

        Assert.True(animator.IsTriggerSet("Loaded"));
        // The last entry belongs to the frame that fired "Loaded"; the one before it must already
        // be full, so that the player sees a complete bar while the screen is still covered.
        Assert.Equal(1f, seen[^2]);
        // Comparing the list with its sorted self shows that the bar never moves backwards.
        Assert.Equal(seen.Order(), seen);
    }

    [Fact]
    public void Missing_scene_is_done_at_the_first_check_so_loaded_fires_at_once()
    {
        (KitFixture kit, Animator animator, Image fill) = Create();
        fill.FillAmount = 0.7f;

        kit.Manager.SceneLoader.OpenLevel("Nowhere");
        kit.Manager.SceneLoader.LoadTime();

        // No step lies between LoadTime and this check, so the trigger was fired inside the call
        // itself. Otherwise a covered screen would wait for a load that cannot happen.
        Assert.True(animator.IsTriggerSet("Loaded"));
        Assert.Equal(0f, fill.FillAmount);
        Assert.True(kit.Logged("Scene 'Nowhere' is not in the build list; the scenes are 'Boot'."));
        Assert.Equal("Boot", kit.Game.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Every_finished_load_is_reported_additive_ones_included()
    {
        (KitFixture kit, _, _) = Create("Menu", "Level 1");
        var reports = 0;
        kit.Manager.SceneLoader.ONSceneLoaded += () => reports++;

        kit.Game.Scenes.LoadAdditive("Menu");
        kit.Step();
        // A plain load replaces the active scene, so this second report also needs the loader to
        // outlive that scene.
        kit.Game.Scenes.Load("Level 1");
        kit.Step();

        Assert.Equal(2, reports);
    }

    [Fact]
    public void Authored_transition_covers_loads_and_uncovers_on_a_kept_loader()
    {
        var kit = KitFixture.Create(author: go => AddTransition(go), extraScenes: ["Level 1"]);
        kit.Step();
        Animator animator = kit.Root.GetComponent<Animator>()!;

        // "Boot" is at index 0, so the next level is "Level 1". From here the animator alone
        // drives the loader.
        kit.Manager.OpenNextLevel();
        kit.Step();
        Assert.Equal("Cover", animator.CurrentStateName);

        // Enough frames for the cover, the load and the uncover to finish, ending back in "Idle".
        kit.Step(60);

        Assert.Equal("Level 1", kit.Game.Scenes.ActiveScene!.Name);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(kit.Root.Exists);
        Assert.Equal(1f, kit.Game.Time.Scale);
    }

    /// <summary>"Trigger" covers the screen and calls LoadTime at its end; "Loaded" uncovers it.</summary>
    private static void AddTransition(GameObject go)
    {
        Animator animator = go.AddComponent<Animator>();
        SceneLoader loader = go.GetComponent<SceneLoader>()!;
        // The transition runs on unscaled time, so a changed time scale cannot slow or freeze it
        // half way.
        animator.UnscaledTime = true;
        animator.States.Add(new AnimatorState { Name = "Idle" });
        // The event sits at 0.25, the very end of the state, so loading starts only when the
        // screen is covered. There is no Next, so the cover stays up until "Loaded" arrives.
        animator.States.Add(new AnimatorState { Name = "Cover", Length = 0.25f, Events = [new AnimatorEvent { Time = 0.25f, Action = loader.LoadTime }] });
        animator.States.Add(new AnimatorState { Name = "Uncover", Length = 0.25f, Next = "Idle" });
        animator.Transitions.Add(new AnimatorTransition { Trigger = "Trigger", To = "Cover" });
        animator.Transitions.Add(new AnimatorTransition { Trigger = "Loaded", To = "Uncover" });
    }

    [Fact]
    public void Disabled_loader_reports_no_loads_until_enabled_again()
    {
        (KitFixture kit, _, _) = Create("Menu");
        SceneLoader loader = kit.Manager.SceneLoader;
        var reports = 0;
        loader.ONSceneLoaded += () => reports++;

        // The load made while disabled must not be counted late: after enabling, the total is 1
        // and not 2.
        loader.Enabled = false;
        kit.Game.Scenes.LoadAdditive("Menu");
        kit.Step();
        Assert.Equal(0, reports);

        loader.Enabled = true;
        kit.Game.Scenes.LoadAdditive("Menu");
        kit.Step();
        Assert.Equal(1, reports);
    }
}
