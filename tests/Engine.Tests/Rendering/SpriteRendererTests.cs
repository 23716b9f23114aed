/*
 * Checks what sprites add to the draw list: in which order, as which shape, and at which reference
 * pixels. Load puts a camera of size 5 into each scene, Sprite adds a renderer, and a render turns
 * the sprites into draw commands. Order tests give every sprite its own red value and read the
 * reds back through DrawnReds; shape tests compare a command's points with world positions
 * converted by View. Transforms are set in world units, so the expected pixels follow from 192
 * pixels a unit.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;

namespace Engine.Tests.Rendering;

public sealed class SpriteRendererTests
{
    // Camera at the origin, orthographic size 5: 192 reference pixels a unit, world (0, 0) at (540, 960).
    private const float Ppu = 192f;

    /// <summary>
    /// The camera is created before the test's own objects, because without one the world is not
    /// drawn and every test would see an empty list.
    /// </summary>
    private static Game Load(Action<Scene> build)
    {
        var game = new Game();
        game.Scenes.Register("Main", s =>
        {
            s.Create("Camera").AddComponent<Camera>().OrthographicSize = 5f;
            build(s);
        });
        game.Scenes.LoadNow("Main");
        return game;
    }

    /// <summary>
    /// Red doubles as the sprite's identity in the order tests, so sprites in one scene need
    /// different values.
    /// </summary>
    private static SpriteRenderer Sprite(GameObject go, float red, int order = 0, SpriteShape shape = SpriteShape.Circle)
    {
        SpriteRenderer sprite = go.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(red, 0f, 0f);
        sprite.SortingOrder = order;
        sprite.Shape = shape;
        return sprite;
    }

    /// <summary>
    /// Renders a new frame on each call, so it shows the state at that moment; the reds come out in
    /// drawing order.
    /// </summary>
    private static float[] DrawnReds(Game game)
    {
        game.Render();
        var reds = new List<float>();
        foreach (DrawCommand c in game.DrawList.Commands)
        {
            reds.Add(c.Color.R);
        }

        return [.. reds];
    }

    /// <summary>
    /// World y points up and view y down, hence the minus: (1, 1) becomes (732, 768).
    /// </summary>
    private static Vector2 View(float x, float y) => new(540f + (x * Ppu), 960f - (y * Ppu));

    /// <summary>
    /// The tolerance is a hundredth of a reference pixel, enough to absorb float rounding.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Sprites_draw_by_sorting_order_then_in_hierarchy_order()
    {
        Game game = Load(s =>
        {
            GameObject a = s.Create("A");
            Sprite(a, 0.1f, order: 5);
            Sprite(a.CreateChild("A1"), 0.2f, order: 0);
            Sprite(a.CreateChild("A2"), 0.3f, order: 5);
            GameObject b = s.Create("B");
            Sprite(b, 0.4f, order: -1);
            Sprite(b.CreateChild("B1"), 0.5f, order: 0);
        });

        // Order -1 comes first (0.4), then the zeros (0.2 from A1, 0.5 from B1), then the fives.
        // Among the fives the parent A (0.1) precedes its child A2 (0.3).
        Assert.Equal([0.4f, 0.2f, 0.5f, 0.1f, 0.3f], DrawnReds(game));
    }

    /// <summary>
    /// Ties in sorting order must follow the current hierarchy and not the order in which renderers
    /// were enabled, so each change below is one that could disturb a list kept in enabling order.
    /// </summary>
    [Fact]
    public void Reactivated_spawned_and_reordered_objects_keep_their_place_in_the_hierarchy()
    {
        GameObject? first = null;
        GameObject? middle = null;
        Game game = Load(s =>
        {
            first = s.Create("First");
            Sprite(first, 0.1f);
            middle = s.Create("Middle");
            Sprite(middle.CreateChild("M1"), 0.2f);
            Sprite(s.Create("Last"), 0.3f);
        });
        Assert.Equal([0.1f, 0.2f, 0.3f], DrawnReds(game));

        // Re-enabled late, but still first in the hierarchy.
        first!.SetActive(false);
        Assert.Equal([0.2f, 0.3f], DrawnReds(game));
        first.SetActive(true);
        Assert.Equal([0.1f, 0.2f, 0.3f], DrawnReds(game));

        // Spawned under the middle object: drawn with it, before the last root.
        GameObject template = game.CreateTemplate("Spawned");
        Sprite(template, 0.25f);
        game.Spawn(template, Vector3.Zero, Quaternion.Identity, middle);
        // The value 0.25 appears once, so the template itself is not drawn, and the spawned copy
        // comes after its older sibling M1.
        Assert.Equal([0.1f, 0.2f, 0.25f, 0.3f], DrawnReds(game));

        // Reordering without any enable or disable.
        first.SetAsLastSibling();
        Assert.Equal([0.2f, 0.25f, 0.3f, 0.1f], DrawnReds(game));
    }

    [Fact]
    public void Changing_a_sorting_order_takes_effect_next_frame()
    {
        SpriteRenderer? low = null;
        Game game = Load(s =>
        {
            low = Sprite(s.Create("Low"), 0.1f);
            Sprite(s.Create("High"), 0.2f, order: 1);
        });
        Assert.Equal([0.1f, 0.2f], DrawnReds(game));

        // Raises this sprite above the other one's order of 1 after a frame has already been
        // drawn, so an order sorted once and kept would fail.
        low!.SortingOrder = 2;

        Assert.Equal([0.2f, 0.1f], DrawnReds(game));
    }

    [Fact]
    public void Destroyed_and_disabled_sprites_are_not_drawn()
    {
        GameObject? doomed = null;
        SpriteRenderer? off = null;
        Game game = Load(s =>
        {
            doomed = s.Create("Doomed");
            Sprite(doomed, 0.1f);
            off = Sprite(s.Create("Off"), 0.2f);
            Sprite(s.Create("Kept"), 0.3f);
        });

        off!.Enabled = false;
        game.Destroy(doomed!);
        // A step passes before the render, so the test requires the destroyed object to be gone by
        // the next frame, not at the moment of the call.
        game.Step(1f / 60f);

        Assert.Equal([0.3f], DrawnReds(game));
    }

    /// <summary>
    /// To follow one corner: local (-0.5, -0.25) plus the child's offset gives (0, -0.25) in the
    /// parent, doubling gives (0, -0.5), the quarter turn gives (0.5, 0), and the parent's position
    /// brings it to (1.5, 2).
    /// </summary>
    [Fact]
    public void A_rectangle_follows_position_rotation_and_scale_through_its_parent()
    {
        Game game = Load(s =>
        {
            GameObject parent = s.Create("Parent");
            parent.Transform.Position = new Vector3(1f, 2f, 0f);
            parent.Transform.LocalRotation = Rotations.FromZ(90f);
            parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            GameObject child = parent.CreateChild("Box");
            child.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
            SpriteRenderer box = Sprite(child, 1f, shape: SpriteShape.Rectangle);
            box.Size = new Vector2(1f, 0.5f);
        });

        game.Render();
        DrawCommand c = Assert.Single(game.DrawList.Commands.ToArray());
        Assert.Equal(DrawShape.Polygon, c.Shape);
        // Points of all commands share one buffer; a command refers to its own by start and count.
        Vector2[] p = game.DrawList.Points.Slice(c.PointStart, c.PointCount).ToArray();

        // The box's centre sits 0.5 x 2 along the parent's turned x axis (world up): world (1, 3).
        // Its local x runs along world up, doubled; its local y along world left, doubled.
        Near(View(1.5f, 2f), p[0]); // local (-0.5, -0.25)
        Near(View(1.5f, 4f), p[1]); // local (0.5, -0.25)
        Near(View(0.5f, 4f), p[2]); // local (0.5, 0.25)
        Near(View(0.5f, 2f), p[3]); // local (-0.5, 0.25)
    }

    /// <summary>
    /// Unturned, the apex is at local (0, 1) and the base corners at (-0.5, -1) and (0.5, -1). The
    /// turn takes (x, y) to (y, -x), so the apex lands at (1, 0) from the centre, and the centre is
    /// at (0, -1).
    /// </summary>
    [Fact]
    public void A_triangle_points_along_its_objects_up_direction()
    {
        Game game = Load(s =>
        {
            GameObject spike = s.Create("Spike");
            spike.Transform.Position = new Vector3(0f, -1f, 0f);
            spike.Transform.LocalRotation = Rotations.FromZ(-90f);
            Sprite(spike, 1f, shape: SpriteShape.Triangle).Size = new Vector2(1f, 2f);
        });

        game.Render();
        DrawCommand c = Assert.Single(game.DrawList.Commands.ToArray());

        // Turned a quarter clockwise, the apex points along world +x.
        Assert.Equal(DrawShape.Triangle, c.Shape);
        Near(View(1f, -1f), c.A);
        Near(View(-1f, -0.5f), c.B);
        Near(View(-1f, -1.5f), c.C);
    }

    /// <summary>
    /// The rows cover plain, turned, mirrored and uneven scales. A negative x scale of the same
    /// size as y still counts as uniform, since mirroring leaves a circle unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, true)]
    [InlineData(3f, 3f, 45f, true)]
    [InlineData(-2f, 2f, 0f, true)]
    [InlineData(2f, 1f, 30f, false)]
    public void A_circle_stays_a_circle_under_uniform_scale_and_becomes_an_ellipse_otherwise(float sx, float sy, float degrees, bool round)
    {
        Game game = Load(s =>
        {
            GameObject dot = s.Create("Dot");
            dot.Transform.Position = new Vector3(-1f, 1f, 0f);
            dot.Transform.LocalRotation = Rotations.FromZ(degrees);
            dot.Transform.LocalScale = new Vector3(sx, sy, 1f);
            Sprite(dot, 1f).Size = new Vector2(0.5f, 0.5f);
        });

        game.Render();
        DrawCommand c = Assert.Single(game.DrawList.Commands.ToArray());

        if (round)
        {
            Assert.Equal(DrawShape.Circle, c.Shape);
            Near(View(-1f, 1f), c.A);
            // The radius is half of the 0.5 size; Abs is needed for the mirrored row, where -2
            // must give 96 pixels and not -96.
            Assert.Equal(0.25f * MathF.Abs(sx) * Ppu, c.Size.X, 2);
            return;
        }

        Assert.Equal(DrawShape.Polygon, c.Shape);
        Vector2 centre = View(-1f, 1f);
        // The farthest and nearest outline points give the two half axes whatever the rotation, so
        // the 30 degree turn needs no undoing.
        float far = 0f;
        float near = float.MaxValue;
        foreach (Vector2 p in game.DrawList.Points.Slice(c.PointStart, c.PointCount))
        {
            float d = Vector2.Distance(centre, p);
            far = MathF.Max(far, d);
            near = MathF.Min(near, d);
        }

        Assert.Equal(0.25f * sx * Ppu, far, 1);
        // Expected are 96 pixels for the long half axis and 48 for the short. The short one is
        // compared only to the whole pixel, as the outline is made of separate points that may not
        // fall exactly on that axis.
        Assert.Equal(0.25f * sy * Ppu, near, 0);
    }

    /// <summary>
    /// The outer radius is 0.25, so a width of 0.1 leaves an inner radius of 0.15. A width of 5 is
    /// more than the radius, and the inner radius then stops at 0 instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.1f, 0.15f)]
    [InlineData(2f, 2f, 0.1f, 0.15f)]
    [InlineData(1f, 1f, 5f, 0f)]
    [InlineData(2f, 1f, 0.1f, 0.15f)]
    public void A_ring_paints_only_its_band_and_squashes_with_its_object(float sx, float sy, float width, float innerRadius)
    {
        Game game = Load(s =>
        {
            GameObject halo = s.Create("Halo");
            halo.Transform.Position = new Vector3(-1f, 1f, 0f);
            halo.Transform.LocalScale = new Vector3(sx, sy, 1f);
            SpriteRenderer ring = Sprite(halo, 1f, shape: SpriteShape.Ring);
            ring.Size = new Vector2(0.5f, 0.5f);
            ring.RingWidth = width;
        });

        game.Render();
        DrawCommand c = Assert.Single(game.DrawList.Commands.ToArray());
        Assert.Equal(DrawShape.Ring, c.Shape);
        Vector2 centre = View(-1f, 1f);
        if (sx == sy)
        {
            Near(centre, c.A);
            Assert.Equal(0, c.PointCount);
            // Size holds the outer radius in X and the inner in Y, both in pixels: 48 and 28.8 at
            // scale 1. The band scales with the object, so scale 2 doubles both.
            Assert.Equal(0.25f * sx * Ppu, c.Size.X, 2);
            Assert.Equal(innerRadius * sx * Ppu, c.Size.Y, 2);
            return;
        }

        // Squashed, it is two outlines of as many points, each inner point straight in from its outer one.
        ReadOnlySpan<Vector2> band = game.DrawList.Points.Slice(c.PointStart, c.PointCount);
        // The first half of the points is the outer outline and the second half the inner, so i
        // and n + i are partners.
        int n = c.PointCount / 2;
        for (int i = 0; i < n; i++)
        {
            Vector2 outer = band[i] - centre;
            Vector2 inner = band[n + i] - centre;
            // Squashing changes both lengths alike along any one direction, so the ratio stays
            // 0.15 / 0.25 = 0.6 all the way round.
            Assert.Equal(innerRadius / 0.25f, inner.Length() / outer.Length(), 3);
            Assert.True(Vector2.Dot(Vector2.Normalize(outer), Vector2.Normalize(inner)) > 0.9999f);
        }
    }

    /// <summary>
    /// No command at all is expected, not one with an empty band.
    /// </summary>
    [Fact]
    public void A_ring_of_no_width_draws_nothing()
    {
        Game game = Load(s => Sprite(s.Create("Halo"), 1f, shape: SpriteShape.Ring).RingWidth = 0f);

        game.Render();
        Assert.Empty(game.DrawList.Commands.ToArray());
    }

    [Fact]
    public void A_rounded_box_stays_inside_its_box_and_keeps_its_flat_sides()
    {
        Game game = Load(s =>
        {
            SpriteRenderer panel = Sprite(s.Create("Panel"), 1f, shape: SpriteShape.RoundedBox);
            panel.Size = new Vector2(2f, 1f);
            panel.CornerRadius = 0.25f;
        });

        game.Render();
        DrawCommand c = Assert.Single(game.DrawList.Commands.ToArray());
        Vector2[] points = game.DrawList.Points.Slice(c.PointStart, c.PointCount).ToArray();

        Assert.All(points, p => Assert.InRange(p.X, View(-1f, 0f).X - 0.01f, View(1f, 0f).X + 0.01f));
        // The upper edge comes first as the lower bound because view y grows downwards: world 0.5
        // is pixel 864 and -0.5 is 1056.
        Assert.All(points, p => Assert.InRange(p.Y, View(0f, 0.5f).Y - 0.01f, View(0f, -0.5f).Y + 0.01f));
        // With a corner radius of 0.25 the flat right side ends at (1, 0.25) and the flat top at
        // (0.75, 0.5). Both ends must be on the outline, while the sharp corner (1, 0.5) must not.
        Assert.Contains(points, p => Vector2.Distance(p, View(1f, 0.25f)) < 0.01f);
        Assert.Contains(points, p => Vector2.Distance(p, View(0.75f, 0.5f)) < 0.01f);
        Assert.DoesNotContain(points, p => Vector2.Distance(p, View(1f, 0.5f)) < 0.01f);
    }

    [Fact]
    public void A_polygon_maps_its_own_points_and_a_transparent_sprite_draws_nothing()
    {
        SpriteRenderer? ghost = null;
        Game game = Load(s =>
        {
            GameObject go = s.Create("Poly");
            go.Transform.Position = new Vector3(1f, 0f, 0f);
            SpriteRenderer poly = Sprite(go, 1f, shape: SpriteShape.Polygon);
            poly.Points = [new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(-0.5f, 0.5f)];
            ghost = Sprite(s.Create("Ghost"), 0.5f);
            ghost.Color = ghost.Color.WithAlpha(0f);
        });

        game.Render();
        // Two sprites are in the scene, so a single command also proves that the one with zero
        // alpha was left out.
        DrawCommand c = Assert.Single(game.DrawList.Commands.ToArray());
        Vector2[] p = game.DrawList.Points.Slice(c.PointStart, c.PointCount).ToArray();
        Assert.Equal(5, p.Length);
        Near(View(1f, 0f), p[0]);
        // The object sits at (1, 0), so its own point (1, 1) appears at world (2, 1).
        Near(View(2f, 1f), p[2]);
        Near(View(0.5f, 0.5f), p[4]);
    }

    /// <summary>
    /// DrawnColor is what shows during a flash, while Color remains the sprite's own and may be
    /// changed meanwhile.
    /// </summary>
    [Fact]
    public void A_flash_shows_its_colour_and_fades_back_to_the_sprites_own()
    {
        SpriteRenderer? sprite = null;
        Game game = Load(s => sprite = Sprite(s.Create("Face"), 0f));
        game.Step(0.1f);

        sprite!.Flash(Color.White, 0.5f);
        // Read before any step, so the flash has to show at once.
        Assert.Equal(Color.White, sprite.DrawnColor);
        game.Step(0.25f);
        // Halfway through 0.5 s, green has fallen from 1 to 0.5 on its way to the sprite's 0.
        Assert.Equal(0.5f, sprite.DrawnColor.G, 2);

        // A colour change during the flash is what it fades back to.
        sprite.Color = new Color(0f, 0f, 1f);
        // Brings the total to 0.55 s, past the end, so the result must be exactly the new colour
        // with no trace of white.
        game.Step(0.3f);
        Assert.Equal(new Color(0f, 0f, 1f), sprite.DrawnColor);
    }

    [Fact]
    public void An_alpha_tween_fades_a_sprite_out_of_the_frame()
    {
        SpriteRenderer? sprite = null;
        Game game = Load(s => sprite = Sprite(s.Create("Face"), 1f));

        // Linear easing makes the halfway value predictable: 0.1 of 0.2 s gives an alpha of 0.5.
        game.Tweens.Alpha(sprite!, 0f, 0.2f).SetEase(EaseType.Linear);
        game.Step(0.1f);
        Assert.Equal(0.5f, sprite!.Color.A, 2);
        game.Step(0.15f);

        // The steps add up to 0.25 s, beyond the tween's end, and alpha must stop at exactly 0 for
        // the sprite to drop out of the frame.
        Assert.Equal(0f, sprite.Alpha);
        Assert.Equal([], DrawnReds(game));
    }

    /// <summary>
    /// The kept object is created last in its scene, so drawing it first shows that keeping it
    /// moved it ahead of the scene's other objects.
    /// </summary>
    [Fact]
    public void Kept_objects_draw_first_then_scenes_in_load_order()
    {
        var game = new Game();
        GameObject? kept = null;
        game.Scenes.Register("Main", s =>
        {
            // This test builds its game without Load, so it has to supply a camera itself.
            s.Create("Camera").AddComponent<Camera>();
            Sprite(s.Create("Main sprite"), 0.2f);
            kept = s.Create("Kept");
            Sprite(kept, 0.1f);
        });
        game.Scenes.Register("Overlay", s => Sprite(s.Create("Overlay sprite"), 0.3f));
        game.Scenes.LoadNow("Main");
        game.Scenes.KeepAcrossLoads(kept!);
        game.Scenes.LoadAdditive("Overlay");
        game.Step(0.01f);

        Assert.Equal([0.1f, 0.2f, 0.3f], DrawnReds(game));
    }
}
