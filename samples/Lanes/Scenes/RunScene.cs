/*
 * Builds the run scene: managers, camera, and a road object whose children are the lane strips,
 * the player and the pooled blocks and coins. Shape makes the sprites, and Pooled also switches
 * its own off until LaneRunner places them. The runner is created early, filled in along the way
 * and attached last; LaneAutoPlayer finds it through RoadName.
 */
using System.Numerics;
using Brimble.Authoring;
using Brimble.Shop;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Lanes.Play;

namespace Lanes.Scenes;

/// <summary>The road: two lanes, the player, and the pools of blocks and coins the run moves along them.</summary>
internal static class RunScene
{
    public const string Name = "Run";
    public const string RoadName = "Road";

    /// <summary>
    /// Eight blocks and eight coins. When all of a pool are active, LaneRunner.Place finds none
    /// free and adds nothing.
    /// </summary>
    private const int PoolSize = 8;

    public static void Build(Scene scene)
    {
        // A run can start alone (--scene Run): its own managers step aside when the first scene's exist.
        ManagerRig.Build(scene, LanesGame.Design());
        GameObject camera = scene.Create("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = Look.Night });

        GameObject road = scene.Create(RoadName);
        // Created before the strips because they take their height from laneY: at 1.6, a strip 2.6
        // high spans 0.3 to 2.9.
        var runner = new LaneRunner();
        Shape(road, "Lower Lane", SpriteShape.Rectangle, new Vector2(40f, 2.6f), Look.Road, -runner.laneY, 0);
        Shape(road, "Upper Lane", SpriteShape.Rectangle, new Vector2(40f, 2.6f), Look.Road, runner.laneY, 0);
        Shape(road, "Middle Line", SpriteShape.Rectangle, new Vector2(40f, 0.08f), Look.Line, 0f, 1);

        SpriteRenderer body = Shape(road, "Player", SpriteShape.Circle, new Vector2(1.1f), Look.Light, 0f, 10);
        body.GameObject.AddComponent(new SkinPainter { body = body });
        runner.player = body.Transform;
        for (int i = 0; i < PoolSize; i++)
        {
            runner.blocks.Add(Pooled(road, "Block", SpriteShape.RoundedBox, new Vector2(1.2f), Look.Block));
            runner.coins.Add(Pooled(road, "Coin", SpriteShape.Circle, new Vector2(0.6f), Look.Coin));
        }

        // Must come after the player and blocks are set: the runner's Awake requires the player
        // and sizes its passed flags from the block count.
        road.AddComponent(runner);
    }

    private static Transform Pooled(GameObject road, string name, SpriteShape shape, Vector2 size, Color color)
    {
        SpriteRenderer sprite = Shape(road, name, shape, size, color, 0f, 5);
        // Inactive is how LaneRunner recognises a free item; it sets the real position on placing
        // it.
        sprite.GameObject.SetActive(false);
        return sprite.Transform;
    }

    /// <summary>
    /// Sorting orders run from 0 for the strips through 1 for the line and 5 for pooled items to 10
    /// for the player.
    /// </summary>
    private static SpriteRenderer Shape(GameObject parent, string name, SpriteShape shape, Vector2 size, Color color, float y, int order)
    {
        GameObject go = parent.CreateChild(name);
        go.Transform.Position = new Vector3(0f, y, 0f);
        return go.AddComponent(new SpriteRenderer { Shape = shape, Size = size, Color = color, SortingOrder = order, CornerRadius = 0.25f });
    }
}
