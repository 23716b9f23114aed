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

        Camera camera = scene.Create("Main Camera").AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = first.BackgroundColor;

        CircleWorld world = BuildWorld(scene, design, first);
        PlayerController player = BuildPlayer(scene, world, first, camera);

        GameObject managerObject = scene.Create("Level Manager");
        LevelManager levels = managerObject.AddComponent<LevelManager>();
        levels.circleWorld = world;
        levels.playerController = player;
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

        levels.changeColorFeedbacks = Feedback(scene, "Stage Change Feedbacks", go =>
        {
            ScreenFlashFeedback flash = go.AddComponent<ScreenFlashFeedback>();
            flash.color = new Color(1f, 1f, 1f, 0.55f);
            flash.duration = 0.35f;
            go.AddComponent<HapticFeedback>().strength = 0.6f;
        });
    }

    private static CircleWorld BuildWorld(Scene scene, LevelDesign design, StageDesign first)
    {
        GameObject worldObject = scene.Create("World");
        worldObject.Tag = Tags.Ground;
        CircleWorld world = worldObject.AddComponent<CircleWorld>();
        world.radius = WorldRadius;
        world.gravity = design.Pull;
        worldObject.AddComponent<CircleCollider>().radius = WorldRadius;

        SpriteRenderer face = worldObject.AddComponent<SpriteRenderer>();
        face.shape = SpriteShape.Circle;
        face.size = new Vector2(WorldRadius * 2f);
        face.color = first.MainColor;
        face.sortingOrder = 10;
        world.worldSprite = face;

        GameObject label = worldObject.CreateChild("Score Label");
        TextSprite score = label.AddComponent<TextSprite>();
        score.fontSize = 1.9f;
        score.Color = first.BackgroundColor;
        score.Text = "00";
        score.sortingOrder = 11;
        TextDisplay display = label.AddComponent<TextDisplay>();
        display.text = score;
        display.textType = TextType.Score;
        world.worldScoreText = score;
        world.scoreTextFeedbacks = Feedback(scene, "Score Feedbacks", go =>
        {
            SpriteFlashFeedback flash = go.AddComponent<SpriteFlashFeedback>();
            flash.sprite = face;
            flash.strength = 0.3f;
            flash.duration = 0.18f;
        });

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
            bodyObject.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
            bodyObject.AddComponent<PolygonCollider>().points = triangle;
            SpriteRenderer sprite = bodyObject.AddComponent<SpriteRenderer>();
            sprite.shape = SpriteShape.Polygon;
            sprite.points = triangle;
            sprite.color = color;
            sprite.sortingOrder = 5;

            Spike spike = holder.AddComponent<Spike>();
            spike.hidePoint = hide;
            spike.activePoint = active;
            spike.body = sprite;
            ring.spikes.Add(spike);
        }

        return ring;
    }

    private static GameObject BuildGate(Scene scene, Color color)
    {
        GameObject pivot = scene.Create("Gate Pivot");
        pivot.Transform.LocalRotation = Rotations.FromZ(-60f);
        GameObject gate = pivot.CreateChild("Gate");
        gate.Transform.LocalPosition = new Vector3(0f, WorldRadius + 1.15f, 0f);
        gate.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        BoxCollider trigger = gate.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(0.2f, 1.5f);
        Point point = gate.AddComponent<Point>();

        SpriteRenderer bar = gate.AddComponent<SpriteRenderer>();
        bar.shape = SpriteShape.RoundedBox;
        bar.size = new Vector2(0.07f, 1.6f);
        bar.cornerRadius = 0.035f;
        bar.color = color;
        bar.sortingOrder = 4;

        var sprites = new List<SpriteRenderer> { bar };
        foreach (float y in (float[])[-0.85f, 0.85f])
        {
            GameObject post = gate.CreateChild("Post");
            post.Transform.LocalPosition = new Vector3(0f, y, 0f);
            post.AddComponent<CircleCollider>().radius = 0.13f;
            SpriteRenderer dot = post.AddComponent<SpriteRenderer>();
            dot.shape = SpriteShape.Circle;
            dot.size = new Vector2(0.3f);
            dot.color = color;
            dot.sortingOrder = 6;
            sprites.Add(dot);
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
        Rigidbody rb = playerObject.AddComponent<Rigidbody>();
        rb.Mass = 1f;
        rb.Interpolate = true;
        CircleCollider collider = playerObject.AddComponent<CircleCollider>();
        collider.radius = PlayerRadius;
        collider.restitution = 0.6f;
        collider.friction = 0.3f;
        PlayerController controller = playerObject.AddComponent<PlayerController>();
        controller.circleWorld = world;
        controller.rb = rb;
        controller.jumpForce = new Vector2(4.8f, 6.8f);

        GameObject bodyObject = playerObject.CreateChild("Body");
        SpriteRenderer bodySprite = bodyObject.AddComponent<SpriteRenderer>();
        bodySprite.shape = SpriteShape.Circle;
        bodySprite.size = new Vector2(PlayerRadius * 2.1f);
        bodySprite.color = Color.White;
        bodySprite.sortingOrder = 20;

        // A soft ink rim keeps the white body readable on the palest stage colours.
        GameObject outline = bodyObject.CreateChild("Outline");
        SpriteRenderer outlineSprite = outline.AddComponent<SpriteRenderer>();
        outlineSprite.shape = SpriteShape.Circle;
        outlineSprite.size = new Vector2((PlayerRadius * 2.1f) + 0.08f);
        outlineSprite.color = Ink.WithAlpha(0.85f);
        outlineSprite.sortingOrder = 19;
        PlayerBody body = bodyObject.AddComponent<PlayerBody>();
        body.playerName = "Tarvo";
        body.bodyColor = Color.White;
        var eyes = new List<GameObject>();
        foreach (float x in (float[])[-0.11f, 0.11f])
        {
            GameObject eye = bodyObject.CreateChild("Eye");
            eye.Transform.LocalPosition = new Vector3(x, 0.06f, 0f);
            SpriteRenderer eyeSprite = eye.AddComponent<SpriteRenderer>();
            eyeSprite.shape = SpriteShape.Circle;
            eyeSprite.size = new Vector2(0.1f, 0.13f);
            eyeSprite.color = Ink;
            eyeSprite.sortingOrder = 21;
            eyes.Add(eye);
        }

        body.eyes = [.. eyes];
        controller.playerBody = body;

        GameObject bounce = scene.Create("Bounce Effect");
        ParticleEmitter bounceEffect = bounce.AddComponent<ParticleEmitter>();
        bounceEffect.playOnEnable = false;
        bounceEffect.burstCount = 10;
        bounceEffect.maxParticles = 40;
        bounceEffect.startColor = first.MainColor;
        bounceEffect.startSpeedMin = 1.5f;
        bounceEffect.startSpeedMax = 3.5f;
        bounceEffect.lifetimeMin = 0.25f;
        bounceEffect.lifetimeMax = 0.5f;
        bounceEffect.startSize = 0.16f;
        bounceEffect.endSize = 0f;
        bounceEffect.sortingOrder = 15;
        controller.bounceEffect = bounceEffect;

        GameObject die = scene.Game.CreateTemplate("Die Effect");
        ParticleEmitter dieEffect = die.AddComponent<ParticleEmitter>();
        dieEffect.burstCount = 48;
        dieEffect.maxParticles = 48;
        dieEffect.startColor = Color.White;
        dieEffect.startSpeedMin = 2f;
        dieEffect.startSpeedMax = 6f;
        dieEffect.lifetimeMin = 0.5f;
        dieEffect.lifetimeMax = 1.1f;
        dieEffect.startSize = 0.24f;
        dieEffect.endSize = 0f;
        dieEffect.sortingOrder = 30;
        dieEffect.destroyWhenDone = true;
        controller.dieEffect = die;

        FloatingNumberSpawner numbers = scene.Create("Score Numbers").AddComponent<FloatingNumberSpawner>();
        numbers.color = Ink;
        numbers.fontSize = 110f;
        numbers.riseDistance = 1.4f;
        controller.scoreNumber = numbers;

        controller.jumpFeedbacks = Feedback(playerObject, "Jump Feedbacks", go =>
            go.AddComponent<HapticFeedback>().strength = 0.2f);
        controller.collideFeedbacks = Feedback(playerObject, "Bounce Feedbacks", go =>
        {
            CameraShakeFeedback shake = go.AddComponent<CameraShakeFeedback>();
            shake.camera = camera;
            shake.punch = new Vector3(0.06f, 0.06f, 0f);
            shake.duration = 0.2f;
            go.AddComponent<HapticFeedback>().strength = 0.3f;
        });
        controller.collectPointFeedbacks = Feedback(playerObject, "Gate Feedbacks", go =>
        {
            ScreenFlashFeedback flash = go.AddComponent<ScreenFlashFeedback>();
            flash.color = new Color(1f, 1f, 1f, 0.3f);
            flash.duration = 0.2f;
            go.AddComponent<HapticFeedback>().strength = 0.5f;
        });
        controller.dieFeedbacks = Feedback(playerObject, "Die Feedbacks", go =>
        {
            CameraShakeFeedback shake = go.AddComponent<CameraShakeFeedback>();
            shake.camera = camera;
            shake.punch = new Vector3(0.35f, 0.35f, 0f);
            shake.duration = 0.45f;
            ScreenFlashFeedback flash = go.AddComponent<ScreenFlashFeedback>();
            flash.color = new Color(1f, 1f, 1f, 0.75f);
            flash.duration = 0.4f;
            go.AddComponent<HapticFeedback>().strength = 1f;
        });
        return controller;
    }

    private static Feedbacks Feedback(Scene scene, string name, Action<GameObject> author)
    {
        GameObject go = scene.Create(name);
        Feedbacks set = go.AddComponent<Feedbacks>();
        author(go);
        return set;
    }

    private static Feedbacks Feedback(GameObject parent, string name, Action<GameObject> author)
    {
        GameObject go = parent.CreateChild(name);
        Feedbacks set = go.AddComponent<Feedbacks>();
        author(go);
        return set;
    }
}
