using System.Numerics;

namespace Engine.Effects;

/// <summary>One number on show, a slot of a spawner's pool.</summary>
internal struct FloatingNumber
{
    public string Text;

    /// <summary>Width of the text in reference pixels, measured when shown.</summary>
    public float Width;
    public Vector3 Origin;
    public float Age;
}
