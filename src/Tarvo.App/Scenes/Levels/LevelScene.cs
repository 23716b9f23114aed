using System.Numerics;
using Brimble.Core;
using Brimble.UI;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Tarvo.App.Assets;
using Tarvo.Core;
using Tarvo.Look;
using Tarvo.Menus;
using Tarvo.Play;

namespace Tarvo.App.Scenes.Levels;

/// <summary>
/// A circle-world level: camera, world with its rim and score label, two spike rings offset by half a
/// step, the gate on a pivot at the centre, the player with its effects, deadly bands at the view's edges,
/// the level manager with the level's finish, its stage banner and its tint. The scene's own game
/// manager lets it start alone; opened from the splash, that manager steps aside.
/// </summary>
internal static class LevelScene
{
    public const float WorldRadius = 5f;

    /// <summary>The ink band around the world's face: 0.15 units show outside it, 0.05 lie under its edge.</summary>
    private const float RimShadeWidth = 0.2f;

    /// <summary>
    /// The size of the leaps and of what they dodge, against the world: the view's width bounds the
    /// highest leap at the sides, so a larger character takes its room from a lower leap. The pull, the
    /// leap's speeds, the rebound's threshold and the spikes all scale by it, so that a leap keeps its
    /// time in the air and clears a spike by the same share of its height.
    /// </summary>
    private const float LeapScale = 0.85f;

    /// <summary>The world's pull, the same on every level: a level is made harder by its spikes.</summary>
    public const float Pull = -20f * LeapScale;
    public const float CameraSize = 15f;

    /// <summary>
    /// How far the camera stands above the world's centre: the world sits in the middle of the view
    /// under the bar at its top, with the same room for a leap above and below it.
    /// </summary>
    public const float CameraRise = 1.5f;

    /// <summary>The character's radius: about a tenth of the view's width, readable on a small window.</summary>
    public const float PlayerRadius = 0.8f;

    /// <summary>
    /// A leap from the rim: its speed along the character's right and along its up. It rises about
    /// <see cref="LeapScale"/> as high as a leap of (5, 8) in a pull of 20 and stays as long in the air,
    /// and runs a little further along the rim, so that the larger body clears a spike by as much.
    /// </summary>
    public static readonly Vector2 JumpForce = new(5.2f, 6.5f);

    /// <summary>Where a hat sits on the character: near the top of its head, above the body's centre.</summary>
    public const float HatHeight = PlayerRadius * 0.95f;
    public const float SpikeHeight = 1f * LeapScale;
    public const float SpikeBase = 0.78f * LeapScale;

    /// <summary>
    /// How deep below the rim a lowered spike's tip waits: a spike that rises where the character
    /// has just bounced breaks through only after a moment, time enough to bounce or leap away.
    /// </summary>
    public const float SpikeSink = 0.55f * LeapScale;

    private static readonly SpikeRingShape SpikeShape = new(WorldRadius, SpikeHeight, SpikeBase, SpikeSink);

    /// <summary>How long a spike's mark shows before the spike slides up: time enough to see it and leap away.</summary>
    public const float SpikeTellSeconds = 0.35f;

    /// <summary>
    /// Where the first ring's spikes stand, in steps from the top: the run's first leap and its bounces
    /// bring the character to rest midway between two of the spikes its last bounce raised, so that a
    /// run nobody taps again waits there instead of ending.
    /// </summary>
    private const float RingPhase = 0.635f;

    private const float TellMarkBase = 0.6f * LeapScale;

    /// <summary>How deep the band along each edge of the view is drawn, and the teeth along it.</summary>
    private const float EdgeBand = 0.1f;
    private const float EdgeToothBase = 0.5f;
    private const float EdgeToothHeight = 0.25f;

    /// <summary>How far inside the view's edge a run ends: half way up the teeth, so that touching them is what kills.</summary>
    private const float EdgeKill = EdgeBand + (EdgeToothHeight / 2f);

    /// <summary>
    /// How far over the rim the character waits for the run: resting on it exactly, the body touches
    /// the rim the moment it turns dynamic, and a run started then scores a point before any bounce.
    /// </summary>
    public const float StartGap = 0.05f;

