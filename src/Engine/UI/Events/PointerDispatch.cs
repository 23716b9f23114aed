using Engine.Core;

namespace Engine.UI.Events;

/// <summary>
/// Finds the object that handles an event, from a target up its ancestors, and sends the event to it.
/// Lookups start at a live raycast target, so its ancestors are active and a component's own flag tells
/// whether it is live.
/// </summary>
internal static class PointerDispatch
{
    /// <summary>The target or its nearest ancestor with a live component that handles the event.</summary>
    public static GameObject? FindHandler(GameObject? start, PointerEventKind kind)
    {
        for (GameObject? go = start; go is not null; go = go.Parent)
        {
            List<Component> components = go.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i].Enabled && Handles(components[i], kind))
                {
                    return go;
                }
            }
        }

        return null;
    }

    /// <summary>The nearest object that handles either hover event.</summary>
    public static GameObject? FindHoverHandler(GameObject? start)
    {
        for (GameObject? go = start; go is not null; go = go.Parent)
        {
            List<Component> components = go.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i].Enabled && components[i] is IPointerEnterHandler or IPointerExitHandler)
                {
                    return go;
                }
            }
        }

        return null;
    }

    /// <summary>Sends the event to every live handling component of the object, in component order.</summary>
    public static void Send(GameObject? target, PointerEventKind kind, PointerEventData data)
    {
        if (target is null || !target.ActiveInHierarchy)
        {
            return;
        }

        List<Component> components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (kind)
            {
                case PointerEventKind.Enter when c is IPointerEnterHandler h:
                    h.OnPointerEnter(data);
                    break;
                case PointerEventKind.Exit when c is IPointerExitHandler h:
                    h.OnPointerExit(data);
                    break;
                case PointerEventKind.Down when c is IPointerDownHandler h:
                    h.OnPointerDown(data);
                    break;
                case PointerEventKind.Up when c is IPointerUpHandler h:
                    h.OnPointerUp(data);
                    break;
                case PointerEventKind.Click when c is IPointerClickHandler h:
                    h.OnPointerClick(data);
                    break;
                case PointerEventKind.BeginDrag when c is IBeginDragHandler h:
                    h.OnBeginDrag(data);
                    break;
                case PointerEventKind.Drag when c is IDragHandler h:
                    h.OnDrag(data);
                    break;
                case PointerEventKind.EndDrag when c is IEndDragHandler h:
                    h.OnEndDrag(data);
                    break;
            }
        }
    }

    private static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Enter => c is IPointerEnterHandler,
        PointerEventKind.Exit => c is IPointerExitHandler,
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler or IDragHandler or IEndDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.EndDrag => c is IEndDragHandler,
        _ => false,
    };
}
