using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Deep copies of object trees for spawning. Components are copied field by field; fields that
/// refer to objects, transforms or components inside the copied tree (alone, in arrays or in lists)
/// are pointed at the copy's counterparts; arrays and lists are copied, never shared with the template.
/// Event handlers are not copied.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject template, Game game)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copy = CopyTree(template, game, map);
        foreach (object clone in map.Values)
        {
            if (clone is Component component)
            {
                Remap(component, map);
            }
        }

        return copy;
    }

    private static GameObject CopyTree(GameObject source, Game game, Dictionary<object, object> map)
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
            Component clone = c.CloneUnbound();
            map[c] = clone;
            clone.Bind(copy);
            copy.AttachRaw(clone);
        }

        foreach (GameObject child in source.Children)
        {
            copy.AddChildRaw(CopyTree(child, game, map));
        }

        return copy;
    }

    private static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in FieldsOf(component.GetType()))
        {
            object? value = field.GetValue(component);
            switch (value)
            {
                case null:
                    break;
                case Delegate:
                    field.SetValue(component, null);
                    break;
                // Every array and list is copied, so that a copy never shares a mutable collection with its template.
                case Array array:
                    var newArray = (Array)array.Clone();
                    for (int i = 0; !array.GetType().GetElementType()!.IsValueType && i < newArray.Length; i++)
                    {
                        if (newArray.GetValue(i) is { } item && map.TryGetValue(item, out object? mapped))
                        {
                            newArray.SetValue(mapped, i);
                        }
                    }

                    field.SetValue(component, newArray);
                    break;
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (object? item in list)
                    {
                        newList.Add(item is not null && map.TryGetValue(item, out object? mapped) ? mapped : item);
                    }

                    field.SetValue(component, newList);
                    break;
                default:
                    if (map.TryGetValue(value, out object? target))
                    {
                        field.SetValue(component, target);
                    }

                    break;
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (Type? k = t; k != null && k != typeof(Component); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType || f.FieldType.IsGenericType)
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    });
}