    /// <summary>
    /// The scale of the frame the world shakes in: its 0.25 becomes 0.001 units, within the contact
    /// slop, so that a character resting on the rim stays in touch with it through the shake.
    /// </summary>
    public const float ShakeScale = 0.004f;

    /// <summary>The part of its closing speed that a landing character keeps, outward.</summary>
    public const float Rebound = 0.6f;

    /// <summary>The closing speed, in units a second, below which the character no longer rebounds.</summary>
    public const float ReboundThreshold = 3f;

    /// <summary>A leap from a bounce lower than this rises as high as one from the rim: the hops of a landing stay below it.</summary>
    public const float LeapFloor = 0.8f * LeapScale;

    /// <summary>One pixel of the 1080 x 1920 reference view in world units: the least hop that parts the character from the rim visibly.</summary>
    public static readonly float ReferencePixel = 2f * CameraSize / Viewport.Portrait.Y;

    /// <summary>
    /// How far from the world's centre the gate's flag flies: it stays in view at the sides, and a leap
    /// passes under it or through it.
    /// </summary>
    public const float GateTop = WorldRadius + 2.6f;

    /// <summary>Where the gate's trigger starts, under the rim, so that a character gliding along the rim crosses it.</summary>
    public const float GateFoot = WorldRadius - 0.3f;

    /// <summary>The flag's staff, from its foot up to the gate's top, where the flag flies.</summary>
    private const float GateStaff = 1f;

    /// <summary>The dots of the line from the rim to the staff's foot.</summary>
    private const int GateDots = 4;

    /// <summary>
    /// Tweens made ready for a level's play and the menus over it: both rings of spikes sliding at a
    /// swap, their tells, the punches, the stage banner and the menus' items peak at about 46 together.
    /// </summary>
    private const int PlayTweens = 96;

    private static readonly Color Ink = Color.FromHex(0x2B2D42);
    private static readonly Color Gold = Color.FromHex(0xFFC857);
    private static readonly Color Blush = Color.FromHex(0xFF8A8A).WithAlpha(0.45f);

    public static Action<Scene> For(LevelDesign design) => scene => Build(scene, design);

