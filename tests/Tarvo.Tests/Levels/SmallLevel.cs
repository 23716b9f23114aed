/*
 * Builds the playable test level in code, scene object by scene object, from a level design. Build
 * sets up the managers first, then the camera, the world and the player, and last the level
 * manager, which needs the finished world and player. The first stage's colours dress everything
 * at the start, and the stages are handed over in the design's order. Each helper returns its main
 * component with the fields already wired, so the caller only connects the pieces. Much of the
 * code under test reads these fields directly, so a new dependency there has to be wired here too.
 */
using System.Numerics;
using Brimble.Core;
using Brimble.Shop;
using Brimble.UI;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Tarvo.Core;
using Tarvo.Play;
using UpgradeRegistry = Brimble.UpgradeSystem.UpgradeSystem;

namespace Tarvo.Tests.Levels;

/// <summary>
/// A level put together from the game's own components: the kit's managers, the world with its two spike
/// rings (built as the game builds them, at its sizes) and the gate, the player with its effects and
/// feedback sets, and the level manager with its finish, stage banner and tint. Unlike the game's, its
/// player lands without rebounding and its gate has solid posts. It carries no looks beyond the sprites
/// those components colour.
/// </summary>
internal static class SmallLevel
{
    public const float WorldRadius = 5f;
    /// <summary>
    /// Negative pulls towards the world's centre; where a test needs the strength alone it takes
    /// the absolute value.
    /// </summary>
    public const float Pull = -20f;
    public const float PlayerRadius = 0.65f;
    public const float SpikeHeight = 1f;
    public const float SpikeBase = 0.78f;
    public const float SpikeSink = 0.55f;
    /// <summary>
    /// Keeps the waiting player just clear of the rim: its centre starts at 5.7, while touching
    /// would be 5.65.
    /// </summary>
    public const float StartGap = 0.05f;
    public const float ShakeScale = 0.004f;
    /// <summary>
    /// The gate's middle is 6.85 from the world's centre, so its posts sit at 5.7 and 8. With a
    /// radius of 0.3 each they leave an opening of 1.7, enough for a player 1.3 across.
    /// </summary>
    public const float GateHeight = WorldRadius + 1.85f;
    public const float GatePostOffset = 1.15f;

    /// <summary>The stage banner's chime, a clip of silence.</summary>
    public static readonly AudioClip Chime = Clip("Chime");

    public static void Build(Scene scene, LevelDesign design)
    {
        // Throws on a design without stages: the first one is needed for the colours before
        // anything is built.
        StageDesign first = design.Stages[0];
        BuildManagers(scene);
        Camera camera = scene.Create("Main Camera").AddComponent(new Camera { OrthographicSize = 15f, BackgroundColor = first.BackgroundColor });
        CircleWorld world = BuildWorld(scene, design, first);
        PlayerController player = BuildPlayer(scene, world, first, camera);

        GameObject managerObject = scene.Create("Level Manager");
        LevelManager levels = managerObject.AddComponent(new LevelManager { circleWorld = world, playerController = player });
        foreach (StageDesign stage in design.Stages)
        {
            // Kept in the design's order, so index 0 is the stage a run begins with, as tests rely
            // on.
            levels.levelStages.Add(new LevelStage { maxCount = stage.MaxCount, numOfSpikes = stage.Spikes, backgroundColor = stage.BackgroundColor, mainColor = stage.MainColor });
        }

        levels.changeColorFeedbacks = Feedback(scene.Create("Stage Change Feedbacks"));
        ParticleEmitter winBurst = scene.Create("Win Burst").AddComponent(new ParticleEmitter { PlayOnEnable = false, BurstCount = 20 });
        // The design's number decides which level a win stores as the next one. The burst has
        // PlayOnEnable off, so it stays quiet until the win.
        managerObject.AddComponent(new LevelFinish { levelManager = levels, level = design.Number, winBurst = winBurst });
        // Holds just the main emitter of the die effect. Its child with the ink pieces is left out
        // and so keeps its own black.
        managerObject.AddComponent(new StageTint { levelManager = levels, emitters = [player.dieEffect!.GetComponent<ParticleEmitter>()!] });

        GameObject banner = world.GameObject.CreateChild("Stage Banner");
        // The label and the audio source are created while the initialiser runs, so both are on
        // the object before the banner itself is added.
        banner.AddComponent(new StageBanner
        {
            levelManager = levels,
            label = banner.AddComponent(new TextSprite { FontSize = 1f, Color = first.BackgroundColor }),
            source = banner.AddComponent<AudioSource>(),
            chime = Chime,
        });
    }

