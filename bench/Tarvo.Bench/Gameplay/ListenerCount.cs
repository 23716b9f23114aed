/*
 * Walks each owner's fields by reflection, since an event's subscribers cannot be read from
 * outside its class; null owners add nothing.
 */
using System.Reflection;
using Brimble.Core;

namespace Tarvo.Bench.Gameplay;

/// <summary>Counts the handlers held by the events of some objects, through their backing fields or handler lists.</summary>
internal static class ListenerCount
{
    public static int Of(params object?[] owners)
    {
        int count = 0;
        foreach (object? owner in owners)
        {
            // Reflection on a derived type omits its bases' private fields, so each level is
            // visited in turn, and DeclaredOnly stops inherited fields counting twice.
            for (Type? type = owner?.GetType(); type is not null; type = type.BaseType)
            {
                foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    if (typeof(Delegate).IsAssignableFrom(field.FieldType) && field.GetValue(owner) is Delegate handlers)
                    {
                        count += handlers.GetInvocationList().Length;
                    }
                    else if (field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(HandlerList<>) && field.GetValue(owner) is { } list)
                    {
                        // The element type is unknown here, so Count is read by name; int only
                        // satisfies nameof.
                        count += (int)field.FieldType.GetProperty(nameof(HandlerList<int>.Count))!.GetValue(list)!;
                    }
                }
            }
        }

        return count;
    }
}