    public static void Build(Scene scene, LevelDesign design)
    {
        StageDesign first = design.Stages[0];
        TarvoRig.Build(scene);
        scene.Game.Tweens.Reserve(PlayTweens);

        GameObject cameraObject = scene.Create("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, CameraRise, 0f);
        Camera camera = cameraObject.AddComponent(new Camera { OrthographicSize = CameraSize, BackgroundColor = first.BackgroundColor });

        var tellMarks = new List<SpriteRenderer>();
        CircleWorld world = BuildWorld(scene, design, first, tellMarks);
        PlayerController player = BuildPlayer(scene, world, first, camera);
        var mainSprites = new List<SpriteRenderer>();
        BuildViewEdge(scene, player, first.MainColor, mainSprites);

        GameObject managerObject = scene.Create("Level Manager");
        LevelManager levels = managerObject.AddComponent(new LevelManager { circleWorld = world, playerController = player });
        foreach (StageDesign stage in design.Stages)
        {
            levels.levelStages.Add(new LevelStage
            {
                maxCount = stage.MaxCount,
                numOfSpikes = stage.Spikes,
                backgroundColor = stage.BackgroundColor,
                mainColor = stage.MainColor,
            });
        }

        levels.changeColorFeedbacks = Feedback(
            scene.Create("Stage Change Feedbacks"),
            new ScreenFlashFeedback { Color = new Color(1f, 1f, 1f, 0.55f), Duration = 0.35f },
            new HapticFeedback { Strength = 0.6f });

        ParticleEmitter winBurst = scene.Create("Win Burst").AddComponent(new ParticleEmitter
        {
            PlayOnEnable = false,
            BurstCount = 60,
            MaxParticles = 60,
            StartColor = Gold,
            StartSpeedMin = 3f,
            StartSpeedMax = 11f,
            LifetimeMin = 0.6f,
            LifetimeMax = 1.4f,
            StartSize = 0.36f,
            EndSize = 0f,
            SortingOrder = 30,
        });
        managerObject.AddComponent(new LevelFinish { levelManager = levels, level = design.Number, winBurst = winBurst });
        managerObject.AddComponent(new RestartHold { player = player });
        managerObject.AddComponent(new StageTint { levelManager = levels, emitters = [player.dieEffect!.GetComponent<ParticleEmitter>()!], numbers = [player.scoreNumber!], dark = Ink, light = Color.White, backgroundSprites = [.. tellMarks], mainSprites = [.. mainSprites] });
        BuildStageBanner(world, levels, first);
    }

    /// <summary>"Stage N" on the world's face under the score, with a chime that rises stage by stage.</summary>
    private static void BuildStageBanner(CircleWorld world, LevelManager levels, StageDesign first)
    {
        GameObject bannerObject = world.GameObject.CreateChild("Stage Banner");
        bannerObject.Transform.LocalPosition = new Vector3(0f, -WorldRadius * 0.46f, 0f);
        bannerObject.AddComponent(new StageBanner
        {
            levelManager = levels,
            label = bannerObject.AddComponent(new TextSprite { FontSize = 0.95f, Color = first.BackgroundColor, SortingOrder = 11 }),
            source = bannerObject.AddComponent(new AudioSource { Volume = 0.8f }),
            chime = SoundBank.Effect(SfxType.TakeKey),
        });
    }

    private static CircleWorld BuildWorld(Scene scene, LevelDesign design, StageDesign first, List<SpriteRenderer> tellMarks)
    {
        // The world's shake moves its local position, in the frame's small scale: a shake of the rim
        // against a character at rest would part them and bring them together again, a new contact
        // and a new shake each time. The world itself is scaled back to full size.
        GameObject frame = scene.Create("World Frame");
        frame.Transform.LocalScale = new Vector3(ShakeScale);
        GameObject worldObject = frame.CreateChild("World");
        worldObject.Transform.LocalScale = new Vector3(1f / ShakeScale);
        worldObject.Tag = Tags.Ground;
        CircleWorld world = worldObject.AddComponent(new CircleWorld { radius = WorldRadius, gravity = Pull });
        worldObject.AddComponent(new CircleCollider { Radius = WorldRadius });

        // A soft ink rim around the face, in every stage's colours alike. A band, not a disc under the
        // face: a software renderer pays for every pixel painted twice. It reaches a little under the
        // face, so the face's own soft edge blends over it with no gap.
        Part(worldObject, "Rim Shade", SpriteShape.Ring, Vector2.Zero, new Vector2((WorldRadius * 2f) + 0.3f), Ink.WithAlpha(0.16f), 9).RingWidth = RimShadeWidth;
        SpriteRenderer face = worldObject.AddComponent(new SpriteRenderer
        {
            Shape = SpriteShape.Circle,
            Size = new Vector2(WorldRadius * 2f),
            Color = first.MainColor,
            SortingOrder = 10,
        });
        world.worldSprite = face;

        GameObject label = worldObject.CreateChild("Score Label");
        TextSprite score = label.AddComponent(new TextSprite { FontSize = 3.5f, Color = first.BackgroundColor, Text = "00", SortingOrder = 11 });
        label.AddComponent(new TextDisplay { text = score, textType = TextType.Score });
        world.worldScoreText = score;
        world.scoreTextFeedbacks = Feedback(
            scene.Create("Score Feedbacks"),
            new SpriteFlashFeedback { Sprite = face, Strength = 0.3f, Duration = 0.18f });

        world.spikeRound1 = BuildRing(worldObject, "Spikes 1", design.SpikesPerRing, RingPhase, first.MainColor, first.BackgroundColor, tellMarks);
        world.spikeRound2 = BuildRing(worldObject, "Spikes 2", design.SpikesPerRing, RingPhase + 0.5f, first.MainColor, first.BackgroundColor, tellMarks);
        world.point = BuildGate(scene, first.MainColor);
        return world;
    }

    /// <summary>
    /// The edges of the view end a run that reaches them: a band with a row of teeth along each, in the
    /// stage's main colour like the spikes, shows as the character comes near and is solid when its body
    /// touches the teeth, which is what ends the run: no run ends where nothing is drawn.
    /// </summary>
    private static void BuildViewEdge(Scene scene, PlayerController player, Color color, List<SpriteRenderer> mainSprites)
    {
        const float Thickness = 2f;
        const float HalfHeight = CameraSize;
        float halfWidth = CameraSize * Viewport.Portrait.X / Viewport.Portrait.Y;
        GameObject edge = scene.Create("View Edge");
        edge.Transform.LocalPosition = new Vector3(0f, CameraRise, 0f);
        var bands = new List<SpriteRenderer>();
        var outward = new List<Vector2>();
        var reach = new List<float>();
        foreach ((string name, Vector2 normal, float half, float across) in (ReadOnlySpan<(string, Vector2, float, float)>)
        [
            ("Top", Vector2.UnitY, HalfHeight, halfWidth),
            ("Bottom", -Vector2.UnitY, HalfHeight, halfWidth),
            ("Left", -Vector2.UnitX, halfWidth, HalfHeight),
            ("Right", Vector2.UnitX, halfWidth, HalfHeight),
        ])
        {
            bool horizontal = normal.X == 0f;
            Vector2 Size(float depth) => horizontal ? new Vector2(across * 2f, depth) : new Vector2(depth, across * 2f);
            GameObject side = edge.CreateChild(name);
            side.Tag = Tags.Spike;
            side.Transform.LocalPosition = new Vector3(normal * (half - EdgeKill + (Thickness / 2f)), 0f);
            side.AddComponent(new BoxCollider { Size = Size(Thickness) });
            SpriteRenderer band = Part(edge, name + " Band", SpriteShape.Rectangle, normal * (half - (EdgeBand / 2f)), Size(EdgeBand), color.WithAlpha(0f), 40);
            AddShown(band);

            // Teeth along the band's inner side, pointing into the view, so that it reads as the spikes do.
            var along = new Vector2(-normal.Y, normal.X);
            int teeth = (int)(across * 2f / EdgeToothBase);
            float turn = (MathF.Atan2(-normal.Y, -normal.X) * 180f / MathF.PI) - 90f;
            for (int i = 0; i < teeth; i++)
            {
                Vector2 at = (normal * (half - EdgeBand + 0.01f)) + (along * (((i + 0.5f) * EdgeToothBase) - across));
                SpriteRenderer tooth = Part(edge, name + " Tooth", SpriteShape.Polygon, at, Vector2.One, color.WithAlpha(0f), 40);
                tooth.Points = [new(-EdgeToothBase / 2f, 0f), new(EdgeToothBase / 2f, 0f), new(0f, EdgeToothHeight)];
                tooth.Transform.LocalRotation = Rotations.FromZ(turn);
                AddShown(tooth);
            }

            void AddShown(SpriteRenderer sprite)
            {
                sprite.Enabled = false;
                bands.Add(sprite);
                mainSprites.Add(sprite);
                outward.Add(normal);
                reach.Add(half - EdgeKill);
            }
        }

        edge.AddComponent(new ViewEdgeWarning
        {
            player = player.Transform,
            playerRadius = PlayerRadius,
            bands = [.. bands],
            outward = [.. outward],
            reach = [.. reach],
        });
    }

    private static SpikeRound BuildRing(GameObject world, string name, int count, float offsetSteps, Color color, Color background, List<SpriteRenderer> marks)
    {
        // A mark on the world's face right under each spike's place, in the stage's background colour like
        // the score: seen even where the character stands over the place.
        SpriteRenderer Mark(GameObject holder)
        {
            SpriteRenderer mark = Part(holder, "Tell Mark", SpriteShape.Polygon, new Vector2(0f, WorldRadius - 0.5f), Vector2.One, background, 11);
            mark.Points = [new(-TellMarkBase / 2f, 0f), new(TellMarkBase / 2f, 0f), new(0f, TellMarkBase * 0.8f)];
            marks.Add(mark);
            return mark;
        }

        return SpikeRingBuilder.Build(world, name, count, offsetSteps, SpikeShape, color, sortingOrder: 5, tell: (Mark, SpikeTellSeconds));
    }

    /// <summary>
    /// The gate: a flag flying over the rim, with a dotted line down to the rim that marks where the
    /// character crosses, on the rim or in a leap, to score. Nothing of it is solid and no part of it
    /// stands on the rim: it is a goal to pass, not an obstacle.
    /// </summary>
    private static GameObject BuildGate(Scene scene, Color color)
    {
        const float Length = GateTop - GateFoot;
        GameObject pivot = scene.Create("Gate Pivot");
        pivot.Transform.LocalRotation = Rotations.FromZ(-60f);
        GameObject gate = pivot.CreateChild("Gate");
        gate.Transform.LocalPosition = new Vector3(0f, (GateTop + GateFoot) / 2f, 0f);
        gate.AddComponent(new Rigidbody { BodyType = RigidbodyType.Kinematic });
        gate.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector2(0.4f, Length) });
        Point point = gate.AddComponent<Point>();
        var sprites = new List<SpriteRenderer>();

