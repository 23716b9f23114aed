using System.Numerics;
using Engine.Mathematics;

namespace Engine.Effects;

/// <summary>One live particle of an emitter's pool, in world space.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public Color Color;
}