    private static void BuildManagers(Scene scene)
    {
        GameObject root = scene.Create("Game Manager");
        GameManager manager = root.AddComponent<GameManager>();
        manager.scoreManager = root.AddComponent<ScoreManager>();
        manager.coinsWallet = root.AddComponent<CoinsWallet>();
        manager.wallet = root.AddComponent<Wallet>();
        manager.settingsManager = root.AddComponent<SettingsManager>();
        SoundManager sound = root.AddComponent(new SoundManager { ambientClip = Clip("Ambient") });
        sound.sfxAudioSource = root.AddComponent<AudioSource>();
        sound.ambientAudioSource = root.AddComponent<AudioSource>();
        // Walks the enum, so a newly added sound type gets a clip without a change here; each clip
        // is named after its type.
        foreach (SfxType type in Enum.GetValues<SfxType>())
        {
            sound.sfxSounds.Add(new SfxSound { type = type, clip = Clip(type.ToString()) });
        }

        manager.soundManager = sound;
        manager.appInfo = root.AddComponent<AppInfo>();
        manager.levelSystem = root.AddComponent<LevelSystem>();
        manager.shopsManager = root.AddComponent<ShopsManager>();
        manager.upgradeSystem = root.AddComponent<UpgradeRegistry>();
        manager.sceneLoader = root.AddComponent<SceneLoader>();
    }

    private static CircleWorld BuildWorld(Scene scene, LevelDesign design, StageDesign first)
    {
        // The world shakes in a frame of small scale, as in the game: a shake then stays within the
        // contact slop of a character resting on the rim.
        GameObject frame = scene.Create("World Frame");
        frame.Transform.LocalScale = new Vector3(ShakeScale);
        GameObject worldObject = frame.CreateChild("World");
        // The inverse of the frame's scale, 250 against 0.004, brings the world back to true size,
        // so the radius of 5 holds in world units. A shift of 0.6 in the frame's space moves the
        // world by only 0.0024.
        worldObject.Transform.LocalScale = new Vector3(1f / ShakeScale);
        worldObject.Tag = Tags.Ground;
        CircleWorld world = worldObject.AddComponent(new CircleWorld { radius = WorldRadius, gravity = Pull });
        worldObject.AddComponent(new CircleCollider { Radius = WorldRadius });
        // Size is the full width, hence twice the radius, so that the disc matches its collider.
        world.worldSprite = worldObject.AddComponent(new SpriteRenderer { Shape = SpriteShape.Circle, Size = new Vector2(WorldRadius * 2f), Color = first.MainColor });

        GameObject label = worldObject.CreateChild("Score Label");
        TextSprite score = label.AddComponent(new TextSprite { Color = first.BackgroundColor, Text = "00" });
        label.AddComponent(new TextDisplay { text = score, textType = TextType.Score });
        world.worldScoreText = score;
        world.scoreTextFeedbacks = Feedback(scene.Create("Score Feedbacks"));

        var shape = new SpikeRingShape(WorldRadius, SpikeHeight, SpikeBase, SpikeSink);
        // Both rings get the same count and shape, so a design's SpikesPerRing must suit the two
        // alike; they differ in name and in the 0 or 0.5 passed along.
        world.spikeRound1 = SpikeRingBuilder.Build(worldObject, "Spikes 1", design.SpikesPerRing, 0f, shape, first.MainColor);
        world.spikeRound2 = SpikeRingBuilder.Build(worldObject, "Spikes 2", design.SpikesPerRing, 0.5f, shape, first.MainColor);
        world.point = BuildGate(scene, first.MainColor);
        return world;
    }

