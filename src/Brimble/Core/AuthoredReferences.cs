using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Brimble.Core;

/// <summary>
/// The kit's check of the references a scene must author: a component calls it at creation (and before a
/// first use that may come earlier, on an object that starts hidden) so that a forgotten authoring step
/// fails at once and by name, not later as a bare null reference.
/// </summary>
public static class AuthoredReferences
{
    /// <summary>Checks one authored field; the field's name is taken from the argument as written.</summary>
    /// <exception cref="MissingReferenceException"><paramref name="value"/> is not set.</exception>
    public static void Require<T>(Component owner, [NotNull] T? value, [CallerArgumentExpression(nameof(value))] string field = "")
        where T : class
    {
        if (value is null)
        {
            Type type = owner.GetType();
            throw new MissingReferenceException(type, field, $"{type.Name} on '{owner.GameObject.Name}': {field} ({typeof(T).Name}) is not set; the scene must author it.");
        }
    }

    /// <summary>A component the owner needs on its own object.</summary>
    /// <exception cref="MissingReferenceException">The object has no <typeparamref name="T"/>.</exception>
    public static T RequireOnObject<T>(Component owner)
        where T : Component =>
        owner.GetComponent<T>() ?? throw new MissingReferenceException(owner.GetType(), typeof(T).Name, $"{owner.GetType().Name} on '{owner.GameObject.Name}' needs a {typeof(T).Name} on the same object.");
}
