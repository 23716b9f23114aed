using System.Numerics;
using Brimble.UI;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Tarvo.Core;

namespace Tarvo.App.Scenes.Levels;

/// <summary>
/// A circle-world level: camera, world with its rim and score label, two spike rings offset by half a
/// step, the gate on a pivot at the centre, the player with its effects, and the level manager. The
/// scene's own game manager lets it start alone; opened from the splash, that manager steps aside.
/// </summary>
internal static class LevelScene
{
    public const float WorldRadius = 2.7f;
    public const float CameraSize = 9f;
    public const float PlayerRadius = 0.3f;
    public const float SpikeHeight = 0.55f;
    public const float SpikeBase = 0.42f;

    /// <summary>
    /// How deep below the rim a lowered spike's tip waits: a spike that rises where the character
    /// has just bounced breaks through only after a moment, time enough to bounce or leap away.
    /// </summary>
    public const float SpikeSink = 0.3f;

    private static readonly Color Ink = Color.FromHex(0x2B2D42);

    public static Action<Scene> For(LevelDesign design) => scene => Build(scene, design);

    public static void Build(Scene scene, LevelDesign design)
    {
        StageDesign first = design.Stages[0];
        ManagerRig.Build(scene);

        Camera camera = scene.Create("Main Camera").AddComponent(new Camera { OrthographicSize = CameraSize, BackgroundColor = first.BackgroundColor });

        CircleWorld world = BuildWorld(scene, design, first);
        PlayerController player = BuildPlayer(scene, world, first, camera);

        LevelManager levels = scene.Create("Level Manager").AddComponent(new LevelManager { circleWorld = world, playerController = player });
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
    }

    private static CircleWorld BuildWorld(Scene scene, LevelDesign design, StageDesign first)
    {
        GameObject worldObject = scene.Create("World");
        worldObject.Tag = Tags.Ground;
        CircleWorld world = worldObject.AddComponent(new CircleWorld { radius = WorldRadius, gravity = design.Pull });
        worldObject.AddComponent(new CircleCollider { Radius = WorldRadius });
        SpriteRenderer face = worldObject.AddComponent(new SpriteRenderer
        {
            Shape = SpriteShape.Circle,
            Size = new Vector2(WorldRadius * 2f),
            Color = first.MainColor,
            SortingOrder = 10,
        });
        world.worldSprite = face;

        GameObject label = worldObject.CreateChild("Score Label");
        TextSprite score = label.AddComponent(new TextSprite { FontSize = 1.9f, Color = first.BackgroundColor, Text = "00", SortingOrder = 11 });
        label.AddComponent(new TextDisplay { text = score, textType = TextType.Score });
        world.worldScoreText = score;
        world.scoreTextFeedbacks = Feedback(
            scene.Create("Score Feedbacks"),
            new SpriteFlashFeedback { Sprite = face, Strength = 0.3f, Duration = 0.18f });

        world.spikeRound1 = BuildRing(worldObject, "Spikes 1", design.SpikesPerRing, 0f, first.MainColor);
        world.spikeRound2 = BuildRing(worldObject, "Spikes 2", design.SpikesPerRing, 0.5f, first.MainColor);
        world.point = BuildGate(scene, first.MainColor);
        return world;
    }

    private static SpikeRound BuildRing(GameObject world, string name, int count, float offsetSteps, Color color)
    {
        GameObject ringObject = world.CreateChild(name);
        SpikeRound ring = ringObject.AddComponent<SpikeRound>();
        float step = 360f / count;
        Vector2[] triangle = [new(-SpikeBase / 2f, 0f), new(SpikeBase / 2f, 0f), new(0f, SpikeHeight)];
        for (int i = 0; i < count; i++)
        {
            GameObject holder = ringObject.CreateChild("Spike");
            holder.Transform.LocalRotation = Rotations.FromZ((i + offsetSteps) * step);
            GameObject hide = holder.CreateChild("Hide");
            hide.Transform.LocalPosition = new Vector3(0f, WorldRadius - SpikeHeight - SpikeSink, 0f);
            GameObject active = holder.CreateChild("Active");
            active.Transform.LocalPosition = new Vector3(0f, WorldRadius - 0.04f, 0f);

            GameObject bodyObject = holder.CreateChild("Body");
            bodyObject.Tag = Tags.Spike;
            bodyObject.Transform.LocalPosition = hide.Transform.LocalPosition;
            bodyObject.AddComponent(new Rigidbody { BodyType = RigidbodyType.Kinematic });
            bodyObject.AddComponent(new PolygonCollider { Points = triangle });
            SpriteRenderer sprite = bodyObject.AddComponent(new SpriteRenderer { Shape = SpriteShape.Polygon, Points = triangle, Color = color, SortingOrder = 5 });
            ring.spikes.Add(holder.AddComponent(new Spike { hidePoint = hide, activePoint = active, body = sprite }));
        }

        return ring;
    }

