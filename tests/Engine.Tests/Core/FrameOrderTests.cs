/*
 * Pins down the order of work inside one frame by letting components, callbacks and an audio
 * device append words to a shared list, which is then compared whole. Witness logs the stages it
 * is called in and asks for the victim's destruction during its update; Mortal, on the victim,
 * logs when that destruction is carried out. One test follows a single frame from fixed step to
 * destroy, the other covers the end of the frame, where destroys, a queued scene load and the
 * audio update follow one another.
 */
using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.UI;

namespace Engine.Tests.Core;

/// <summary>The frame order written on <see cref="Game.Step"/>, seen from inside one frame.</summary>
public sealed class FrameOrderTests
{
    /// <summary>Logs each stage of the frame that reaches it; destroys the victim in its update.</summary>
    private sealed class Witness : Component
    {
        public List<string> log = [];
        public GameObject? victim;

        /// <summary>
        /// Started at load, the routine runs up to its first yield there and logs when the next
        /// frame resumes it.
        /// </summary>
        protected internal override void Awake() => StartRoutine(Routine());

        protected internal override void FixedUpdate() => log.Add("fixed step");

        protected internal override void OnCollisionEnter(Collision collision) => log.Add("contact");

        protected internal override void Update()
        {
            log.Add("update");
            // Only requests the destruction: Mortal logs it after the routines and tweens of the
            // same frame, which is what puts "destroy" last.
            Game.Destroy(victim!);
        }

        private IEnumerator Routine()
        {
            yield return null;
            log.Add("routine");
        }
    }

    private sealed class Mortal : Component
    {
        public List<string> log = [];

        protected internal override void OnDestroy() => log.Add("destroy");
    }

    /// <summary>A silent device that notes each catch-up in the shared log.</summary>
    private sealed class LoggingAudioDevice(List<string> log) : IAudioDevice
    {
        public void PlayOneShot(AudioClip clip, float pitch, float volume)
        {
        }

        public AudioVoice Play(AudioClip clip, float pitch, float volume, bool loop) => default;

        public void Adjust(AudioVoice voice, float pitch, float volume)
        {
        }

        public void Stop(AudioVoice voice)
        {
        }

        public bool IsPlaying(AudioVoice voice) => false;

        /// <summary>
        /// The one device call that leaves a trace, so the log shows how often and when the game
        /// updates its audio.
        /// </summary>
        public void Update() => log.Add("audio");
    }

    [Fact]
    public void The_audio_device_catches_up_once_a_frame_after_the_destroys_and_the_scene_loads()
    {
        var log = new List<string>();
        var game = new Game(new GameServices { Audio = new LoggingAudioDevice(log) });
        game.Scenes.Register("First", s =>
        {
            GameObject victim = s.Create("Victim");
            victim.AddComponent(new Mortal { log = log });
            // No log is passed, so this Witness writes to its own list and the shared one holds
            // only destroy, load and audio.
            s.Create("Witness").AddComponent(new Witness { victim = victim });
        });
        game.Scenes.Register("Second", _ => log.Add("load"));
        game.Scenes.LoadNow("First");
        // Queued rather than run at once: "load" appears in the first step, after the victim is
        // gone.
        game.Scenes.Load("Second");

        game.Step(1f / 60f);
        game.Step(1f / 60f);

        // The first step gives the first three entries. The second has nothing left to destroy or
        // load and adds only "audio".
        Assert.Equal(["destroy", "load", "audio", "audio"], log);
    }

    [Fact]
    public void A_frame_runs_fixed_steps_contacts_pointer_events_updates_routines_tweens_and_destroys_in_that_order()
    {
        var log = new List<string>();
        var game = new Game();
        game.Scenes.Register("Frame", s =>
        {
            s.Create("Ground").AddComponent(new BoxCollider { Size = new Vector2(10f, 1f) });
            GameObject ball = s.Create("Ball");
            // The ball's lowest point is at 0.9 - 0.5 = 0.4 and the ground's top is at 0.5, so
            // they overlap by 0.1 and touch in the first fixed step.
            ball.Transform.Position = new Vector3(0f, 0.9f, 0f);
            ball.AddComponent<Rigidbody>();
            ball.AddComponent(new CircleCollider { Radius = 0.5f });
            GameObject victim = s.Create("Victim");
            victim.AddComponent(new Mortal { log = log });
            ball.AddComponent(new Witness { log = log, victim = victim });

            GameObject canvas = s.Create("Canvas");
            canvas.AddComponent<Canvas>();
            GameObject button = canvas.CreateBox("Button", new UIRect(100, 100, 200, 200)).GameObject;
            button.AddComponent<Image>();
            button.AddComponent<Button>().OnClick.Add(() => log.Add("pointer event"));
            // The tween must finish within the single step below for its callback to be logged, so
            // its duration has to stay below the fixed step.
            game.Tweens.LocalPosition(button.Transform, Vector3.One, 0.01f).OnComplete(() => log.Add("tween"));
        });
        game.Scenes.LoadNow("Frame");

        // Press and release are both given before the step, which turns them into one click on the
        // button's centre.
        game.Input.PressPrimary(new Vector2(200, 200));
        game.Input.ReleasePrimary(new Vector2(200, 200));
        // Exactly one fixed step long, so "fixed step" is logged once.
        game.Step(game.Time.FixedDeltaTime);

        Assert.Equal(["fixed step", "contact", "pointer event", "update", "routine", "tween", "destroy"], log);
    }
}
