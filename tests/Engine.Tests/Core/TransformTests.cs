/*
 * Checks the transform and rotation maths on live game objects and on bare quaternions. The
 * transform tests take a fresh object from a new game, set local or world values through one
 * property and read them back through another, so both conversion directions must agree. The
 * rotation tests turn known axes and compare where they land, because q and -q are the same turn
 * and comparing components could fail on equal rotations.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by the distance between the points, not per component, and the limit itself already
    /// counts as a failure.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static GameObject NewObject(out Game game)
    {
        game = new Game();
        return game.CreateTemplate("T");
    }

    [Fact]
    public void World_values_compose_through_parents_and_convert_back()
    {
        GameObject parent = NewObject(out _);
        GameObject child = parent.CreateChild("C");
        parent.Transform.LocalPosition = new Vector3(1, 2, 0);
        parent.Transform.LocalRotation = Rotations.FromZ(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The child's local (1, 0, 0) is scaled by 2 to (2, 0, 0), turned 90 degrees about z to
        // (0, 2, 0), then moved by (1, 2, 0) to give (1, 4, 0).
        Near(new Vector3(1, 4, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(child.Transform.Position));
        Near(new Vector3(0, 1, 0), child.Transform.Right);
        Near(new Vector3(-1, 0, 0), child.Transform.Up);

        // The parent's own world position, so the setter has to arrive at a local position of
        // zero.
        child.Transform.Position = new Vector3(1, 2, 0);
        Near(Vector3.Zero, child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(0, 0, 270)]
    [InlineData(10, 20, 30)]
    [InlineData(45, 0, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        GameObject go = NewObject(out _);
        go.Transform.EulerAngles = new Vector3(x, y, z);
        // These are degrees that went through a quaternion and back, so the tolerance is wider
        // than the default.
        Near(new Vector3(x, y, z), go.Transform.EulerAngles, 1e-2f);
    }

    [Fact]
    public void A_product_turns_by_the_right_factor_first()
    {
        Quaternion turnZ = Rotations.FromZ(90);
        Quaternion turnX = Rotations.FromEuler(new Vector3(90, 0, 0));
        // turnX * turnZ: first about z (x axis -> y axis), then about x (y axis -> z axis).
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, turnX * turnZ));
    }

    [Theory]
    [InlineData(0, 1, 1, 0)]
    [InlineData(0, 1, 0, -1)]
    [InlineData(1, 0, -1, 0)]
    [InlineData(0.6, 0.8, -0.8, 0.6)]
    public void From_to_carries_one_direction_onto_another(float fx, float fy, float tx, float ty)
    {
        // The third case is an exact half turn, where the cross product of the two directions is
        // zero and gives no axis.
        Quaternion q = Rotations.FromTo(new Vector3(fx, fy, 0), new Vector3(tx, ty, 0));
        Near(new Vector3(tx, ty, 0), Vector3.Transform(new Vector3(fx, fy, 0), q));
    }

    [Fact]
    public void Spherical_interpolation_clamps_its_factor()
    {
        Quaternion a = Quaternion.Identity;
        Quaternion b = Rotations.FromZ(90);
        // A factor of 1.5 must act as 1. Unclamped, it would carry the x axis on to 135 degrees.
        Near(Vector3.Transform(Vector3.UnitX, b), Vector3.Transform(Vector3.UnitX, Rotations.Slerp(a, b, 1.5f)));
        Near(Vector3.Transform(Vector3.UnitX, Rotations.FromZ(45)), Vector3.Transform(Vector3.UnitX, Rotations.Slerp(a, b, 0.5f)));

        // For vectors the length is interpolated as well as the direction: lengths 2 and 4 meet at
        // 3, and the angle halfway from 0 to 90 degrees is 45.
        Vector3 mid = Rotations.Slerp(new Vector3(2, 0, 0), new Vector3(0, 4, 0), 0.5f);
        Assert.Equal(3f, mid.Length(), 3);
        Assert.Equal(45f, MathF.Atan2(mid.Y, mid.X) * 180f / MathF.PI, 2);
    }
}
