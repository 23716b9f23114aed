/*
 * Plays a set of feedback effects in a small scene and checks what each one does to its target,
 * during the play and after it. Build registers and loads the scene, fills a Fixture with the
 * objects to watch and runs two frames. A test then calls Set.Play and moves time on with
 * Fixture.Step. Effects with a duration are checked against the resting values afterwards, while
 * sound, particles and haptics are counted through the audio device, the emitter and the game's
 * haptics.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Effects;

public sealed class FeedbacksTests
{
    /// <summary>
    /// The camera's starting place and also the exact value it must return to, so the tests compare
    /// for equality and not within a tolerance.
    /// </summary>
    private static readonly Vector3 CameraRest = new(0f, 0f, -10f);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Red = new(1f, 0f, 0f);

    /// <summary>
    /// Holds one game and the scene parts the tests inspect. The null members are filled by the
    /// scene builder in Build, so they can be used only after the scene has loaded.
    /// </summary>
    private sealed class Fixture
    {
        public Game Game = new();
        public Camera Camera = null!;
        public GameObject Box = null!;
        public SpriteRenderer Sprite = null!;
        public ParticleEmitter Emitter = null!;
        public Feedbacks Set = null!;
        public HapticFeedback Haptic = null!;
        public AudioClip Clip = new("Bounce", 8000, new float[800]);

        /// <summary>
        /// A game created without further setup has to come with the recording device, otherwise
        /// this cast throws.
        /// </summary>
        public RecordingAudioDevice Audio => (RecordingAudioDevice)Game.Audio;

        /// <summary>
        /// Advances in whole frames of 0.05 s, so 0.25 gives five. The small margin keeps float
        /// error in t from adding a frame, and a time that is no multiple of 0.05 is rounded up.
        /// </summary>
        public void Step(float seconds)
        {
            for (float t = 0f; t < seconds - 1e-4f; t += 0.05f)
            {
                Game.Step(0.05f);
            }
        }
    }

    /// <summary>
    /// Returns a loaded scene with one of each effect, nothing played yet. Only the haptic effect
    /// can be given a delay, which lets a test see it wait while the others start at once.
    /// </summary>
    private static Fixture Build(float hapticDelay = 0f)
    {
        var fixture = new Fixture();
        // The builder runs when LoadNow is called below, not here, and it writes its objects into
        // the captured fixture.
        fixture.Game.Scenes.Register("Main", s =>
        {
            GameObject cam = s.Create("Camera");
            cam.Transform.Position = CameraRest;
            fixture.Camera = cam.AddComponent<Camera>();

            fixture.Box = s.Create("Box");
            fixture.Box.Transform.Position = new Vector3(1f, 2f, 0f);
            fixture.Sprite = fixture.Box.AddComponent<SpriteRenderer>();
            fixture.Sprite.Color = Dark;

            fixture.Emitter = s.Create("Sparks").AddComponent<ParticleEmitter>();
            // Without this the emitter could start by itself, and the particle counts would no
            // longer prove that the set fired it.
            fixture.Emitter.PlayOnEnable = false;
            fixture.Emitter.BurstCount = 6;

            GameObject set = s.Create("Feedbacks");
            // The effects below are tied to the set by sharing its game object. No list is handed
            // over.
            fixture.Set = set.AddComponent<Feedbacks>();
            CameraShakeFeedback shake = set.AddComponent<CameraShakeFeedback>();
            shake.Punch = new Vector3(0.5f, 0f, 0f);
            shake.Duration = 0.4f;
            PositionPunchFeedback move = set.AddComponent<PositionPunchFeedback>();
            move.Target = fixture.Box.Transform;
            move.Punch = new Vector3(0f, 1f, 0f);
            move.Duration = 0.4f;
            ScalePunchFeedback grow = set.AddComponent<ScalePunchFeedback>();
            grow.Target = fixture.Box.Transform;
            grow.Punch = new Vector3(0.5f, 0.5f, 0f);
            grow.Duration = 0.4f;
            SpriteFlashFeedback flash = set.AddComponent<SpriteFlashFeedback>();
            flash.Sprite = fixture.Sprite;
            // The timed effects share one length of 0.4 s, so a single wait is enough for them to
            // finish together.
            flash.Duration = 0.4f;
            ScreenFlashFeedback screen = set.AddComponent<ScreenFlashFeedback>();
            screen.Color = Red;
            screen.Duration = 0.4f;
            set.AddComponent<ParticleBurstFeedback>().Emitter = fixture.Emitter;
            SoundFeedback sound = set.AddComponent<SoundFeedback>();
            sound.Source = s.Create("Speaker").AddComponent<AudioSource>();
            sound.Clip = fixture.Clip;
            sound.Volume = 0.5f;
            fixture.Haptic = set.AddComponent<HapticFeedback>();
            fixture.Haptic.Delay = hapticDelay;
        });
        fixture.Game.Scenes.LoadNow("Main");
        fixture.Step(0.1f);
        return fixture;
    }

    /// <summary>
    /// Renders a frame and looks at the last draw command, where a full-screen flash must be to
    /// cover the rest. It must be a 1080 by 1920 rectangle centred at (540, 960) with full red and
    /// no green. The alpha is that of the last command even when the answer is false, so use it
    /// only after a true result.
    /// </summary>
    private static bool ScreenCovered(Game game, out float alpha)
    {
        game.Render();
        ReadOnlySpan<DrawCommand> commands = game.DrawList.Commands;
        DrawCommand last = commands[^1];
        alpha = last.Color.A;
        return last.Shape == DrawShape.Rectangle && last.Size == new Vector2(1080f, 1920f) && last.A == new Vector2(540f, 960f)
            && last.Color.R == 1f && last.Color.G == 0f;
    }

    [Fact]
    public void A_partial_sprite_flash_tints_the_colour_the_sprite_has_when_it_plays()
    {
        Fixture fixture = Build();
        // Changed after Build, so a flash that had remembered the colour from loading would start
        // from the dark one and fail.
        fixture.Sprite.Color = new Color(0f, 0f, 1f);
        SpriteFlashFeedback flash = fixture.Set.GetComponent<SpriteFlashFeedback>()!;
        flash.Strength = 0.25f;

        fixture.Set.Play();

        // A quarter of the way to white: red and green go from 0 to 0.25, and blue is already at
        // 1.
        Assert.Equal(new Color(0.25f, 0.25f, 1f), fixture.Sprite.DrawnColor);
    }

    [Fact]
    public void One_play_runs_every_effect_of_the_set_and_each_settles_back()
    {
        Fixture fixture = Build();

        fixture.Set.Play();
        // No frame has run since Play, so these effects must take hold within the call itself,
        // with the sprite fully white at the start.
        Assert.Equal(6, fixture.Emitter.AliveCount);
        Assert.Equal(1, fixture.Game.Haptics.PulseCount);
        Assert.Equal(Color.White, fixture.Sprite.DrawnColor);
        AudioPlay play = Assert.Single(fixture.Audio.Plays);
        Assert.Same(fixture.Clip, play.Clip);
        Assert.True(play.OneShot);
        Assert.Equal(0.5f, play.Volume);
        fixture.Step(0.05f);

        Assert.True(fixture.Camera.Transform.Position.X > 0.01f);
        Assert.True(fixture.Box.Transform.Position.Y > 2.01f);
        Assert.True(fixture.Box.Transform.LocalScale.X > 1.01f);
        Assert.NotEqual(Dark, fixture.Sprite.DrawnColor);
        Assert.True(ScreenCovered(fixture.Game, out float alpha));
        // One frame is an eighth of the 0.4 s, so a straight fade from 1 would stand at 0.875.
        Assert.InRange(alpha, 0.8f, 0.95f);

        // Together with the frame above this makes 0.55 s, past the 0.4 s each timed effect lasts.
        fixture.Step(0.5f);

        Assert.Equal(CameraRest, fixture.Camera.Transform.Position);
        Assert.Equal(new Vector3(1f, 2f, 0f), fixture.Box.Transform.Position);
        Assert.Equal(Vector3.One, fixture.Box.Transform.LocalScale);
        Assert.Equal(Dark, fixture.Sprite.DrawnColor);
        Assert.False(ScreenCovered(fixture.Game, out _));
    }

    [Fact]
    public void With_haptics_switched_off_pulses_are_dropped_and_the_rest_still_plays()
    {
        Fixture fixture = Build();
        var log = new MemoryLogSink();
        fixture.Game.Log.AddSink(log);
        // The pulse is logged at debug level, so without this the empty log below would prove
        // nothing.
        fixture.Game.Log.DebugEnabled = true;

        fixture.Game.Haptics.Enabled = false;
        fixture.Set.Play();
        Assert.Equal(0, fixture.Game.Haptics.PulseCount);
        Assert.Equal(6, fixture.Emitter.AliveCount);
        Assert.Empty(log.Lines);

        fixture.Game.Haptics.Enabled = true;
        fixture.Set.Play();
        // One and not two: the pulse dropped while haptics were off isn't kept for later.
        Assert.Equal(1, fixture.Game.Haptics.PulseCount);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Debug && e.Text.StartsWith("Haptic pulse", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stands in for a device motor and keeps the arguments of each call in order, so a test can
    /// check both how often it ran and with what values.
    /// </summary>
    private sealed class CountingMotor : IHapticMotor
    {
        public List<(float Strength, float Seconds)> Rumbles { get; } = [];

        public void Rumble(float strength, float seconds) => Rumbles.Add((strength, seconds));
    }

    [Fact]
    public void A_host_motor_feels_each_pulse_while_haptics_are_on()
    {
        Fixture fixture = Build();
        var motor = new CountingMotor();
        fixture.Game.Haptics.Motor = motor;
        fixture.Haptic.Strength = 0.7f;
        fixture.Haptic.Duration = 0.1f;

        fixture.Set.Play();
        // The second play must stop at the switch and never reach the motor, which leaves one
        // rumble in the list.
        fixture.Game.Haptics.Enabled = false;
        fixture.Set.Play();

        Assert.Equal([(0.7f, 0.1f)], motor.Rumbles);
    }

    [Fact]
    public void With_reduced_motion_nothing_shakes_punches_or_flashes_and_sound_particles_and_haptics_stay()
    {
        Fixture fixture = Build();
        fixture.Game.Motion.Reduced = true;

        fixture.Set.Play();
        // A frame has to pass first, since an untouched position right after Play wouldn't show
        // that the motion was held back.
        fixture.Step(0.05f);

        Assert.Equal(CameraRest, fixture.Camera.Transform.Position);
        Assert.Equal(new Vector3(1f, 2f, 0f), fixture.Box.Transform.Position);
        Assert.Equal(Vector3.One, fixture.Box.Transform.LocalScale);
        Assert.False(ScreenCovered(fixture.Game, out _));
        Assert.Equal(6, fixture.Emitter.AliveCount);
        Assert.Single(fixture.Audio.Plays);
        Assert.Equal(1, fixture.Game.Haptics.PulseCount);

        // Turned back off, the very next play moves again.
        fixture.Game.Motion.Reduced = false;
        fixture.Set.Play();
        fixture.Step(0.05f);
        Assert.True(fixture.Camera.Transform.Position.X > 0.01f);
    }

    [Fact]
    public void A_delayed_effect_waits_in_scaled_time_and_disabling_the_set_drops_it()
    {
        Fixture fixture = Build(hapticDelay: 0.3f);

        fixture.Set.Play();
        Assert.Equal(0, fixture.Game.Haptics.PulseCount);
        Assert.Equal(1, fixture.Set.WaitingCount);
        Assert.Equal(6, fixture.Emitter.AliveCount);
        fixture.Game.Time.Scale = 0f;
        // A full second of frames at scale 0 must use up none of the 0.3 s delay.
        fixture.Step(1f);
        Assert.Equal(0, fixture.Game.Haptics.PulseCount);
        fixture.Game.Time.Scale = 1f;
        // 0.25 s of scaled time is still short of 0.3. The next 0.1 s brings it to 0.35 and the
        // pulse fires.
        fixture.Step(0.25f);
        Assert.Equal(0, fixture.Game.Haptics.PulseCount);
        fixture.Step(0.1f);
        Assert.Equal(1, fixture.Game.Haptics.PulseCount);

        // Queues a second pulse, which switching the object off must discard. The count then stays
        // at 1 however long the test waits.
        fixture.Set.Play();
        fixture.Set.GameObject.SetActive(false);
        fixture.Set.GameObject.SetActive(true);
        Assert.Equal(0, fixture.Set.WaitingCount);
        fixture.Step(0.5f);
        Assert.Equal(1, fixture.Game.Haptics.PulseCount);
    }

    [Fact]
    public void Overlapping_plays_leave_every_target_at_rest()
    {
        Fixture fixture = Build();

        // Plays start 0.1 s apart and last 0.4 s, so several are running at once. An effect that
        // took the displaced position as its rest would leave the target shifted at the end.
        for (int i = 0; i < 5; i++)
        {
            fixture.Set.Play();
            fixture.Step(0.1f);
        }

        fixture.Step(0.5f);

        Assert.Equal(CameraRest, fixture.Camera.Transform.Position);
        Assert.Equal(new Vector3(1f, 2f, 0f), fixture.Box.Transform.Position);
        Assert.Equal(Vector3.One, fixture.Box.Transform.LocalScale);
    }

    [Fact]
    public void An_inactive_set_or_a_disabled_effect_plays_nothing()
    {
        Fixture fixture = Build();
        fixture.Set.GameObject.SetActive(false);
        fixture.Set.Play();
        fixture.Step(0.1f);
        Assert.Equal(0, fixture.Emitter.AliveCount);
        Assert.Equal(CameraRest, fixture.Camera.Transform.Position);
        Assert.Equal(0, fixture.Game.Haptics.PulseCount);

        fixture.Set.GameObject.SetActive(true);
        fixture.Haptic.Enabled = false;
        // Six particles afterwards means one burst: the play made while the set was inactive
        // wasn't saved up, and the disabled haptic effect holds back only itself.
        fixture.Set.Play();
        Assert.Equal(0, fixture.Game.Haptics.PulseCount);
        Assert.Equal(6, fixture.Emitter.AliveCount);
    }
}
