using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Deep copies of object trees for spawning. Each component of the copy is made by its type's
/// constructor and then takes the template's fields; fields that refer to objects, transforms or
/// components inside the copied tree (alone, in arrays or in lists) are pointed at the copy's
/// counterparts. Arrays are copied; a list field is filled into the list the copy's constructor made,
/// so a copy never shares a collection with its template. Event handlers are not copied.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject template, Game game)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var components = new List<(Component Template, Component Copy)>();
        GameObject copy = CopyTree(template, game, map, components);
        foreach ((Component source, Component clone) in components)
        {
            CopyFields(source, clone, map);
        }

        return copy;
    }

    private static GameObject CopyTree(GameObject source, Game game, Dictionary<object, object> map, List<(Component, Component)> components)
    {
        var copy = new GameObject(game, source.Name, null) { Tag = source.Tag };
        copy.SetActiveRaw(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (Component c in source.Components)
        {
            Component clone = c.NewUnbound();
            map[c] = clone;
            components.Add((c, clone));
            clone.Bind(copy);
            copy.AttachRaw(clone);
        }

        foreach (GameObject child in source.Children)
        {
            copy.AddChildRaw(CopyTree(child, game, map, components));
        }

        return copy;
    }

    private static void CopyFields(Component source, Component copy, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in FieldsOf(source.GetType()))
        {
            object? value = field.GetValue(source);
            switch (value)
            {
                case null or Delegate:
                    field.SetValue(copy, null);
                    break;
                case Array array:
                    field.SetValue(copy, CopyArray(array, map));
                    break;
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    FillOwnList(field, copy, list, map);
                    break;
                default:
                    field.SetValue(copy, map.TryGetValue(value, out object? target) ? target : value);
                    break;
            }
        }
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        if (array.GetType().GetElementType()!.IsValueType)
        {
            return copy;
        }

        for (int i = 0; i < copy.Length; i++)
        {
            if (copy.GetValue(i) is { } item && map.TryGetValue(item, out object? mapped))
            {
                copy.SetValue(mapped, i);
            }
        }

        return copy;
    }

    // A new list of an element type known only at run time cannot be made in a native build, so the
    // copy's own list, made by its constructor, receives the items.
    private static void FillOwnList(FieldInfo field, Component copy, IList items, Dictionary<object, object> map)
    {
        if (field.GetValue(copy) is not IList own || ReferenceEquals(own, items) || own.GetType() != items.GetType())
        {
            throw new InvalidOperationException(
                $"'{copy.GetType().Name}.{field.Name}' cannot be copied for a spawn: give the field its own new list where it is declared.");
        }

        own.Clear();
        foreach (object? item in items)
        {
            own.Add(item is not null && map.TryGetValue(item, out object? mapped) ? mapped : item);
        }
    }

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        if (FieldCache.TryGetValue(type, out FieldInfo[]? cached))
        {
            return cached;
        }

        var fields = new List<FieldInfo>();
        for (Type? k = type; k != null && k != typeof(Component); k = k.BaseType)
        {
            fields.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        FieldInfo[] found = [.. fields];
        FieldCache.TryAdd(type, found);
        return found;
    }
}
