/*
 * Pins down how a Camera maps world units to reference pixels and back, and which camera a Game
 * draws through. The scale is the reference height over twice OrthographicSize, the camera's
 * position lands in the middle of the view, and view y grows downwards. The remaining tests load
 * scenes and watch MainCamera and the draw list as cameras are switched off, unloaded or missing.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// LoadNow runs the build action before it returns, so locals that the action assigns can be
    /// used straight after Load.
    /// </summary>
    private static Game Load(Action<Scene> build)
    {
        var game = new Game();
        game.Scenes.Register("Main", build);
        game.Scenes.LoadNow("Main");
        return game;
    }

    [Fact]
    public void A_landscape_view_centres_the_camera_in_its_own_middle_and_keeps_its_height_in_world_units()
    {
        var game = new Game(new GameServices { ReferenceSize = Viewport.Landscape });
        Camera? camera = null;
        game.Scenes.Register("Main", s => camera = s.Create("Camera").AddComponent<Camera>());
        game.Scenes.LoadNow("Main");

        // 1080 pixels over 10 units give 108 per unit; (9, 5) then lands at 960 + 972 = 1932, past
        // the 1920 wide view, as nothing is clamped.
        Assert.Equal(108f, camera!.PixelsPerUnit, 3);
        Assert.Equal(new Vector2(960f, 540f), camera.WorldToView(Vector3.Zero));
        Assert.Equal(new Vector2(1932f, 0f), camera.WorldToView(new Vector3(9f, 5f, 0f)));
        Assert.Equal(new Vector3(-8.888889f, -5f, 0f), camera.ViewToWorld(new Vector2(0f, 1080f)));
    }

    /// <summary>
    /// In the default 1080 by 1920 view, size 5 gives 192 pixels a unit and size 10 gives 96. In
    /// the last row the point is one unit right of and above the camera: 540 + 192 = 732 and 960 -
    /// 192 = 768.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f, 540f, 960f)]
    [InlineData(0f, 0f, 5f, 0f, 5f, 540f, 0f)]
    [InlineData(0f, 0f, 5f, -2.8125f, -5f, 0f, 1920f)]
    [InlineData(0f, 0f, 10f, 1f, 0f, 636f, 960f)]
    [InlineData(3f, -2f, 5f, 3f, -2f, 540f, 960f)]
    [InlineData(3f, -2f, 5f, 4f, -1f, 732f, 768f)]
    public void World_points_map_to_reference_pixels_with_y_down(float camX, float camY, float size, float wx, float wy, float vx, float vy)
    {
        Camera? camera = null;
        Load(s =>
        {
            GameObject go = s.Create("Camera");
            go.Transform.Position = new Vector3(camX, camY, -10f);
            camera = go.AddComponent<Camera>();
            camera.OrthographicSize = size;
        });

        Vector2 view = camera!.WorldToView(new Vector3(wx, wy, 0f));
        Assert.Equal(vx, view.X, 3);
        Assert.Equal(vy, view.Y, 3);
        Vector3 back = camera.ViewToWorld(view);
        Assert.Equal(wx, back.X, 4);
        Assert.Equal(wy, back.Y, 4);
    }

    [Fact]
    public void Round_trip_holds_across_the_view_for_a_moved_camera()
    {
        Camera? camera = null;
        Load(s =>
        {
            GameObject go = s.Create("Camera");
            go.Transform.Position = new Vector3(-1.5f, 7.25f, 0f);
            camera = go.AddComponent<Camera>();
            camera.OrthographicSize = 8f;
        });

        // Steps of 135 and 240 divide the view evenly, so the edges 1080 and 1920 are among the 81
        // points.
        for (float x = 0f; x <= 1080f; x += 135f)
        {
            for (float y = 0f; y <= 1920f; y += 240f)
            {
                Vector2 back = camera!.WorldToView(camera.ViewToWorld(new Vector2(x, y)));
                Assert.Equal(x, back.X, 2);
                Assert.Equal(y, back.Y, 2);
            }
        }
    }

    [Fact]
    public void The_first_live_camera_is_main_and_its_background_clears_the_frame()
    {
        Camera? first = null;
        Camera? second = null;
        Game game = Load(s =>
        {
            first = s.Create("First").AddComponent<Camera>();
            first.BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
            second = s.Create("Second").AddComponent<Camera>();
            second.BackgroundColor = new Color(1f, 0f, 0f);
        });

        Assert.Same(first, game.MainCamera);
        game.Render();
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), game.DrawList.Background);

        // An inactive camera gives up its place to the next live one, without a game step in
        // between.
        first!.GameObject.SetActive(false);
        Assert.Same(second, game.MainCamera);
        game.Render();
        Assert.Equal(new Color(1f, 0f, 0f), game.DrawList.Background);

        // The colour is read at each render, not kept from when the camera became main.
        second!.BackgroundColor = new Color(0f, 1f, 0f);
        game.Render();
        Assert.Equal(new Color(0f, 1f, 0f), game.DrawList.Background);
    }

    [Fact]
    public void Without_a_camera_the_world_is_not_drawn()
    {
        Game game = Load(s => s.Create("Dot").AddComponent<SpriteRenderer>());

        game.Render();

        Assert.Null(game.MainCamera);
        Assert.Equal(Color.Black, game.DrawList.Background);
        Assert.Equal(0, game.DrawList.Count);
    }

    [Fact]
    public void A_camera_unloaded_with_its_scene_is_no_longer_main()
    {
        var game = new Game();
        game.Scenes.Register("A", s => s.Create("Camera").AddComponent<Camera>());
        game.Scenes.Register("B", s => s.Create("Nothing"));
        game.Scenes.LoadNow("A");
        Assert.NotNull(game.MainCamera);

        // B holds an object but no camera, so a MainCamera found afterwards could only be a
        // leftover of A.
        game.Scenes.LoadNow("B");

        Assert.Null(game.MainCamera);
    }
}