        // The line's dots stop short of a resting character's top, so the flag floats clear of the rim.
        float top = Length / 2f;
        float bottom = WorldRadius + 0.35f - ((GateTop + GateFoot) / 2f);
        float staffFoot = top - GateStaff;
        for (int i = 0; i < GateDots; i++)
        {
            float y = bottom + ((staffFoot - 0.25f - bottom) * i / (GateDots - 1));
            sprites.Add(Part(gate, "Dot", SpriteShape.Circle, new Vector2(0f, y), new Vector2(0.2f), color.WithAlpha(0.55f), 4));
        }

        // Staff and pennant in ink and gold, over a rim of ink, so that the flag reads on the pale
        // stages, on the dark ones and where it passes over the world's face.
        Part(gate, "Staff Rim", SpriteShape.RoundedBox, new Vector2(0f, top - (GateStaff / 2f)), new Vector2(0.3f, GateStaff + 0.12f), Ink.WithAlpha(0.85f), 3).CornerRadius = 0.15f;
        SpriteRenderer staff = Part(gate, "Staff", SpriteShape.RoundedBox, new Vector2(0f, top - (GateStaff / 2f)), new Vector2(0.18f, GateStaff), color, 4);
        staff.CornerRadius = 0.09f;
        sprites.Add(staff);
        GameObject flag = gate.CreateChild("Flag");
        flag.Transform.LocalPosition = new Vector3(0.09f, top, 0f);
        Part(flag, "Rim", SpriteShape.Polygon, Vector2.Zero, Vector2.One, Ink.WithAlpha(0.85f), 5).Points = [new(-0.09f, -0.78f), new(1.17f, -0.32f), new(-0.09f, 0.13f)];
        Part(flag, "Cloth", SpriteShape.Polygon, Vector2.Zero, Vector2.One, Gold, 6).Points = [new(0f, -0.64f), new(1f, -0.32f), new(0f, 0f)];
        point.sprites = [.. sprites];
        gate.SetActive(false);

