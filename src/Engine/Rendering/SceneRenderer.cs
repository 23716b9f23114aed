using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Builds a frame's <see cref="DrawList"/> from the live scenes.</summary>
internal sealed class SceneRenderer
{
    private readonly Game _game;

    public SceneRenderer(Game game) => _game = game;

    public void Build(DrawList list)
    {
        _ = _game;
        list.Clear(Color.Black);
    }
}
