/*
 * Drives animators inside a real game, stepping it by fixed amounts and checking the current
 * state, the animated values and the events fired. Fixture registers and loads a scene whose
 * builder adds states and transitions, then Run advances the game. Most timing tests use the cover
 * transition from BuildTransition, where triggers choose the state, tracks set the cover's alpha
 * and an event calls the loader. The others build small animators for looping, hiding and showing,
 * state behaviours and naming errors. Step counts matter: the expected values follow from frames
 * of 0.1 s unless a test passes its own.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Scenes;
using Engine.Tweening;
using Engine.Tweening.Properties;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Five of these make up the 0.5 s fades below.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>A cover that fades in and out, as a scene transition uses.</summary>
    private sealed class Cover : Component, IAlphaTarget
    {
        public float Alpha { get; set; }
    }

    /// <summary>The owner of the animation: records the operations the animation calls.</summary>
    private sealed class Loader : Component
    {
        public List<string> calls = [];
        public Cover? cover;

        /// <summary>
        /// Notes the alpha at the moment of the call, which shows whether the track was applied
        /// before the event fired.
        /// </summary>
        public void LoadTime() => calls.Add($"LoadTime at alpha {cover!.Alpha}");
    }

    private sealed class Fixture
    {
        /// <summary>
        /// LoadNow runs the registered builder before it returns, so Root and Animator are set when
        /// the constructor ends, and an error in the setup comes out of the constructor.
        /// </summary>
        public Fixture(Action<Scene, Animator> build)
        {
            Game = new Game();
            Game.Scenes.Register("Main", s =>
            {
                Root = s.Create("Animated");
                Animator = Root.AddComponent<Animator>();
                build(s, Animator);
            });
            Game.Scenes.LoadNow("Main");
        }

        public Game Game { get; }

        public GameObject Root { get; private set; } = null!;

        public Animator Animator { get; private set; } = null!;

        public void Run(int frames, float dt = Frame)
        {
            for (int i = 0; i < frames; i++)
            {
                Game.Step(dt);
            }
        }
    }

    /// <summary>Idle, then on "Trigger" fade in over 0.5 s and call LoadTime, hold; on "Loaded" fade out and go back to idle.</summary>
    private static (Fixture Fixture, Loader Loader, Cover Cover) BuildTransition(bool unscaled = false)
    {
        // Filled in by the builder while the Fixture constructor runs, hence the null-forgiving
        // marks on return.
        Loader? loader = null;
        Cover? cover = null;
        var fixture = new Fixture((s, animator) =>
        {
            loader = animator.GameObject.AddComponent<Loader>();
            cover = animator.GameObject.CreateChild("Cover").AddComponent<Cover>();
            loader.cover = cover;
            animator.UnscaledTime = unscaled;
            animator.DefaultState = "Idle";
            // Listed ahead of Idle, so the tests that expect Idle first also show that
            // DefaultState wins over the order of the list.
            animator.States.Add(new AnimatorState { Name = "Covered", Loop = true, Length = 1f });
            animator.States.Add(new AnimatorState { Name = "Idle", Loop = true, Length = 1f });
            var covering = new AnimatorState { Name = "Covering", Length = 0.5f, Next = "Covered" };
            covering.Tracks.Add(new PropertyTrack<IAlphaTarget, float>(cover, AlphaProperty.Instance).Key(0f, 0f).Key(0.5f, 1f));
            // The event sits at the very end of the state, so it must fire on the same step that
            // moves on to Covered.
            covering.Events.Add(new AnimatorEvent { Time = 0.5f, Action = loader.LoadTime });
            animator.States.Add(covering);
            var uncovering = new AnimatorState { Name = "Uncovering", Length = 0.5f, Next = "Idle" };
            uncovering.Tracks.Add(new PropertyTrack<IAlphaTarget, float>(cover, AlphaProperty.Instance).Key(0f, 1f).Key(0.5f, 0f));
            animator.States.Add(uncovering);
            animator.Transitions.Add(new AnimatorTransition { Trigger = "Trigger", To = "Covering" });
            // Bound to Covered through From, so "Loaded" has no effect in the other states; the
            // transition above names no From.
            animator.Transitions.Add(new AnimatorTransition { From = "Covered", Trigger = "Loaded", To = "Uncovering" });
        });
        return (fixture, loader!, cover!);
    }

    [Fact]
    public void Trigger_plays_its_state_whose_event_calls_the_owner_once_the_screen_is_covered()
    {
        (Fixture fixture, Loader loader, Cover cover) = BuildTransition();
        Animator animator = fixture.Animator;
        Assert.Equal("Idle", animator.CurrentStateName);
        fixture.Run(3);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("Trigger");
        fixture.Run(1);
        Assert.Equal("Covering", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Trigger"));
        // The step that takes the trigger also advances the new state: 0.1 s of a 0.5 s fade gives
        // 0.2.
        Assert.Equal(0.2f, cover.Alpha, 4);
        fixture.Run(3);
        // Four steps reach 0.4 s, short of the event at 0.5 s.
        Assert.Empty(loader.calls);
        fixture.Run(1);
        // The fifth step applies the last key before the event, so the loader sees alpha 1, and
        // then enters Covered.
        Assert.Equal(["LoadTime at alpha 1"], loader.calls);
        Assert.Equal("Covered", animator.CurrentStateName);

        // Two seconds are two passes of Covered; the alpha holds because this state has no track,
        // and the load event does not repeat.
        fixture.Run(20);
        Assert.Single(loader.calls);
        Assert.Equal(1f, cover.Alpha);

        animator.SetTrigger("Loaded");
        fixture.Run(3);
        Assert.Equal("Uncovering", animator.CurrentStateName);
        // Three steps are 0.3 s of the fade out: 1 - 0.3 / 0.5 = 0.4.
        Assert.Equal(0.4f, cover.Alpha, 4);
        fixture.Run(2);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, cover.Alpha);
        Assert.Single(loader.calls);
    }

    [Fact]
    public void A_trigger_nothing_takes_is_remembered_until_a_state_takes_it()
    {
        (Fixture fixture, Loader loader, Cover cover) = BuildTransition();
        Animator animator = fixture.Animator;
        // "Loaded" leaves only "Covered": fired early, it waits through idle and the fade in.
        animator.SetTrigger("Loaded");
        fixture.Run(5);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Loaded"));

        animator.SetTrigger("Trigger");
        // The fifth step ends in Covered with "Loaded" still set; the waiting trigger is taken on
        // the step after it.
        fixture.Run(5);
        Assert.Equal("Covered", animator.CurrentStateName);
        Assert.Single(loader.calls);
        fixture.Run(1);
        Assert.Equal("Uncovering", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Loaded"));
        fixture.Run(6);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, cover.Alpha);
    }

    [Fact]
    public void A_looping_state_repeats_its_track_and_fires_its_events_on_every_pass()
    {
        int beats = 0;
        Transform? pulse = null;
        var fixture = new Fixture((s, animator) =>
        {
            pulse = animator.Transform;
            var beat = new AnimatorState { Name = "Beat", Loop = true, Length = 0.4f };
            beat.Tracks.Add(new PropertyTrack<Transform, Vector3>(pulse, LocalScaleProperty.Instance)
                .Key(0f, Vector3.One).Key(0.2f, new Vector3(2f), EaseType.InOutSine).Key(0.4f, Vector3.One, EaseType.InOutSine));
            beat.Events.Add(new AnimatorEvent { Time = 0.3f, Action = () => beats++ });
            animator.States.Add(beat);
        });

        fixture.Run(2);
        // Two steps reach the key at 0.2 s, where the scale peaks at 2.
        Assert.Equal(2f, pulse!.LocalScale.X, 4);
        fixture.Run(2);
        Assert.Equal(1, beats);
        Assert.Equal(1f, pulse.LocalScale.X, 4);
        // At exactly 0.4 s the pass is over: the time has wrapped to zero and the scale is back at
        // 1, with the beat at 0.3 s counted once.
        Assert.Equal(0f, fixture.Animator.StateTime, 4);
        fixture.Run(8);
        // Eight steps are 0.8 s, two more passes, so the count goes from 1 to 3.
        Assert.Equal(3, beats);
        Assert.Equal("Beat", fixture.Animator.CurrentStateName);
        // Long steps that cross the end of a pass still fire each pass's event once.
        fixture.Run(3, 1f / 3f);
        // The steps cover 1 s from the start of a pass. Beats fall at 0.3 and 0.7 s and the next
        // would be at 1.1 s, so 3 + 2 = 5; the middle step wraps without a beat.
        Assert.Equal(5, beats);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scaled_time_stands_still_at_time_scale_zero_and_unscaled_time_runs_on(bool unscaled)
    {
        (Fixture fixture, _, _) = BuildTransition(unscaled);
        fixture.Game.Time.Scale = 0f;
        fixture.Animator.SetTrigger("Trigger");
        fixture.Run(6);
        // Even with time stopped the trigger is taken, but scaled time never reaches the end of
        // Covering. Unscaled, five steps finish the fade and the sixth stays in Covered.
        Assert.Equal(unscaled ? "Covered" : "Covering", fixture.Animator.CurrentStateName);
        fixture.Animator.SetTrigger("Loaded");
        fixture.Run(7);
        // Unscaled, "Loaded" starts the fade out, which is over after five of the seven steps.
        Assert.Equal(unscaled ? "Idle" : "Covering", fixture.Animator.CurrentStateName);
    }

    [Fact]
    public void A_closing_animation_that_hides_its_object_stops_and_starts_afresh_when_shown_again()
    {
        var closes = new List<float>();
        var fixture = new Fixture((s, animator) =>
        {
            GameObject popup = animator.GameObject;
            animator.UnscaledTime = true;
            // No DefaultState is set, so the animator starts in this first state, which has no
            // transition out but "Close".
            animator.States.Add(new AnimatorState { Name = "Shown" });
            var closing = new AnimatorState { Name = "Closing", Length = 0.3f, Next = "Shown" };
            closing.Tracks.Add(new PropertyTrack<Transform, Vector3>(popup.Transform, LocalScaleProperty.Instance)
                .Key(0f, Vector3.One).Key(0.3f, Vector3.Zero));
            closing.Events.Add(new AnimatorEvent
            {
                Time = 0.3f,
                Action = () =>
                {
                    // The scale is recorded before the object hides itself, so the test can tell
                    // that the closing track had reached zero.
                    closes.Add(popup.Transform.LocalScale.X);
                    popup.SetActive(false);
                },
            });
            animator.States.Add(closing);
            animator.Transitions.Add(new AnimatorTransition { From = "Shown", Trigger = "Close", To = "Closing" });
        });
        Animator animator = fixture.Animator;
        fixture.Game.Time.Scale = 0f;

        // Answered twice before the popup has closed: the second trigger must not outlive the popup.
        animator.SetTrigger("Close");
        fixture.Run(1);
        // The popup is already in Closing, where no transition takes "Close", so the trigger stays
        // set.
        animator.SetTrigger("Close");
        // The second of these steps reaches 0.3 s and hides the popup; the third runs with it
        // inactive.
        fixture.Run(3);
        Assert.Equal([0f], closes);
        Assert.False(fixture.Root.ActiveSelf);
        Assert.Null(animator.CurrentStateName);

        fixture.Root.SetActive(true);
        // Showing the object enters the first state at once, without a step.
        Assert.Equal("Shown", animator.CurrentStateName);
        // A "Close" left over from before would be taken in Shown during these steps and add a
        // second entry to closes.
        fixture.Run(5);
        Assert.Equal("Shown", animator.CurrentStateName);
        Assert.Single(closes);
    }

    [Fact]
    public void State_behaviours_hear_the_state_entered_and_left()
    {
        var heard = new List<string>();
        var fixture = new Fixture((s, animator) =>
        {
            var closing = new AnimatorState { Name = "Closing", Length = 0.2f, Next = "Idle" };
            closing.Behaviours.Add(new Recorder(heard));
            // Idle goes in ahead of Closing, which makes it the starting state.
            animator.States.Add(new AnimatorState { Name = "Idle" });
            animator.States.Add(closing);
            animator.Transitions.Add(new AnimatorTransition { Trigger = "Close", To = "Closing" });
        });
        fixture.Animator.SetTrigger("Close");
        fixture.Run(1);
        Assert.Equal(["enter Closing"], heard);
        // The second step reaches the length of 0.2 s and leaves the state, which calls the exit.
        fixture.Run(1);
        Assert.Equal(["enter Closing", "exit Closing"], heard);
    }

    /// <summary>
    /// Reads the animator's current name in both calls, so the tests also pin that OnStateExit runs
    /// while the old state is still current.
    /// </summary>
    private sealed class Recorder(List<string> heard) : StateBehaviour
    {
        protected internal override void OnStateEnter(Animator animator) => heard.Add("enter " + animator.CurrentStateName);

        protected internal override void OnStateExit(Animator animator) => heard.Add("exit " + animator.CurrentStateName);
    }

    [Theory]
    [InlineData("default")]
    [InlineData("next")]
    [InlineData("to")]
    [InlineData("from")]
    [InlineData("twice")]
    public void A_state_name_that_names_no_state_is_an_authoring_error(string where)
    {
        // The error comes from loading the scene, before any step, so a misspelt name is found
        // even if its state would never be reached.
        var e = Assert.Throws<InvalidOperationException>(() => new Fixture((s, animator) =>
        {
            // Each case spoils one name and leaves the others valid or empty; an empty name means
            // that none was given and is no error.
            animator.States.Add(new AnimatorState { Name = "A", Next = where == "next" ? "Nowhere" : "" });
            animator.States.Add(new AnimatorState { Name = where == "twice" ? "A" : "B" });
            animator.DefaultState = where == "default" ? "Nowhere" : "";
            animator.Transitions.Add(new AnimatorTransition
            {
                From = where == "from" ? "Nowhere" : "",
                Trigger = "Go",
                To = where == "to" ? "Nowhere" : "B",
            });
        }));
        // The message has to name the game object, so the author can find the animator at fault.
        Assert.Contains("Animated", e.Message);
    }
}
