/*
 * Follows textures from a PNG file through Scene.LoadTexture into the game's texture store and the
 * draw list. Scenes that load the same file get the same object, and game.Textures counts what is
 * still held. Png writes just enough of a file to state a size, and Game registers the scenes and
 * hooks up the log. Loading a scene runs its build action, which captures the textures for the
 * asserts.
 */
using System.Buffers.Binary;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Tarvo.Testing;

namespace Engine.Tests.Rendering;

/// <summary>PNG pictures headless: their sizes without a GPU, shared while a scene holds them, released with the scene, drawn as pictures.</summary>
public sealed class TextureTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly MemoryLogSink _log = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_scene_loads_a_pngs_size_without_a_gpu_and_scenes_that_load_one_file_share_its_texture()
    {
        string sheet = Png("sheet.png", 64, 32);
        Texture? first = null;
        Texture? second = null;
        Game game = Game(("A", s => first = s.LoadTexture(sheet)), ("B", s => second = s.LoadTexture(sheet)));

        game.Scenes.LoadNow("A");
        // Additive loading keeps A, so both scenes hold the texture at the same moment.
        game.Scenes.LoadAdditive("B");
        game.Step(1f / 60f);

        Assert.NotNull(first);
        Assert.Equal((64, 32), (first.Width, first.Height));
        Assert.Same(first, second);
        Assert.Equal(1, game.Textures.Count);
    }

    [Fact]
    public void Unloading_a_scene_releases_its_textures_but_keeps_one_the_next_scene_loads_too()
    {
        string shared = Png("shared.png", 8, 8);
        string own = Png("own.png", 4, 4);
        // Fills in loading order: 0 is shared and 1 is own from Level, 2 is shared again from
        // Next.
        var loaded = new List<Texture?>();
        void Level(Scene s)
        {
            loaded.Add(s.LoadTexture(shared));
            loaded.Add(s.LoadTexture(own));
        }

        Game game = Game(("Level", Level), ("Next", s => loaded.Add(s.LoadTexture(shared))), ("Empty", _ => { }));

        game.Scenes.LoadNow("Level");
        // Giving up the old scene's hold must not release the file's texture before the new scene
        // has asked for it: loaded[2] has to be the very object in loaded[0], still unreleased.
        game.Scenes.LoadNow("Next");

        Assert.Same(loaded[0], loaded[2]);
        Assert.False(loaded[0]!.IsReleased);
        Assert.True(loaded[1]!.IsReleased);
        Assert.Equal(1, game.Textures.Count);

        game.Scenes.LoadNow("Empty");

        Assert.True(loaded[0]!.IsReleased);
        Assert.Equal(0, game.Textures.Count);
    }

    [Fact]
    public void A_missing_file_or_one_that_is_no_png_gives_no_texture_and_one_warning_each()
    {
        string notPng = _temp.File("notes.png", "not a picture at all, only text");
        string missing = _temp.Combine("missing.png");
        var results = new List<Texture?>();
        Game game = Game(("A", s => results.AddRange([s.LoadTexture(notPng), s.LoadTexture(missing), s.LoadTexture(notPng)])));

        game.Scenes.LoadNow("A");
        // Loading the scene again makes six attempts, four on notes.png and two on missing.png,
        // yet one warning for each file: a failure is remembered beyond the scene.
        game.Scenes.LoadNow("A");

        Assert.All(results, Assert.Null);
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("notes.png (not a PNG image)", StringComparison.Ordinal));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("missing.png", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sprite_and_a_ui_image_draw_their_sheet_rectangle_over_their_box_the_right_way_up()
    {
        string sheet = Png("sheet.png", 64, 64);
        void Build(Scene s)
        {
            Texture? texture = s.LoadTexture(sheet);
            s.Create("Camera").AddComponent<Camera>();
            // At the view's centre, one unit (192 reference pixels) wide and half as tall.
            s.Create("Sprite").AddComponent(new SpriteRenderer { Texture = texture, Region = new TextureRegion(32, 0, 32, 16), Size = new Vector2(1f, 0.5f) });
            GameObject canvas = s.Create("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.CreateBox("Picture", new UIRect(100, 200, 300, 150)).GameObject.AddComponent(new Image { Texture = texture });
        }

        Game game = Game(("A", Build));

        game.Scenes.LoadNow("A");
        game.Step(1f / 60f);
        game.Render();

        DrawCommand[] pictures = [.. game.DrawList.Commands.ToArray().Where(c => c.Shape == DrawShape.Image)];
        Assert.Equal(2, pictures.Length);
        // The sprite's command comes before the UI picture's and carries the region as it was
        // given, in texture pixels.
        Assert.Equal((new Vector2(32, 0), new Vector2(32, 16)), (pictures[0].B, pictures[0].C));
        // 192 by 96 pixels round (540, 960), listed clockwise from the top left; a flipped picture
        // would give the same box in another order.
        Assert.Equal(
            [new Vector2(444, 912), new Vector2(636, 912), new Vector2(636, 1008), new Vector2(444, 1008)],
            Corners(game, pictures[0]));
        // No region was given, so the whole 64 by 64 sheet is used.
        Assert.Equal((new Vector2(0, 0), new Vector2(64, 64)), (pictures[1].B, pictures[1].C));
        Assert.Equal([new Vector2(100, 200), new Vector2(400, 200), new Vector2(400, 350), new Vector2(100, 350)], Corners(game, pictures[1]));
    }

    /// <summary>
    /// Rounds to whole pixels so that float error does not fail the comparison; PointStart is an
    /// index into the points that the list's commands share.
    /// </summary>
    private static Vector2[] Corners(Game game, DrawCommand c) =>
        [.. game.DrawList.Points.Slice(c.PointStart, 4).ToArray().Select(p => new Vector2(MathF.Round(p.X), MathF.Round(p.Y)))];

    private Game Game(params (string Name, Action<Scene> Build)[] scenes)
    {
        var game = new Game();
        // Added before any scene loads, so warnings raised in the build actions are caught.
        game.Log.AddSink(_log);
        foreach ((string name, Action<Scene> build) in scenes)
        {
            game.Scenes.Register(name, build);
        }

        return game;
    }

    /// <summary>A file that starts as a PNG of the size given does; the headless engine reads no further.</summary>
    private string Png(string name, int width, int height)
    {
        byte[] bytes = new byte[33];
        byte[] start = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];
        start.CopyTo(bytes, 0);
        // PNG stores width and height big-endian, straight after the 16 bytes above; the bytes
        // after them stay zero, so this is no picture that could be decoded.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        string path = _temp.Combine(name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
