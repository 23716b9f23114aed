/*
 * Works out by reflection which of four callbacks a component type overrides and keeps the answer
 * as a set of flags. Component.Bind asks for it on attaching; the first request for a type runs
 * the search, later ones read the shared cache.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    /// <summary>
    /// Each value is its own bit, so overriding Update and OnApplicationQuit gives 1 | 8 = 9.
    /// </summary>
    Update = 1,
    FixedUpdate = 2,
    Focus = 4,
    Quit = 8,
}

internal static class ComponentCallbackTable
{
    private const DynamicallyAccessedMemberTypes Methods =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public static ComponentCallbacks Of([DynamicallyAccessedMembers(Methods)] Type type)
    {
        if (!Cache.TryGetValue(type, out ComponentCallbacks callbacks))
        {
            callbacks = Find(type);
            // Threads racing here compute equal flags, so a failed add loses nothing.
            Cache.TryAdd(type, callbacks);
        }

        return callbacks;
    }

    private static ComponentCallbacks Find([DynamicallyAccessedMembers(Methods)] Type type)
    {
        ComponentCallbacks result = ComponentCallbacks.None;
        if (Overrides(type, nameof(Component.Update)))
        {
            result |= ComponentCallbacks.Update;
        }

        if (Overrides(type, nameof(Component.FixedUpdate)))
        {
            result |= ComponentCallbacks.FixedUpdate;
        }

        if (Overrides(type, nameof(Component.OnApplicationFocus)))
        {
            result |= ComponentCallbacks.Focus;
        }

        if (Overrides(type, nameof(Component.OnApplicationQuit)))
        {
            result |= ComponentCallbacks.Quit;
        }

        return result;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string name)
    {
        // The callbacks are protected internal, so the lookup needs NonPublic.
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An inherited override counts too: if A overrides Update and B derives from A, B's lookup
        // finds A's method, whose base definition sits in Component. A method hiding the callback
        // with new is its own base definition and does not count.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
