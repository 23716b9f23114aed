/*
 * Gives the contact tests a component that logs collision and trigger callbacks as short strings,
 * in order of arrival, and keeps the Collision objects for closer checks.
 */
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes down every contact callback its object receives, and can react to the first one.</summary>
internal sealed class ContactProbe : Component
{
    public List<string> events = [];
    public List<Collision> collisions = [];
    /// <summary>
    /// Runs on each collision enter, after the contact is stored, so a handler finds the current
    /// one at collisions[^1].
    /// </summary>
    public Action<ContactProbe>? onCollision;

    public int Count(string prefix) => events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnCollisionEnter(Collision collision)
    {
        events.Add("collision " + collision.GameObject.Name);
        collisions.Add(collision);
        onCollision?.Invoke(this);
    }

    protected internal override void OnTriggerEnter(Collider other) => events.Add("enter " + other.GameObject.Name);

    protected internal override void OnTriggerExit(Collider other) => events.Add("exit " + other.GameObject.Name);
}
