namespace Floebreak.Desktop.Window;

/// <summary>A window's left and top edges on the desktop and its size, in pixels.</summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height);
