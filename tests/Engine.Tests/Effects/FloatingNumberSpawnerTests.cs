/*
 * Runs a FloatingNumberSpawner inside a real Game and judges it by the text commands that Render
 * leaves in the draw list. Load builds a scene with a camera and a spawner set to known values,
 * then steps it once before a test uses it. A test calls Show, moves time on with Step, renders
 * and compares the commands. Expected positions are projected through the scene's own camera.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI.Typography;

namespace Engine.Tests.Effects;

public sealed class FloatingNumberSpawnerTests
{
    /// <summary>
    /// The expected numbers below rest on these settings: one second of life, a rise of 2 units and
    /// three slots. The spawner is assigned inside the scene callback, so LoadNow must run it
    /// before the return.
    /// </summary>
    private static (Game Game, FloatingNumberSpawner Spawner) Load(GameServices? services = null)
    {
        var game = new Game(services);
        FloatingNumberSpawner? spawner = null;
        game.Scenes.Register("Main", s =>
        {
            s.Create("Camera").AddComponent<Camera>();
            spawner = s.Create("Numbers").AddComponent<FloatingNumberSpawner>();
            spawner.Duration = 1f;
            spawner.RiseDistance = 2f;
            spawner.PoolSize = 3;
            spawner.Color = new Color(1f, 1f, 0f);
        });
        game.Scenes.LoadNow("Main");
        game.Step(0.01f);
        return (game, spawner!);
    }

    /// <summary>
    /// Renders afresh, and fails if the frame holds no text command or more than one.
    /// </summary>
    private static DrawCommand OnlyText(Game game)
    {
        game.Render();
        return Assert.Single(game.DrawList.Commands.ToArray(), c => c.Shape == DrawShape.Text);
    }

    [Fact]
    public void A_number_rises_fades_and_returns_to_the_pool()
    {
        (Game game, FloatingNumberSpawner spawner) = Load();
        Camera camera = game.MainCamera!;

        spawner.Show(2, new Vector3(1f, 1f, 0f));
        DrawCommand first = OnlyText(game);
        Assert.Equal("2", first.Text);
        Assert.Equal(1f, first.Color.A, 3);
        Assert.Equal(camera.WorldToView(new Vector3(1f, 1f, 0f)).Y, first.A.Y + (first.FontSize / 2f), 2);

        // Two steps of 0.25 s reach half of the 1 s life, so alpha is 0.5. View Y grows downward,
        // so a rising number has a smaller Y.
        game.Step(0.25f);
        game.Step(0.25f);
        DrawCommand middle = OnlyText(game);
        Assert.True(middle.A.Y < first.A.Y);
        Assert.Equal(0.5f, middle.Color.A, 2);
        Assert.Equal(first.A.X, middle.A.X, 3);

        game.Step(0.25f);
        game.Step(0.2f);
        DrawCommand late = OnlyText(game);
        Assert.True(late.A.Y < middle.A.Y);
        Assert.True(late.Color.A < 0.1f);
        // At 0.95 s the number must be at most 2 view units below the end of its rise, y = 1 + 2 =
        // 3.
        Assert.InRange(late.A.Y + (late.FontSize / 2f) - camera.WorldToView(new Vector3(1f, 3f, 0f)).Y, 0f, 2f);

        game.Step(0.1f);
        Assert.Equal(0, spawner.ActiveCount);
        game.Render();
        Assert.Equal(0, game.DrawList.Count);
    }

    [Fact]
    public void A_full_pool_gives_the_oldest_slot_to_the_newest_number()
    {
        (Game game, FloatingNumberSpawner spawner) = Load();
        // Five numbers go into three slots, so 4 and 5 push out 1 and 2. Only 0.5 s pass in all,
        // so none leaves by age.
        for (int n = 1; n <= 5; n++)
        {
            spawner.Show(n, Vector3.Zero);
            game.Step(0.1f);
        }

        game.Render();
        Assert.Equal(3, spawner.ActiveCount);
        Assert.Equal(3, spawner.Capacity);
        Assert.Equal(["3", "4", "5"], game.DrawList.Commands.ToArray().Select(c => c.Text));
    }

    [Fact]
    public void Showing_a_number_again_reuses_its_text()
    {
        (Game game, FloatingNumberSpawner spawner) = Load();
        spawner.Show(-12, Vector3.Zero);
        spawner.Show(-12, Vector3.One);

        game.Render();
        DrawCommand[] texts = game.DrawList.Commands.ToArray();

        Assert.Equal("-12", texts[0].Text);
        // Compares references, not characters: the second Show must not build a new string.
        Assert.Same(texts[0].Text, texts[1].Text);
    }

    [Fact]
    public void Numbers_are_drawn_over_the_world()
    {
        (Game game, FloatingNumberSpawner spawner) = Load();
        SpriteRenderer top = game.Scenes.ActiveScene!.Create("Top").AddComponent<SpriteRenderer>();
        top.SortingOrder = 1000;

        spawner.Show(7, Vector3.Zero);
        game.Render();

        Assert.Equal([DrawShape.Polygon, DrawShape.Text], game.DrawList.Commands.ToArray().Select(c => c.Shape));
    }

    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;
    }

    [Fact]
    public void A_number_is_centred_on_its_position_by_its_measured_width()
    {
        (Game game, FloatingNumberSpawner spawner) = Load(new GameServices { TextMeasurer = new FixedMeasurer() });

        spawner.Show(123, new Vector3(-1f, 0f, 0f));
        DrawCommand text = OnlyText(game);

        float centre = game.MainCamera!.WorldToView(new Vector3(-1f, 0f, 0f)).X;
        // Three characters at half the font size each are 1.5 font sizes wide, so the left edge
        // lies 0.75 font sizes left of the centre.
        Assert.Equal(centre - (3 * spawner.FontSize * 0.5f / 2f), text.A.X, 3);
    }
}
