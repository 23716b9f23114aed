using Engine.Core;

namespace Engine.Physics;

/// <summary>The 2D rigid-body world of a <see cref="Game"/>, stepped once per fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly Game _game;

    internal PhysicsWorld(Game game) => _game = game;

    internal Game Game => _game;

    internal void Step(float dt)
    {
        _ = dt;
    }

    /// <summary>Hands the contacts and trigger crossings recorded in the last step to the components.</summary>
    internal void DeliverContacts()
    {
    }
}
