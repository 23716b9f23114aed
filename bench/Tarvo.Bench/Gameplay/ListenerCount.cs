/*
 * Adds up the handlers in every instance field of a delegate type, so plain callback fields count
 * as well as events; null owners add nothing.
 */
using System.Reflection;

namespace Tarvo.Bench.Gameplay;

/// <summary>Counts the handlers held by the events of some objects, through their backing fields.</summary>
internal static class ListenerCount
{
    public static int Of(params object?[] owners)
    {
        int count = 0;
        foreach (object? owner in owners)
        {
            for (Type? type = owner?.GetType(); type is not null; type = type.BaseType)
            {
                // DeclaredOnly, with the walk up the base types, reaches private base fields and
                // counts each field once.
                foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    if (typeof(Delegate).IsAssignableFrom(field.FieldType) && field.GetValue(owner) is Delegate handlers)
                    {
                        count += handlers.GetInvocationList().Length;
                    }
                }
            }
        }

        return count;
    }
}
