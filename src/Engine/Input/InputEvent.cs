using System.Numerics;

namespace Engine.Input;

/// <summary>One scripted input event, applied at the start of frame <see cref="Frame"/> (counted from 0).</summary>
public readonly record struct InputEvent(long Frame, InputEventKind Kind, Vector2 Position = default, Key Key = default, PadButton Pad = default);
