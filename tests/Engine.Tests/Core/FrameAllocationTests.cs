/*
 * Builds one busy scene, runs it for 600 frames to warm it up, then counts the bytes the thread
 * allocates over the next 600 and expects zero. BuildBusyScene registers and loads the scene; Busy
 * and Orbiter keep it moving from inside, while Frames feeds the pointer, steps and draws from
 * outside. The caller's frame counter runs on through both batches, so the pointer pattern carries
 * over without a break. Busy counts its own updates and fires its late event on update 900, which
 * falls inside the measured batch.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.Tweening.Properties;
using Engine.UI;

namespace Engine.Tests.Core;

/// <summary>
/// Once warmed up, a frame of a busy scene (stepped and drawn) allocates nothing: kinematic bodies
/// circling, sprites, text, a looping particle emitter, a looping animation, restarted
/// tweens and punches, routines, feedback sets, floating numbers, and a canvas under a moving pointer;
/// nor does a later frame's event: a body built switched off and prepared, switched on for the first
/// time, and more tweens at once than ever before, within the reserved number.
/// Dynamic bodies are left out: the physics library's continuous collision allocates on its own.
/// </summary>
public sealed class FrameAllocationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Restarts its tweens and routine, replays its feedback set and shows numbers on a cycle.</summary>
    private sealed class Busy : Component
    {
        /// <summary>
        /// Kept in one field so that Pulse yields the same instance on each pass instead of
        /// creating one inside a measured frame.
        /// </summary>
        private static readonly WaitSeconds Pause = new(0.1f);

        /// <summary>The frame, counted from the start, of the late body's switch and the burst: after the warm-up.</summary>
        public const int LateFrame = 900;

        /// <summary>
        /// BuildBusyScene fills these fields after adding the component. That is early enough,
        /// because Start and Update do not run before the first step.
        /// </summary>
        public Feedbacks? set;
        public FloatingNumberSpawner? numbers;
        public Label? label;
        public GameObject? late;
        public Transform[] burst = [];
        /// <summary>
        /// Holds Restart as a delegate made once; handing the method itself to OnComplete would
        /// create a new delegate at every restart.
        /// </summary>
        private Action? _restart;
        private int _frames;

        protected internal override void Start()
        {
            // Must come before the call to Restart, which passes this field on as the completion
            // callback.
            _restart = Restart;
            Restart();
            StartRoutine(Pulse());
        }

        protected internal override void Update()
        {
            _frames++;
            if (_frames % 30 == 0)
            {
                set!.Play();
                // The value runs through 0, 30, up to 270 and then repeats (update 330 shows 30),
                // so the 600 warm-up frames go through all ten values twice.
                numbers!.Show(_frames % 300, Transform.Position);
                label!.Text = (_frames & 1) == 0 ? "Even" : "Odd";
            }

            // Equality makes this fire once. Update 900 is the 300th frame of the measured batch,
            // so the first activation and the burst are both counted.
            if (_frames == LateFrame)
            {
                late!.SetActive(true);
                foreach (Transform t in burst)
                {
                    Game.Tweens.LocalScale(t, new Vector3(2f), 0.5f);
                }
            }
        }

        private void Restart()
        {
            // The scale tween ends after 0.25 seconds, about 15 frames, and calls this method
            // again, so the cycle keeps itself going. The punch below lasts 0.2 seconds and is
            // over before the next one starts.
            Game.Tweens.LocalScale(Transform, new Vector3(1.2f), 0.25f).SetEase(EaseType.OutBack).OnComplete(_restart!);
            Game.Tweens.PunchLocalPosition(Transform, new Vector3(0.1f, 0f, 0f), 0.2f);
        }

        private IEnumerator Pulse()
        {
            // Never ends; alternates a timed wait with a one-frame wait, so both ways of resuming
            // a routine are exercised.
            while (true)
            {
                yield return Pause;
                yield return null;
            }
        }
    }

    /// <summary>Steers its kinematic body round the origin.</summary>
    private sealed class Orbiter : Component
    {
        private Rigidbody? _body;

        protected internal override void Awake() => _body = GetComponent<Rigidbody>();

        protected internal override void FixedUpdate()
        {
            Vector2 p = _body!.Position;
            // The position turned a quarter turn is the tangent of the circle, and the factor 2
            // gives two radians a second: at (6, 0) the velocity is (0, 12).
            _body.Velocity = new Vector2(-p.Y, p.X) * 2f;
        }
    }

    internal static Game BuildBusyScene()
    {
        var game = new Game(new GameServices { Seed = 7 });
        game.Scenes.Register("Busy", s =>
        {
            GameObject cam = s.Create("Camera");
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>().BackgroundColor = new Color(0.1f, 0.1f, 0.2f);

            for (int i = 0; i < 4; i++)
            {
                s.Create("Tile " + i).AddComponent<SpriteRenderer>().Size = new Vector2(8f, 0.5f);
            }

            for (int i = 0; i < 6; i++)
            {
                GameObject ball = s.Create("Ball " + i);
                // Radii run from 1 to 6, so Ball 5 is the outermost, the one Outer reads.
                float radius = i + 1f;
                ball.Transform.Position = new Vector3(radius, 0f, 0f);
                Rigidbody rb = ball.AddComponent<Rigidbody>();
                rb.BodyType = RigidbodyType.Kinematic;
                ball.AddComponent<CircleCollider>().Radius = 0.25f;
                ball.AddComponent<Orbiter>();
                SpriteRenderer sprite = ball.AddComponent<SpriteRenderer>();
                sprite.Shape = SpriteShape.Circle;
                sprite.Size = new Vector2(0.5f);
                sprite.SortingOrder = i % 2;
            }

            ParticleEmitter sparks = s.Create("Sparks").AddComponent<ParticleEmitter>();
            sparks.Looping = true;
            sparks.RateOverTime = 30f;

            GameObject text = s.Create("Caption");
            text.AddComponent<TextSprite>().Text = "Score 12";

            GameObject pulse = s.Create("Pulse");
            pulse.AddComponent<SpriteRenderer>();
            Animator animator = pulse.AddComponent<Animator>();
            // The first and last keys hold the same scale, so the loop closes at 0.5 seconds
            // without a jump.
            animator.States.Add(new AnimatorState
            {
                Name = "Beat",
                Length = 0.5f,
                Loop = true,
                Tracks =
                {
                    new PropertyTrack<Transform, Vector3>(pulse.Transform, LocalScaleProperty.Instance)
                        .Key(0f, Vector3.One).Key(0.25f, new Vector3(1.3f), EaseType.OutQuad).Key(0.5f, Vector3.One),
                },
            });

            GameObject effects = s.Create("Effects");
            Feedbacks set = effects.AddComponent<Feedbacks>();
            effects.AddComponent<ScalePunchFeedback>().Target = pulse.Transform;
            effects.AddComponent<ParticleBurstFeedback>().Emitter = sparks;

            GameObject canvas = s.Create("Canvas");
            canvas.AddComponent<Canvas>();
            CanvasGroup group = canvas.AddComponent<CanvasGroup>();
            group.Alpha = 0.9f;
            Image bar = canvas.CreateBox("Bar", new UIRect(40f, 40f, 600f, 80f)).GameObject.AddComponent<Image>();
            bar.Fill = ImageFill.Horizontal;
            bar.FillAmount = 0.6f;
            GameObject buttonObject = canvas.CreateBox("Button", new UIRect(100f, 300f, 400f, 160f)).GameObject;
            buttonObject.AddComponent<Image>();
            buttonObject.AddComponent<Button>();
            Label label = canvas.CreateBox("Label", new UIRect(100f, 600f, 800f, 120f)).GameObject.AddComponent<Label>();
            label.Text = "Odd";

            // A gate that opens only later, like a level's first point; prepared at load.
            GameObject late = s.Create("Late Gate");
            late.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
            late.AddComponent<BoxCollider>().IsTrigger = true;
            // Switched off while the scene is still being built, so its components do not wake at
            // load; the switch on update 900 is their first. Prepare follows once the body and the
            // collider are in place.
            late.SetActive(false);
            s.Game.Physics.Prepare(late);

            var burst = new Transform[24];
            for (int i = 0; i < burst.Length; i++)
            {
                burst[i] = s.Create("Dot " + i).Transform;
            }

            // The burst adds 24 tweens to the two that Busy keeps running, 26 in all, which leaves
            // six of the 32 for others.
            s.Game.Tweens.Reserve(32);
            GameObject busyObject = s.Create("Busy");
            Busy busy = busyObject.AddComponent<Busy>();
            busy.set = set;
            busy.numbers = busyObject.AddComponent<FloatingNumberSpawner>();
            busy.label = label;
            busy.late = late;
            busy.burst = burst;
        });
        // Runs the build delegate above and makes the scene active, so the returned game is ready
        // to step.
        game.Scenes.LoadNow("Busy");
        return game;
    }

    private static void Frames(Game game, int count, ref int frame)
    {
        for (int i = 0; i < count; i++, frame++)
        {
            // The pointer sweeps over the button and presses it now and then.
            var pointer = new Vector2(300f + (200f * MathF.Sin(frame * 0.05f)), 380f);
            // The x runs between 100 and 500 at a fixed y of 380, within the button's box at (100,
            // 300), 400 wide and 160 high.
            game.Input.MovePointer(pointer);
            if (frame % 40 == 0)
            {
                game.Input.PressPrimary(pointer);
            }
            else if (frame % 40 == 5)
            {
                game.Input.ReleasePrimary(pointer);
            }

            game.Step(Frame);
            game.Render();
        }
    }

    private static Vector3 Outer(Game game) => game.Scenes.ActiveScene!.Find("Ball 5")!.Transform.Position;

    [Fact]
    public void A_warmed_up_frame_of_a_busy_scene_allocates_nothing()
    {
        Game game = BuildBusyScene();
        int frame = 0;
        Frames(game, 600, ref frame);
        // Looked up before the first byte count is read, so the search does not count as frame
        // allocation.
        Vector3 outerBefore = Outer(game);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(game, 600, ref frame);
        // Taken before the assertions, whose own allocations would otherwise be included. The
        // counter covers the calling thread only.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // This and the next three checks prove that the scene really ran, since an idle one would
        // also allocate nothing. On an ideal circle ten seconds is 20 radians, about 1.15 past
        // three full turns, which puts the ball well over one unit away.
        Assert.True(Vector3.Distance(Outer(game), outerBefore) > 1f);
        Assert.True(game.DrawList.Count > 10);
        Assert.True(game.Tweens.Count >= 1);
        Assert.True(game.Scenes.ActiveScene!.Find("Late Gate")!.ActiveSelf);
        Assert.Equal(0, allocated);
    }
}
