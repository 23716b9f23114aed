using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Scenes;
using Engine.Tweening;
using Engine.Tweening.Properties;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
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

        public void LoadTime() => calls.Add($"LoadTime at alpha {cover!.Alpha}");
    }

    private sealed class Stage
    {
        public Stage(Action<Scene, Animator> build)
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
    private static (Stage Stage, Loader Loader, Cover Cover) BuildTransition(bool unscaled = false)
    {
        Loader? loader = null;
        Cover? cover = null;
        var stage = new Stage((s, animator) =>
        {
            loader = animator.GameObject.AddComponent<Loader>();
            cover = animator.GameObject.CreateChild("Cover").AddComponent<Cover>();
            loader.cover = cover;
            animator.unscaledTime = unscaled;
            animator.defaultState = "Idle";
            animator.states.Add(new AnimatorState { name = "Covered", loop = true, length = 1f });
            animator.states.Add(new AnimatorState { name = "Idle", loop = true, length = 1f });
            var covering = new AnimatorState { name = "Covering", length = 0.5f, next = "Covered" };
            covering.tracks.Add(new PropertyTrack<IAlphaTarget, float>(cover, AlphaProperty.Instance).Key(0f, 0f).Key(0.5f, 1f));
            covering.events.Add(new AnimatorEvent { time = 0.5f, action = loader.LoadTime });
            animator.states.Add(covering);
            var uncovering = new AnimatorState { name = "Uncovering", length = 0.5f, next = "Idle" };
            uncovering.tracks.Add(new PropertyTrack<IAlphaTarget, float>(cover, AlphaProperty.Instance).Key(0f, 1f).Key(0.5f, 0f));
            animator.states.Add(uncovering);
            animator.transitions.Add(new AnimatorTransition { trigger = "Trigger", to = "Covering" });
            animator.transitions.Add(new AnimatorTransition { from = "Covered", trigger = "Loaded", to = "Uncovering" });
        });
        return (stage, loader!, cover!);
    }

    [Fact]
    public void Trigger_plays_its_state_whose_event_calls_the_owner_once_the_screen_is_covered()
    {
        (Stage stage, Loader loader, Cover cover) = BuildTransition();
        Animator animator = stage.Animator;
        Assert.Equal("Idle", animator.CurrentStateName);
        stage.Run(3);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("Trigger");
        stage.Run(1);
        Assert.Equal("Covering", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Trigger"));
        Assert.Equal(0.2f, cover.Alpha, 4);
        stage.Run(3);
        Assert.Empty(loader.calls);
        stage.Run(1);
        Assert.Equal(["LoadTime at alpha 1"], loader.calls);
        Assert.Equal("Covered", animator.CurrentStateName);

        stage.Run(20);
        Assert.Single(loader.calls);
        Assert.Equal(1f, cover.Alpha);

        animator.SetTrigger("Loaded");
        stage.Run(3);
        Assert.Equal("Uncovering", animator.CurrentStateName);
        Assert.Equal(0.4f, cover.Alpha, 4);
        stage.Run(2);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, cover.Alpha);
        Assert.Single(loader.calls);
    }

    [Fact]
    public void A_trigger_nothing_takes_is_remembered_until_a_state_takes_it()
    {
        (Stage stage, Loader loader, Cover cover) = BuildTransition();
        Animator animator = stage.Animator;
        // "Loaded" leaves only "Covered": fired early, it waits through idle and the fade in.
        animator.SetTrigger("Loaded");
        stage.Run(5);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Loaded"));

        animator.SetTrigger("Trigger");
        stage.Run(5);
        Assert.Equal("Covered", animator.CurrentStateName);
        Assert.Single(loader.calls);
        stage.Run(1);
        Assert.Equal("Uncovering", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Loaded"));
        stage.Run(6);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, cover.Alpha);
    }

    [Fact]
    public void A_looping_state_repeats_its_track_and_fires_its_events_on_every_pass()
    {
        int beats = 0;
        Transform? pulse = null;
        var stage = new Stage((s, animator) =>
        {
            pulse = animator.Transform;
            var beat = new AnimatorState { name = "Beat", loop = true, length = 0.4f };
            beat.tracks.Add(new PropertyTrack<Transform, Vector3>(pulse, LocalScaleProperty.Instance)
                .Key(0f, Vector3.One).Key(0.2f, new Vector3(2f), EaseType.InOutSine).Key(0.4f, Vector3.One, EaseType.InOutSine));
            beat.events.Add(new AnimatorEvent { time = 0.3f, action = () => beats++ });
            animator.states.Add(beat);
        });

        stage.Run(2);
        Assert.Equal(2f, pulse!.LocalScale.X, 4);
        stage.Run(2);
        Assert.Equal(1, beats);
        Assert.Equal(1f, pulse.LocalScale.X, 4);
        Assert.Equal(0f, stage.Animator.StateTime, 4);
        stage.Run(8);
        Assert.Equal(3, beats);
        Assert.Equal("Beat", stage.Animator.CurrentStateName);
        // Long steps that cross the end of a pass still fire each pass's event once.
        stage.Run(3, 1f / 3f);
        Assert.Equal(5, beats);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scaled_time_stands_still_at_time_scale_zero_and_unscaled_time_runs_on(bool unscaled)
    {
        (Stage stage, _, _) = BuildTransition(unscaled);
        stage.Game.Time.Scale = 0f;
        stage.Animator.SetTrigger("Trigger");
        stage.Run(6);
        Assert.Equal(unscaled ? "Covered" : "Covering", stage.Animator.CurrentStateName);
        stage.Animator.SetTrigger("Loaded");
        stage.Run(7);
        Assert.Equal(unscaled ? "Idle" : "Covering", stage.Animator.CurrentStateName);
    }

    [Fact]
    public void A_closing_animation_that_hides_its_object_stops_and_starts_afresh_when_shown_again()
    {
        var closes = new List<float>();
        var stage = new Stage((s, animator) =>
        {
            GameObject popup = animator.GameObject;
            animator.unscaledTime = true;
            animator.states.Add(new AnimatorState { name = "Shown" });
            var closing = new AnimatorState { name = "Closing", length = 0.3f, next = "Shown" };
            closing.tracks.Add(new PropertyTrack<Transform, Vector3>(popup.Transform, LocalScaleProperty.Instance)
                .Key(0f, Vector3.One).Key(0.3f, Vector3.Zero));
            closing.events.Add(new AnimatorEvent
            {
                time = 0.3f,
                action = () =>
                {
                    closes.Add(popup.Transform.LocalScale.X);
                    popup.SetActive(false);
                },
            });
            animator.states.Add(closing);
            animator.transitions.Add(new AnimatorTransition { from = "Shown", trigger = "Close", to = "Closing" });
        });
        Animator animator = stage.Animator;
        stage.Game.Time.Scale = 0f;

        // Answered twice before the popup has closed: the second trigger must not outlive the popup.
        animator.SetTrigger("Close");
        stage.Run(1);
        animator.SetTrigger("Close");
        stage.Run(3);
        Assert.Equal([0f], closes);
        Assert.False(stage.Root.ActiveSelf);
        Assert.Null(animator.CurrentStateName);

        stage.Root.SetActive(true);
        Assert.Equal("Shown", animator.CurrentStateName);
        stage.Run(5);
        Assert.Equal("Shown", animator.CurrentStateName);
        Assert.Single(closes);
    }

    [Fact]
    public void State_behaviours_hear_the_state_entered_and_left()
    {
        var heard = new List<string>();
        var stage = new Stage((s, animator) =>
        {
            var closing = new AnimatorState { name = "Closing", length = 0.2f, next = "Idle" };
            closing.behaviours.Add(new Recorder(heard));
            animator.states.Add(new AnimatorState { name = "Idle" });
            animator.states.Add(closing);
            animator.transitions.Add(new AnimatorTransition { trigger = "Close", to = "Closing" });
        });
        stage.Animator.SetTrigger("Close");
        stage.Run(1);
        Assert.Equal(["enter Closing"], heard);
        stage.Run(1);
        Assert.Equal(["enter Closing", "exit Closing"], heard);
    }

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
        var e = Assert.Throws<InvalidOperationException>(() => new Stage((s, animator) =>
        {
            animator.states.Add(new AnimatorState { name = "A", next = where == "next" ? "Nowhere" : "" });
            animator.states.Add(new AnimatorState { name = where == "twice" ? "A" : "B" });
            animator.defaultState = where == "default" ? "Nowhere" : "";
            animator.transitions.Add(new AnimatorTransition
            {
                from = where == "from" ? "Nowhere" : "",
                trigger = "Go",
                to = where == "to" ? "Nowhere" : "B",
            });
        }));
        Assert.Contains("Animated", e.Message);
    }
}
