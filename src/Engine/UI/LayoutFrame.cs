using System.Numerics;

namespace Engine.UI;

/// <summary>What a child is laid out in: its parent's rectangle, that rectangle's canvas matrix, and who owns it at which version.</summary>
internal readonly record struct LayoutFrame(UIRect Rect, Matrix3x2 ToCanvas, object Owner, int Version);
