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
    private static readonly Vector3 CameraRest = new(0f, 0f, -10f);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Red = new(1f, 0f, 0f);

    private sealed class Rig
    {
        public Game Game = new();
        public Camera Camera = null!;
        public GameObject Box = null!;
        public SpriteRenderer Sprite = null!;
        public ParticleEmitter Emitter = null!;
        public Feedbacks Set = null!;
        public HapticFeedback Haptic = null!;
        public AudioClip Clip = new("Bounce", 8000, new float[800]);

        public RecordingAudioDevice Audio => (RecordingAudioDevice)Game.Audio;

        public void Step(float seconds)
        {
            for (float t = 0f; t < seconds - 1e-4f; t += 0.05f)
            {
                Game.Step(0.05f);
            }
        }
    }

    private static Rig Build(float hapticDelay = 0f)
    {
        var rig = new Rig();
        rig.Game.Scenes.Register("Main", s =>
        {
            GameObject cam = s.Create("Camera");
            cam.Transform.Position = CameraRest;
            rig.Camera = cam.AddComponent<Camera>();

            rig.Box = s.Create("Box");
            rig.Box.Transform.Position = new Vector3(1f, 2f, 0f);
            rig.Sprite = rig.Box.AddComponent<SpriteRenderer>();
            rig.Sprite.Color = Dark;

            rig.Emitter = s.Create("Sparks").AddComponent<ParticleEmitter>();
            rig.Emitter.PlayOnEnable = false;
            rig.Emitter.BurstCount = 6;

            GameObject set = s.Create("Feedbacks");
            rig.Set = set.AddComponent<Feedbacks>();
            CameraShakeFeedback shake = set.AddComponent<CameraShakeFeedback>();
            shake.Punch = new Vector3(0.5f, 0f, 0f);
            shake.Duration = 0.4f;
            PositionPunchFeedback move = set.AddComponent<PositionPunchFeedback>();
            move.Target = rig.Box.Transform;
            move.Punch = new Vector3(0f, 1f, 0f);
            move.Duration = 0.4f;
            ScalePunchFeedback grow = set.AddComponent<ScalePunchFeedback>();
            grow.Target = rig.Box.Transform;
            grow.Punch = new Vector3(0.5f, 0.5f, 0f);
            grow.Duration = 0.4f;
            SpriteFlashFeedback flash = set.AddComponent<SpriteFlashFeedback>();
            flash.Sprite = rig.Sprite;
            flash.Duration = 0.4f;
            ScreenFlashFeedback screen = set.AddComponent<ScreenFlashFeedback>();
            screen.Color = Red;
            screen.Duration = 0.4f;
            set.AddComponent<ParticleBurstFeedback>().Emitter = rig.Emitter;
            SoundFeedback sound = set.AddComponent<SoundFeedback>();
            sound.Source = s.Create("Speaker").AddComponent<AudioSource>();
            sound.Clip = rig.Clip;
            sound.Volume = 0.5f;
            rig.Haptic = set.AddComponent<HapticFeedback>();
            rig.Haptic.Delay = hapticDelay;
        });
        rig.Game.Scenes.LoadNow("Main");
        rig.Step(0.1f);
        return rig;
    }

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
        Rig rig = Build();
        rig.Sprite.Color = new Color(0f, 0f, 1f);
        SpriteFlashFeedback flash = rig.Set.GetComponent<SpriteFlashFeedback>()!;
        flash.Strength = 0.25f;

        rig.Set.Play();

        Assert.Equal(new Color(0.25f, 0.25f, 1f), rig.Sprite.DrawnColor);
    }

    [Fact]
    public void One_play_runs_every_effect_of_the_set_and_each_settles_back()
    {
        Rig rig = Build();

        rig.Set.Play();
        Assert.Equal(6, rig.Emitter.AliveCount);
        Assert.Equal(1, rig.Game.Haptics.PulseCount);
        Assert.Equal(Color.White, rig.Sprite.DrawnColor);
        AudioPlay play = Assert.Single(rig.Audio.Plays);
        Assert.Same(rig.Clip, play.Clip);
        Assert.True(play.OneShot);
        Assert.Equal(0.5f, play.Volume);
        rig.Step(0.05f);

        Assert.True(rig.Camera.Transform.Position.X > 0.01f);
        Assert.True(rig.Box.Transform.Position.Y > 2.01f);
        Assert.True(rig.Box.Transform.LocalScale.X > 1.01f);
        Assert.NotEqual(Dark, rig.Sprite.DrawnColor);
        Assert.True(ScreenCovered(rig.Game, out float alpha));
        Assert.InRange(alpha, 0.8f, 0.95f);

        rig.Step(0.5f);

        Assert.Equal(CameraRest, rig.Camera.Transform.Position);
        Assert.Equal(new Vector3(1f, 2f, 0f), rig.Box.Transform.Position);
        Assert.Equal(Vector3.One, rig.Box.Transform.LocalScale);
        Assert.Equal(Dark, rig.Sprite.DrawnColor);
        Assert.False(ScreenCovered(rig.Game, out _));
    }

    [Fact]
    public void With_haptics_switched_off_pulses_are_dropped_and_the_rest_still_plays()
    {
        Rig rig = Build();
        var log = new MemoryLogSink();
        rig.Game.Log.AddSink(log);
        rig.Game.Log.DebugEnabled = true;

        rig.Game.Haptics.Enabled = false;
        rig.Set.Play();
        Assert.Equal(0, rig.Game.Haptics.PulseCount);
        Assert.Equal(6, rig.Emitter.AliveCount);
        Assert.Empty(log.Lines);

        rig.Game.Haptics.Enabled = true;
        rig.Set.Play();
        Assert.Equal(1, rig.Game.Haptics.PulseCount);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Debug && e.Text.StartsWith("Haptic pulse", StringComparison.Ordinal));
    }

    [Fact]
    public void A_delayed_effect_waits_in_scaled_time_and_disabling_the_set_drops_it()
    {
        Rig rig = Build(hapticDelay: 0.3f);

        rig.Set.Play();
        Assert.Equal(0, rig.Game.Haptics.PulseCount);
        Assert.Equal(1, rig.Set.WaitingCount);
        Assert.Equal(6, rig.Emitter.AliveCount);
        rig.Game.Time.Scale = 0f;
        rig.Step(1f);
        Assert.Equal(0, rig.Game.Haptics.PulseCount);
        rig.Game.Time.Scale = 1f;
        rig.Step(0.25f);
        Assert.Equal(0, rig.Game.Haptics.PulseCount);
        rig.Step(0.1f);
        Assert.Equal(1, rig.Game.Haptics.PulseCount);

        rig.Set.Play();
        rig.Set.GameObject.SetActive(false);
        rig.Set.GameObject.SetActive(true);
        Assert.Equal(0, rig.Set.WaitingCount);
        rig.Step(0.5f);
        Assert.Equal(1, rig.Game.Haptics.PulseCount);
    }

    [Fact]
    public void Overlapping_plays_leave_every_target_at_rest()
    {
        Rig rig = Build();

        for (int i = 0; i < 5; i++)
        {
            rig.Set.Play();
            rig.Step(0.1f);
        }

        rig.Step(0.5f);

        Assert.Equal(CameraRest, rig.Camera.Transform.Position);
        Assert.Equal(new Vector3(1f, 2f, 0f), rig.Box.Transform.Position);
        Assert.Equal(Vector3.One, rig.Box.Transform.LocalScale);
    }

    [Fact]
    public void An_inactive_set_or_a_disabled_effect_plays_nothing()
    {
        Rig rig = Build();
        rig.Set.GameObject.SetActive(false);
        rig.Set.Play();
        rig.Step(0.1f);
        Assert.Equal(0, rig.Emitter.AliveCount);
        Assert.Equal(CameraRest, rig.Camera.Transform.Position);
        Assert.Equal(0, rig.Game.Haptics.PulseCount);

        rig.Set.GameObject.SetActive(true);
        rig.Haptic.Enabled = false;
        rig.Set.Play();
        Assert.Equal(0, rig.Game.Haptics.PulseCount);
        Assert.Equal(6, rig.Emitter.AliveCount);
    }
}
