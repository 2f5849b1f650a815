using System.Numerics;

namespace Floebreak.Desktop.Session;

/// <summary>A button's edges and level in one frame.</summary>
public readonly record struct ButtonSample(bool Pressed, bool Down, bool Released);

/// <summary>The mouse as the window read it for one frame: where it is, its three buttons, and Shift.</summary>
public readonly record struct MouseSample(Vector2 Position, ButtonSample Left, ButtonSample Right, ButtonSample Middle, bool Shift);