        // It comes out at the run's first point: its body is made now, not then.
        scene.Game.Physics.Prepare(gate);
        return gate;
    }

    private static PlayerController BuildPlayer(Scene scene, CircleWorld world, StageDesign first, Camera camera)
    {
        GameObject playerObject = scene.Create("Player");
        playerObject.Tag = Tags.Player;
        playerObject.Transform.LocalPosition = new Vector3(0f, WorldRadius + PlayerRadius + StartGap, 0f);
        // It does not roll: friction then stops it on the rim instead of letting it glide round.
        Rigidbody rb = playerObject.AddComponent(new Rigidbody { Mass = 1f, Interpolate = true, FreezeRotation = true });

        // A landing bounces two or three times, each hop smaller, and then the character rests: below
        // the threshold's closing speed a contact no longer rebounds.
        playerObject.AddComponent(new CircleCollider { Radius = PlayerRadius, Restitution = Rebound, RestitutionThreshold = ReboundThreshold, Friction = 0.3f });
        PlayerController controller = playerObject.AddComponent(new PlayerController
        {
            circleWorld = world,
            rb = rb,
            jumpForce = JumpForce,
            minHop = ReferencePixel,
            leapFloor = LeapFloor,
        });
        controller.playerBody = BuildCharacter(playerObject);
        BuildTapInvite(playerObject);

        controller.bounceEffect = scene.Create("Bounce Effect").AddComponent(new ParticleEmitter
        {
            PlayOnEnable = false,
            BurstCount = 10,
            MaxParticles = 40,
            StartColor = first.MainColor,
            StartSpeedMin = 2.5f,
            StartSpeedMax = 6f,
            LifetimeMin = 0.25f,
            LifetimeMax = 0.5f,
            StartSize = 0.28f,
            EndSize = 0f,
            SortingOrder = 15,
        });

        // Pieces in the stage's colour (kept in step by the level's tint) and in ink, so that the
        // burst reads on the pale stages, on the dark ones and over the world's face alike.
        GameObject die = scene.Game.CreateTemplate("Die Effect");
        die.AddComponent(Burst(first.MainColor, 40, 0.42f, 1.3f));
        die.CreateChild("Ink Pieces").AddComponent(Burst(Ink, 18, 0.3f, 1f));
        controller.dieEffect = die;

        controller.scoreNumber = scene.Create("Score Numbers").AddComponent(new FloatingNumberSpawner { Color = Ink, FontSize = 170f, RiseDistance = 1.6f, Duration = 1f });

        controller.jumpFeedbacks = Feedback(playerObject.CreateChild("Jump Feedbacks"), new SfxFeedback { type = SfxType.Jump }, new HapticFeedback { Strength = 0.2f });
        controller.collideFeedbacks = Feedback(
            playerObject.CreateChild("Bounce Feedbacks"),
            new CameraShakeFeedback { Camera = camera, Punch = new Vector3(0.12f, 0.12f, 0f), Duration = 0.2f },
            new HapticFeedback { Strength = 0.3f });
        controller.collectPointFeedbacks = Feedback(
            playerObject.CreateChild("Gate Feedbacks"),
            new ScreenFlashFeedback { Color = new Color(1f, 1f, 1f, 0.3f), Duration = 0.2f },
            new HapticFeedback { Strength = 0.5f });

        // A light, short flash: a strong one would wash out the burst it is meant to mark.
        controller.dieFeedbacks = Feedback(
            playerObject.CreateChild("Die Feedbacks"),
            new CameraShakeFeedback { Camera = camera, Punch = new Vector3(0.6f, 0.6f, 0f), Duration = 0.45f },
            new ScreenFlashFeedback { Color = new Color(1f, 1f, 1f, 0.35f), Duration = 0.2f },
            new HapticFeedback { Strength = 1f });
        return controller;
    }

    /// <summary>The start menu's ripple round the waiting character, under its shadow.</summary>
    private static void BuildTapInvite(GameObject playerObject)
    {
        GameObject invite = playerObject.CreateChild("Tap Invite");
        SpriteRenderer ring = invite.AddComponent(new SpriteRenderer { Shape = SpriteShape.Ring, Size = new Vector2(PlayerRadius * 2.2f), RingWidth = 0.14f, Color = Ink, SortingOrder = 17 });
        invite.AddComponent(new TapInvite { ring = ring, dark = Ink, light = Color.White });
    }

    /// <summary>
    /// The character's look: a drop shadow and an ink rim behind a round body of one sprite (the skin
    /// colours it), closed-eye lines that the blinking eyes cover, a smile, blushes, and a point on the
    /// head where a hat sits. Every part is a child of the body, so it squashes with it.
    /// </summary>
    private static PlayerBody BuildCharacter(GameObject playerObject)
    {
        // The face is drawn in units of the radius, so that it keeps its proportions at any size.
        const float R = PlayerRadius;
        const float Diameter = R * 2.1f;
        GameObject bodyObject = playerObject.CreateChild("Body");
        Part(bodyObject, "Shadow", SpriteShape.Circle, new Vector2(0.08f, -0.14f) * R, new Vector2(Diameter + 0.04f), Ink.WithAlpha(0.22f), 18);
        Part(bodyObject, "Outline", SpriteShape.Circle, Vector2.Zero, new Vector2(Diameter + 0.13f), Ink.WithAlpha(0.9f), 19);
        SpriteRenderer skin = bodyObject.AddComponent(new SpriteRenderer { Shape = SpriteShape.Circle, Size = new Vector2(Diameter), Color = Color.White, SortingOrder = 20 });
        PlayerBody body = bodyObject.AddComponent(new PlayerBody { playerName = "Tarvo", bodyColor = Color.White });

        var eyes = new List<GameObject>();
        foreach (float x in (float[])[-0.36f * R, 0.36f * R])
        {
            Part(bodyObject, "Closed Eye", SpriteShape.RoundedBox, new Vector2(x, 0.2f * R), new Vector2(0.34f, 0.11f) * R, Ink, 21).CornerRadius = 0.055f * R;
            GameObject eye = Part(bodyObject, "Eye", SpriteShape.Circle, new Vector2(x, 0.22f * R), new Vector2(0.32f, 0.44f) * R, Ink, 22).GameObject;
            Part(eye, "Shine", SpriteShape.Circle, new Vector2(0.06f, 0.1f) * R, new Vector2(0.12f * R), Color.White, 23);
            Part(bodyObject, "Blush", SpriteShape.Circle, new Vector2(x * 1.7f, -0.12f * R), new Vector2(0.3f, 0.17f) * R, Blush, 21);
            eyes.Add(eye);
        }

        Part(bodyObject, "Mouth", SpriteShape.Polygon, new Vector2(0f, -0.16f * R), Vector2.One, Ink, 21).Points = Smile(0.26f * R, 0.24f * R);
        GameObject hatPoint = bodyObject.CreateChild("Hat Point");
        hatPoint.Transform.LocalPosition = new Vector3(0f, HatHeight, 0f);

        // The shops' skin and hat; the hat point squashes with the body.
        playerObject.AddComponent(new PlayerOutfit { body = skin, hatPoint = hatPoint });
        body.eyes = [.. eyes];
        return body;
    }

    private static ParticleEmitter Burst(Color color, int count, float size, float lifetime) => new()
    {
        BurstCount = count,
        MaxParticles = count,
        StartColor = color,
        StartSpeedMin = 3f,
        StartSpeedMax = 10f,
        LifetimeMin = lifetime * 0.5f,
        LifetimeMax = lifetime,
        StartSize = size,
        EndSize = 0f,
        SortingOrder = 30,
        DestroyWhenDone = true,
    };

    /// <summary>A smiling mouth: the lower half of an ellipse, flat side up.</summary>
    private static Vector2[] Smile(float halfWidth, float depth)
    {
        var points = new Vector2[9];
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.PI * (1f + (i / (float)(points.Length - 1)));
            points[i] = new Vector2(MathF.Cos(a) * halfWidth, MathF.Sin(a) * depth);
        }

        return points;
    }

    /// <summary>A flat shape on a child object of its own.</summary>
    private static SpriteRenderer Part(GameObject parent, string name, SpriteShape shape, Vector2 at, Vector2 size, Color color, int order)
    {
        GameObject part = parent.CreateChild(name);
        part.Transform.LocalPosition = new Vector3(at, 0f);
        return part.AddComponent(new SpriteRenderer { Shape = shape, Size = size, Color = color, SortingOrder = order });
    }

    /// <summary>A feedback set on its own object, playing the given effects in order.</summary>
    private static Feedbacks Feedback(GameObject go, params FeedbackEffect[] effects)
    {
        Feedbacks set = go.AddComponent<Feedbacks>();
        foreach (FeedbackEffect effect in effects)
        {
            go.AddComponent(effect);
        }

        return set;
    }
}
