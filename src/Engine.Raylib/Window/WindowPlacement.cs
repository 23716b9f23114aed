namespace Engine.Raylib.Window;

/// <summary>Where a window sits on the desktop and how large its drawing area is, in screen pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);
