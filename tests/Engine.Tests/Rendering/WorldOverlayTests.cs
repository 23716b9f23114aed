/*
 * Checks that an overlay added to the renderer is drawn after the world sprites, through the
 * camera's transform, and is gone once removed. The same scene is rendered with and without it,
 * and the draws are told apart by their red channel.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class WorldOverlayTests
{
    [Fact]
    public void An_overlay_draws_over_every_world_sprite_through_the_camera_and_stops_when_removed()
    {
        var game = new Game();
        game.Scenes.Register("Main", s =>
        {
            s.Create("Camera").AddComponent<Camera>().OrthographicSize = 5f;
            SpriteRenderer top = s.Create("Top").AddComponent<SpriteRenderer>();
            top.Color = new Color(0.5f, 0f, 0f);
            top.SortingOrder = 100;
        });
        game.Scenes.LoadNow("Main");
        var overlay = new Marker();

        game.Renderer.AddOverlay(overlay);
        game.Render();
        // Copied out now, because the second Render refills the same draw list.
        DrawCommand[] drawn = [.. game.DrawList.Commands];
        game.Renderer.RemoveOverlay(overlay);
        game.Render();

        Assert.Equal([0.5f, 1f], drawn.Select(c => c.Color.R));
        // An orthographic size of 5 shows ten units of height, so 192 pixels per unit matches a
        // view 1920 high with its centre at (540, 960).
        Assert.Equal(new Vector2(540f + 192f, 960f), drawn[1].A);
        Assert.Equal([0.5f], game.DrawList.Commands.ToArray().Select(c => c.Color.R));
    }

    /// <summary>A dot one world unit right of the origin.</summary>
    private sealed class Marker : IWorldOverlay
    {
        public void Draw(DrawList list, in Matrix3x2 toView) =>
            list.Circle(Vector2.Transform(Vector2.UnitX, toView), 4f, new Color(1f, 0f, 0f));
    }
}
