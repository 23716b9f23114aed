/*
 * Compares a transform's cached world values with values composed afresh from local ones, after
 * edits and moves along a chain of parents. Chain builds the objects and applies an edit chosen by
 * name; Snapshot holds a position, rotation and scale, either read from the transform (Of) or
 * computed without its cache (Composed). A test reads first so that the caches are filled, then
 * edits, then compares. The version number is checked alongside: it must change with an edit and
 * stay put under mere reads.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tests.Core;

/// <summary>
/// World values are cached: after any edit up the chain (or a move to another parent) every read below
/// must match what composing the chain afresh gives, whatever was read or left unread in between.
/// </summary>
public sealed class TransformCacheTests
{
    /// <summary>
    /// Each name must match a case in Chain.Apply, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> Edits => new() { "root position", "root rotation", "root scale", "middle position", "middle rotation", "leaf position", "leaf rotation", "leaf scale", "leaf to root", "leaf under other", "middle under other" };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_read_after_an_edit_anywhere_up_the_chain_sees_the_edit(string edit)
    {
        Chain chain = Chain.Build();
        // Both passes work on the same chain, so the second applies the edit on top of the first.
        // It also reads the middle beforehand, which covers an intermediate cache in both states.
        foreach (bool readMiddleFirst in (bool[])[false, true])
        {
            int version = chain.Leaf.Transform.WorldVersion;
            // Fills the leaf's caches; without a read before the edit there would be no old value
            // to return by mistake.
            Snapshot before = Snapshot.Of(chain.Leaf.Transform);
            _ = chain.Leaf.Transform.WorldBasis;
            if (readMiddleFirst)
            {
                _ = chain.Middle.Transform.Position;
            }

            chain.Apply(edit);

            Snapshot.Composed(chain.Leaf).AssertNear(Snapshot.Of(chain.Leaf.Transform));
            Transform leaf = chain.Leaf.Transform;
            // The basis is the world position of the origin and of the X and Y unit points. The
            // comparison is exact, so both ways of reading must give the very same numbers.
            Assert.Equal((leaf.TransformPoint(Vector3.Zero), leaf.TransformPoint(Vector3.UnitX), leaf.TransformPoint(Vector3.UnitY)), leaf.WorldBasis);
            Assert.NotEqual(version, chain.Leaf.Transform.WorldVersion);
            // Guards the test itself: an edit that left the leaf's world values unchanged would
            // make the comparison above prove nothing.
            Assert.NotEqual(before, Snapshot.Of(chain.Leaf.Transform));
        }
    }

    [Fact]
    public void Edits_below_an_unread_transform_still_reach_a_grandchild_read_later()
    {
        Chain chain = Chain.Build();
        _ = chain.Leaf.Transform.Position;

        // The middle is left stale by the first edit; the second must still reach the leaf.
        chain.Root.Transform.LocalPosition += new Vector3(1f, 0f, 0f);
        // The middle has not been read since the root moved, so it is already stale when edited.
        // Marking that stopped at stale transforms could leave the leaf with old values.
        chain.Middle.Transform.LocalRotation = Rotations.FromZ(15f);
        Snapshot.Composed(chain.Leaf).AssertNear(Snapshot.Of(chain.Leaf.Transform));
        // Only the version is read here, not the position, before the root is edited once more.
        _ = chain.Leaf.Transform.WorldVersion;
        chain.Root.Transform.LocalScale = new Vector3(3f, 3f, 3f);

        Snapshot.Composed(chain.Leaf).AssertNear(Snapshot.Of(chain.Leaf.Transform));
    }

    [Fact]
    public void Reading_world_values_changes_no_version()
    {
        Chain chain = Chain.Build();
        int version = chain.Leaf.Transform.WorldVersion;

        _ = Snapshot.Of(chain.Leaf.Transform);
        // The root is read as well, since filling a parent's cache must not look like an edit to
        // its descendants.
        _ = Snapshot.Of(chain.Root.Transform);

        Assert.Equal(version, chain.Leaf.Transform.WorldVersion);
    }

    private readonly record struct Snapshot(Vector3 Position, Quaternion Rotation, Vector3 Scale)
    {
        /// <summary>
        /// Goes through the cached world properties, so this is the side under test.
        /// </summary>
        public static Snapshot Of(Transform t) => new(t.Position, t.Rotation, t.LossyScale);

        /// <summary>The chain composed from local values alone, root first.</summary>
        public static Snapshot Composed(GameObject go)
        {
            Transform t = go.Transform;
            // A transform without a parent has world values equal to its local ones, which ends
            // the recursion.
            if (go.Parent is not { } parent)
            {
                return new(t.LocalPosition, t.LocalRotation, t.LocalScale);
            }

            Snapshot p = Composed(parent);
            // Scale first, then turn, then shift: with the middle's world scale of 2, the leaf's
            // offset (1, 0, 0) becomes (2, 0, 0), is turned by the parent's rotation and added to
            // the parent's position.
            Vector3 position = Vector3.Transform(t.LocalPosition * p.Scale, p.Rotation) + p.Position;
            // With this product order the local rotation acts first and the parent's second;
            // swapping them gives another result as soon as the axes differ.
            return new(position, Quaternion.Normalize(p.Rotation * t.LocalRotation), p.Scale * t.LocalScale);
        }

        /// <summary>
        /// Called on the expected snapshot with the actual one as argument; the other way round,
        /// the failure messages would be misleading.
        /// </summary>
        public void AssertNear(Snapshot actual)
        {
            Assert.True(Vector3.Distance(Position, actual.Position) < 1e-4f, $"position: expected {Position}, got {actual.Position}");
            // A quaternion and its negative stand for the same rotation, hence the absolute value.
            // The dot product is the cosine of half the angle between the two, so 0.99999 allows
            // about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(Rotation, actual.Rotation)) > 0.99999f, $"rotation: expected {Rotation}, got {actual.Rotation}");
            Assert.True(Vector3.Distance(Scale, actual.Scale) < 1e-4f, $"scale: expected {Scale}, got {actual.Scale}");
        }
    }

    /// <summary>Root, middle and leaf, plus an unrelated object to move things under; uniform scales keep the composition exact.</summary>
    private sealed record Chain(GameObject Root, GameObject Middle, GameObject Leaf, GameObject Other)
    {
        public static Chain Build()
        {
            var game = new Game();
            GameObject root = game.CreateTemplate("Root");
            root.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
            root.Transform.LocalRotation = Rotations.FromZ(30f);
            GameObject middle = root.CreateChild("Middle");
            middle.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
            middle.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            GameObject leaf = middle.CreateChild("Leaf");
            leaf.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            // A child of the root beside the middle, so the middle can move under it without
            // becoming its own descendant. Its offset and rotation make such a move visible in
            // world values.
            GameObject other = root.CreateChild("Other");
            other.Transform.LocalPosition = new Vector3(-4f, 0f, 0f);
            other.Transform.LocalRotation = Rotations.FromZ(-60f);
            return new Chain(root, middle, leaf, other);
        }

        /// <summary>
        /// Every edit must have an effect both times the test applies it. Value edits therefore
        /// build on the current value, and the parent changes go there and back: the leaf goes to
        /// the root level first and under the middle next. Local values are kept on a move, so the
        /// world values change with the parent.
        /// </summary>
        public void Apply(string edit)
        {
            switch (edit)
            {
                case "root position": Root.Transform.LocalPosition += new Vector3(0.5f, -1f, 0f); break;
                case "root rotation": Root.Transform.LocalRotation = Rotations.FromZ(10f) * Root.Transform.LocalRotation; break;
                case "root scale": Root.Transform.LocalScale *= 1.5f; break;
                case "middle position": Middle.Transform.LocalPosition += new Vector3(0f, 0.25f, 0f); break;
                case "middle rotation": Middle.Transform.LocalRotation = Rotations.FromZ(45f) * Middle.Transform.LocalRotation; break;
                case "leaf position": Leaf.Transform.LocalPosition += new Vector3(0.1f, 0f, 0f); break;
                case "leaf rotation": Leaf.Transform.LocalRotation = Rotations.FromZ(5f) * Leaf.Transform.LocalRotation; break;
                case "leaf scale": Leaf.Transform.LocalScale *= 0.5f; break;
                case "leaf to root": Leaf.SetParent(Leaf.Parent is null ? Middle : null, keepWorldPosition: false); break;
                case "leaf under other": Leaf.SetParent(Leaf.Parent == Other ? Middle : Other, keepWorldPosition: false); break;
                case "middle under other": Middle.SetParent(Middle.Parent == Other ? Root : Other, keepWorldPosition: false); break;
                default: throw new ArgumentOutOfRangeException(nameof(edit), edit, null);
            }
        }
    }
}
