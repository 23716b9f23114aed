using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Tarvo.Bench;

/// <summary>
/// The world pass of a level-sized scene and larger ones: rings of 12 sprites of every shape under
/// turned parents (48 in a level), one of them toggled each frame the way a spike rises and sinks, so
/// the hierarchy ranks are rebuilt. The cost should grow in proportion to the sprites.
/// </summary>
[MemoryDiagnoser]
public class SpriteBenchmarks
{
    private Game _game = null!;

    [Params(48, 96, 192, 384)]
    public int Sprites { get; set; }

    private GameObject _toggled = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new Game();
        _game.Scenes.Register("Bench", s =>
        {
            s.Create("Camera").AddComponent<Camera>();
            SpriteShape[] shapes = [SpriteShape.Circle, SpriteShape.Triangle, SpriteShape.Rectangle, SpriteShape.RoundedBox];
            for (int ring = 0; ring < Sprites / 12; ring++)
            {
                GameObject pivot = s.Create("Ring " + ring);
                pivot.Transform.LocalRotation = Rotations.FromZ(ring * 20f);
                for (int i = 0; i < 12; i++)
                {
                    GameObject go = pivot.CreateChild("Sprite " + i);
                    go.Transform.LocalPosition = new Vector3(MathF.Cos(i * 0.5f) * 3f, MathF.Sin(i * 0.5f) * 3f, 0f);
                    SpriteRenderer sprite = go.AddComponent<SpriteRenderer>();
                    sprite.Shape = shapes[i % shapes.Length];
                    sprite.SortingOrder = i % 3;
                    sprite.Size = new Vector2(0.4f, 0.6f);
                }
            }
        });
        _game.Scenes.LoadNow("Bench");
        _toggled = _game.Scenes.ActiveScene!.Roots[2].Children[5];
        _game.Step(1f / 60f);
        _game.Render();
    }

    [Benchmark]
    public int WorldPass()
    {
        _game.Render();
        return _game.DrawList.Count;
    }

    [Benchmark]
    public int WorldPassWithASpriteToggled()
    {
        _toggled.SetActive(!_toggled.ActiveSelf);
        _game.Render();
        return _game.DrawList.Count;
    }
}
