using Floebreak.Desktop.Scripting;
using Floebreak.Desktop.Session;
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>
/// Reads the mouse and keys each frame; the mouse goes to its fingers, the keys to the key commands. Keys
/// come from raylib's queue of presses, so a key pressed and let go between two frames still counts.
/// </summary>
internal sealed class PointerInput
{
    private readonly ButtonEvents _buttons = new();
    private readonly bool _hooked;

    /// <summary>Made once the window is open, its OpenGL context current.</summary>
    public PointerInput() => _hooked = X11ButtonHook.Install(_buttons);

    /// <summary>Every button event reaches the game, not only those a frame's state shows.</summary>
    public bool EveryEvent => _hooked;

    public void Poll(MouseFingers mouse, KeyCommands keys)
    {
        var pos = Raylib.GetMousePosition();
        if (!_hooked)
        {
            Edges(MouseButton.Left, MouseKey.Left, pos);
            Edges(MouseButton.Right, MouseKey.Right, pos);
            Edges(MouseButton.Middle, MouseKey.Middle, pos);
        }
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        _buttons.Deliver(mouse, pos, shift);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            if (Name(key) is { } name) keys.Press(name);
    }

    private void Edges(MouseButton b, MouseKey key, System.Numerics.Vector2 pos)
    {
        if (Raylib.IsMouseButtonPressed(b)) _buttons.Push(new ButtonEvent(key, true, pos));
        if (Raylib.IsMouseButtonReleased(b)) _buttons.Push(new ButtonEvent(key, false, pos));
    }

    private static string? Name(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => KeyNames.Escape,
        KeyboardKey.P => KeyNames.P,
        KeyboardKey.M => KeyNames.M,
        KeyboardKey.F11 => KeyNames.F11,
        KeyboardKey.F3 => KeyNames.F3,
        _ => null,
    };
}