    private static GameObject BuildGate(Scene scene, Color color)
    {
        // The pivot stands at the world's centre, so turning it carries the gate round at constant
        // height. At -60 degrees the gate's middle is at about (5.93, 3.43), away from the
        // player's start at the top.
        GameObject pivot = scene.Create("Gate Pivot");
        pivot.Transform.LocalRotation = Rotations.FromZ(-60f);
        GameObject gate = pivot.CreateChild("Gate");
        gate.Transform.LocalPosition = new Vector3(0f, GateHeight, 0f);
        // Kinematic, so that a player striking a post is stopped without pushing the gate out of
        // its orbit.
        gate.AddComponent(new Rigidbody { BodyType = RigidbodyType.Kinematic });
        // The trigger reaches from the middle of one post to the middle of the other, so a player
        // passing between them crosses it.
        gate.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector2(0.4f, GatePostOffset * 2f) });
        Point point = gate.AddComponent<Point>();
        var sprites = new List<SpriteRenderer> { gate.AddComponent(new SpriteRenderer { Shape = SpriteShape.Rectangle, Size = new Vector2(0.2f, GatePostOffset * 2f), Color = color }) };
        foreach (float y in (float[])[-GatePostOffset, GatePostOffset])
        {
            GameObject post = gate.CreateChild("Post");
            post.Transform.LocalPosition = new Vector3(0f, y, 0f);
            post.AddComponent(new CircleCollider { Radius = 0.3f, Friction = 0f });
            sprites.Add(post.AddComponent(new SpriteRenderer { Shape = SpriteShape.Circle, Size = new Vector2(0.64f), Color = color }));
        }

        point.sprites = [.. sprites];
        // Hidden at the start. The world keeps a reference to it, so it can still be found and
        // shown during a run.
        gate.SetActive(false);
        return gate;
    }

    private static PlayerController BuildPlayer(Scene scene, CircleWorld world, StageDesign first, Camera camera)
    {
        GameObject playerObject = scene.Create("Player");
        playerObject.Tag = Tags.Player;
        playerObject.Transform.LocalPosition = new Vector3(0f, WorldRadius + PlayerRadius + StartGap, 0f);
        Rigidbody rb = playerObject.AddComponent(new Rigidbody { Mass = 1f, Interpolate = true });
        playerObject.AddComponent(new CircleCollider { Radius = PlayerRadius, Restitution = 0f, Friction = 0.3f });
        // Against a pull of 20, a rise of 8.7 carries the player about 8.7 * 8.7 / 40 = 1.9 units
        // up, more than the spikes' height of 1. Tests compute their expected speeds from this
        // field.
        PlayerController controller = playerObject.AddComponent(new PlayerController { circleWorld = world, rb = rb, jumpForce = new Vector2(5f, 8.7f) });
        GameObject body = playerObject.CreateChild("Body");
        controller.playerBody = body.AddComponent(new PlayerBody { eyes = [body.CreateChild("Eye")] });
        // Stands in the scene rather than under the player, and with PlayOnEnable off it waits to
        // be played.
        controller.bounceEffect = scene.Create("Bounce Effect").AddComponent(new ParticleEmitter { PlayOnEnable = false, BurstCount = 10, StartColor = first.MainColor });

        GameObject die = scene.Game.CreateTemplate("Die Effect");
        // Unlike the other bursts, the die effect does not turn PlayOnEnable off, and it removes
        // itself when done, so nobody has to clean up after a death.
        die.AddComponent(new ParticleEmitter { BurstCount = 20, StartColor = first.MainColor, DestroyWhenDone = true });
        die.CreateChild("Ink Pieces").AddComponent(new ParticleEmitter { BurstCount = 10, StartColor = Color.Black, DestroyWhenDone = true });
        controller.dieEffect = die;
        controller.scoreNumber = scene.Create("Score Numbers").AddComponent<FloatingNumberSpawner>();

        controller.jumpFeedbacks = Feedback(playerObject.CreateChild("Jump Feedbacks"));
        controller.collideFeedbacks = Feedback(playerObject.CreateChild("Bounce Feedbacks"), new CameraShakeFeedback { Camera = camera, Punch = new Vector3(0.12f, 0.12f, 0f), Duration = 0.2f });
        controller.collectPointFeedbacks = Feedback(playerObject.CreateChild("Gate Feedbacks"));
        // Five times the bounce's punch and more than twice as long. The set hangs under the
        // player, so it has to be detached at the death to outlive it.
        controller.dieFeedbacks = Feedback(playerObject.CreateChild("Die Feedbacks"), new CameraShakeFeedback { Camera = camera, Punch = new Vector3(0.6f, 0.6f, 0f), Duration = 0.45f });
        return controller;
    }

    /// <summary>
    /// Effects go on the same object as their set. Without any, the set is empty but still there,
    /// so the field it fills is not null.
    /// </summary>
    private static Feedbacks Feedback(GameObject go, params FeedbackEffect[] effects)
    {
        Feedbacks set = go.AddComponent<Feedbacks>();
        foreach (FeedbackEffect effect in effects)
        {
            go.AddComponent(effect);
        }

        return set;
    }

    /// <summary>
    /// Makes a new clip at each call, which is why Chime is kept in a field: tests compare the
    /// recorded plays with that one.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, 1000, new float[100]);
}
