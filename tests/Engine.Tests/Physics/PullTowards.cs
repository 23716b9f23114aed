using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Pulls its object's body towards the origin with a constant force every fixed step.</summary>
internal sealed class PullTowards : Component
{
    public float strength = 20f;
    public bool kinematicAtStart;
    private Rigidbody? _rb;

    protected internal override void Awake()
    {
        _rb = GetComponent<Rigidbody>();
        if (kinematicAtStart)
        {
            _rb!.IsKinematic = true;
        }
    }

    protected internal override void FixedUpdate()
    {
        Vector2 d = Vector2.Normalize(_rb!.Position);
        _rb.AddForce(-strength * d);
    }
}