    private static GameObject BuildGate(Scene scene, Color color)
    {
        GameObject pivot = scene.Create("Gate Pivot");
        pivot.Transform.LocalRotation = Rotations.FromZ(-60f);
        GameObject gate = pivot.CreateChild("Gate");
        gate.Transform.LocalPosition = new Vector3(0f, WorldRadius + 1.15f, 0f);
        gate.AddComponent(new Rigidbody { BodyType = RigidbodyType.Kinematic });
        gate.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector2(0.2f, 1.5f) });
        Point point = gate.AddComponent<Point>();
        SpriteRenderer bar = gate.AddComponent(new SpriteRenderer
        {
            Shape = SpriteShape.RoundedBox,
            Size = new Vector2(0.07f, 1.6f),
            CornerRadius = 0.035f,
            Color = color,
            SortingOrder = 4,
        });

        var sprites = new List<SpriteRenderer> { bar };
        foreach (float y in (float[])[-0.85f, 0.85f])
        {
            GameObject post = gate.CreateChild("Post");
            post.Transform.LocalPosition = new Vector3(0f, y, 0f);
            post.AddComponent(new CircleCollider { Radius = 0.13f });
            sprites.Add(post.AddComponent(new SpriteRenderer { Shape = SpriteShape.Circle, Size = new Vector2(0.3f), Color = color, SortingOrder = 6 }));
        }

        point.sprites = [.. sprites];
        gate.SetActive(false);
        return gate;
    }

    private static PlayerController BuildPlayer(Scene scene, CircleWorld world, StageDesign first, Camera camera)
    {
        GameObject playerObject = scene.Create("Player");
        playerObject.Tag = Tags.Player;
        playerObject.Transform.LocalPosition = new Vector3(0f, WorldRadius + PlayerRadius, 0f);
        Rigidbody rb = playerObject.AddComponent(new Rigidbody { Mass = 1f, Interpolate = true });
        playerObject.AddComponent(new CircleCollider { Radius = PlayerRadius, Restitution = 0.6f, Friction = 0.3f });
        PlayerController controller = playerObject.AddComponent(new PlayerController
        {
            circleWorld = world,
            rb = rb,
            jumpForce = new Vector2(4.8f, 6.8f),
        });

        GameObject bodyObject = playerObject.CreateChild("Body");
        bodyObject.AddComponent(new SpriteRenderer
        {
            Shape = SpriteShape.Circle,
            Size = new Vector2(PlayerRadius * 2.1f),
            Color = Color.White,
            SortingOrder = 20,
        });

        // A soft ink rim keeps the white body readable on the palest stage colours.
        bodyObject.CreateChild("Outline").AddComponent(new SpriteRenderer
        {
            Shape = SpriteShape.Circle,
            Size = new Vector2((PlayerRadius * 2.1f) + 0.08f),
            Color = Ink.WithAlpha(0.85f),
            SortingOrder = 19,
        });
        PlayerBody body = bodyObject.AddComponent(new PlayerBody { playerName = "Tarvo", bodyColor = Color.White });
        var eyes = new List<GameObject>();
        foreach (float x in (float[])[-0.11f, 0.11f])
        {
            GameObject eye = bodyObject.CreateChild("Eye");
            eye.Transform.LocalPosition = new Vector3(x, 0.06f, 0f);
            eye.AddComponent(new SpriteRenderer { Shape = SpriteShape.Circle, Size = new Vector2(0.1f, 0.13f), Color = Ink, SortingOrder = 21 });
            eyes.Add(eye);
        }

        body.eyes = [.. eyes];
        controller.playerBody = body;

        controller.bounceEffect = scene.Create("Bounce Effect").AddComponent(new ParticleEmitter
        {
            PlayOnEnable = false,
            BurstCount = 10,
            MaxParticles = 40,
            StartColor = first.MainColor,
            StartSpeedMin = 1.5f,
            StartSpeedMax = 3.5f,
            LifetimeMin = 0.25f,
            LifetimeMax = 0.5f,
            StartSize = 0.16f,
            EndSize = 0f,
            SortingOrder = 15,
        });

        GameObject die = scene.Game.CreateTemplate("Die Effect");
        die.AddComponent(new ParticleEmitter
        {
            BurstCount = 48,
            MaxParticles = 48,
            StartColor = Color.White,
            StartSpeedMin = 2f,
            StartSpeedMax = 6f,
            LifetimeMin = 0.5f,
            LifetimeMax = 1.1f,
            StartSize = 0.24f,
            EndSize = 0f,
            SortingOrder = 30,
            DestroyWhenDone = true,
        });
        controller.dieEffect = die;

        controller.scoreNumber = scene.Create("Score Numbers").AddComponent(new FloatingNumberSpawner { Color = Ink, FontSize = 110f, RiseDistance = 1.4f });

        controller.jumpFeedbacks = Feedback(playerObject.CreateChild("Jump Feedbacks"), new HapticFeedback { Strength = 0.2f });
        controller.collideFeedbacks = Feedback(
            playerObject.CreateChild("Bounce Feedbacks"),
            new CameraShakeFeedback { Camera = camera, Punch = new Vector3(0.06f, 0.06f, 0f), Duration = 0.2f },
            new HapticFeedback { Strength = 0.3f });
        controller.collectPointFeedbacks = Feedback(
            playerObject.CreateChild("Gate Feedbacks"),
            new ScreenFlashFeedback { Color = new Color(1f, 1f, 1f, 0.3f), Duration = 0.2f },
            new HapticFeedback { Strength = 0.5f });
        controller.dieFeedbacks = Feedback(
            playerObject.CreateChild("Die Feedbacks"),
            new CameraShakeFeedback { Camera = camera, Punch = new Vector3(0.35f, 0.35f, 0f), Duration = 0.45f },
            new ScreenFlashFeedback { Color = new Color(1f, 1f, 1f, 0.75f), Duration = 0.4f },
            new HapticFeedback { Strength = 1f });
        return controller;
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
