using System.Numerics;
using Engine.Raylib.Drawing;

namespace Engine.Raylib.Tests.Drawing;

public sealed class FeatheredFillTests
{
    /// <summary>
    /// A pill's straight sides have no length, but its arcs' sines and cosines leave their ends a hair
    /// apart: an edge that short has a normal pointing anywhere, and its triangle drew a seam to the centre.
    /// </summary>
    [Fact]
    public void Points_a_hair_apart_are_one_corner_and_real_corners_stay()
    {
        Vector2[] outline =
        [
            new(0f, 0f), new(0f, 0.000002f), new(10f, 0f), new(10f, 5f), new(10.000001f, 5f), new(5f, 9f), new(0.5f, 5f), new(0f, 0.000001f),
        ];

        int kept = FeatheredFill.WithoutRepeats(outline);

        Assert.Equal([new(0f, 0f), new(10f, 0f), new(10f, 5f), new(5f, 9f), new(0.5f, 5f)], outline[..kept]);
    }
}
