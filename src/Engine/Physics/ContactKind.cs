namespace Engine.Physics;

/// <summary>What a recorded contact event reports.</summary>
internal enum ContactKind
{
    CollisionEnter,
    TriggerEnter,
    TriggerExit,
}
