/*
 * Checks Collider.ClosestPoint against answers worked out by hand for circles, boxes and a
 * polygon, including a scaled and a turned one. Each case builds a physics scene with a single
 * shape, steps it once and then asks for the point. A query outside must give a point on the
 * surface, and a query inside must give itself back. A second test moves a box and asks again
 * after a step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ClosestPointTests
{
    /// <summary>
    /// The shape name selects the set-up branch in the test below; "polygon" is the one that
    /// reaches the default branch.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Cases => new()
    {
        // shape, query x, y, expected x, y
        { "circle", 6f, 1f, 3f, 1f },
        { "circle", 2.5f, 1.2f, 2.5f, 1.2f },
        { "scaled circle", 6f, 1f, 4f, 1f },
        { "box", 4f, 0.5f, 1f, 0.5f },
        { "box", 3f, 3f, 1f, 1f },
        { "box", 0.2f, -0.3f, 0.2f, -0.3f },
        { "turned box", 0f, 5f, 0f, 2f },
        { "turned box", 0.9f, 1.5f, 0.9f, 1.5f },
        { "polygon", 5f, 1f, 3f, 1f },
        { "polygon", 3f, 3f, 2f, 2f },
        { "polygon", 1.5f, 1.5f, 1.5f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Closest_point_is_on_the_surface_outside_and_the_point_itself_inside(string shape, float qx, float qy, float ex, float ey)
    {
        Collider? collider = null;
        Game game = PhysicsFixture.Build(s =>
        {
            GameObject go = s.Create(shape);
            switch (shape)
            {
                case "circle":
                    go.Transform.Position = new Vector3(2f, 1f, 0f);
                    collider = go.AddComponent<CircleCollider>();
                    ((CircleCollider)collider).Radius = 1f;
                    break;
                case "scaled circle":
                    go.Transform.Position = new Vector3(2f, 1f, 0f);
                    // Doubles the radius of 1 to 2, so the rightmost point is at x = 2 + 2 = 4.
                    go.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                    collider = go.AddComponent<CircleCollider>();
                    ((CircleCollider)collider).Radius = 1f;
                    break;
                case "box":
                    collider = go.AddComponent<BoxCollider>();
                    ((BoxCollider)collider).Size = new Vector2(2f, 2f);
                    break;
                case "turned box":
                    // A quarter turn makes the 4 by 2 box 2 wide and 4 tall, so a query at (0, 5)
                    // lands on its top edge at (0, 2).
                    go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                    collider = go.AddComponent<BoxCollider>();
                    ((BoxCollider)collider).Size = new Vector2(4f, 2f);
                    break;
                default:
                    // The offset puts the triangle's corners at (1, 1), (1, 3) and (3, 1). Its
                    // long side is x + y = 4, so (3, 3) projects to (2, 2).
                    go.Transform.Position = new Vector3(1f, 1f, 0f);
                    collider = go.AddComponent<PolygonCollider>();
                    ((PolygonCollider)collider).Points = [new(0f, 0f), new(0f, 2f), new(2f, 0f)];
                    break;
            }
        });
        game.Step(PhysicsFixture.Step);

        Vector2 closest = collider!.ClosestPoint(new Vector2(qx, qy));

        Assert.Equal(ex, closest.X, 3);
        Assert.Equal(ey, closest.Y, 3);
    }

    [Fact]
    public void Closest_point_follows_the_collider_when_its_object_moves()
    {
        BoxCollider? box = null;
        Game game = PhysicsFixture.Build(s => box = PhysicsFixture.StaticBox(s, "Box", Vector2.Zero, new Vector2(2f, 2f)).GetComponent<BoxCollider>());
        Assert.Equal(new Vector2(1f, 0f), box!.ClosestPoint(new Vector2(5f, 0f)));

        // The box is 2 wide, so moving its centre to x = 2 puts the right edge at 3. The step
        // comes before the query.
        box.Transform.Position = new Vector3(2f, 0f, 0f);
        game.Step(PhysicsFixture.Step);

        Assert.Equal(new Vector2(3f, 0f), box.ClosestPoint(new Vector2(5f, 0f)));
    }
}
