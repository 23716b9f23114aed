namespace Engine.Physics;

/// <summary>How a <see cref="Rigidbody"/> takes part in the simulation.</summary>
public enum RigidbodyType
{
    /// <summary>Moved by forces, velocity and contacts; moves its object after each step.</summary>
    Dynamic,

    /// <summary>Follows its object's transform; pushes dynamic bodies but is not pushed.</summary>
    Kinematic,

    /// <summary>Follows its object's transform; never moves by itself.</summary>
    Static,
}
