using System.Numerics;
using Engine.Core;

namespace Engine.UI.Events;

/// <summary>
/// The pointer as a handler sees it: positions in canvas space (reference pixels, y down). One
/// instance is reused for every event; read it inside the handler, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost raycast target under the pointer, if any.</summary>
    public GameObject? Target { get; internal set; }

    /// <summary>The raycast target the current press began on, if any.</summary>
    public GameObject? PressTarget { get; internal set; }

    public bool Dragging { get; internal set; }
}
