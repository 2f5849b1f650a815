using Floebreak.Desktop.Scripting;
using Floebreak.Desktop.Session;
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>
/// The mouse as fingers: the left button is finger 0, the primary pointer; holding the right button pins
/// finger 1 where it was pressed, so a left click elsewhere makes a two-finger tap. Keys go to the key commands.
/// </summary>
internal static class PointerInput
{
    private static readonly (KeyboardKey Key, string Name)[] Keys =
        [(KeyboardKey.Escape, KeyNames.Escape), (KeyboardKey.P, KeyNames.P), (KeyboardKey.M, KeyNames.M), (KeyboardKey.F11, KeyNames.F11)];

    public static void Poll(InputChannel input, KeyCommands keys)
    {
        var pos = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.Down(0, pos);
        else if (Raylib.IsMouseButtonDown(MouseButton.Left) && input.State.IsFingerDown(0)) input.Move(0, pos);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.Up(0);
        if (Raylib.IsMouseButtonPressed(MouseButton.Right)) input.Down(1, pos);
        if (Raylib.IsMouseButtonReleased(MouseButton.Right)) input.Up(1);
        foreach (var (key, name) in Keys)
            if (Raylib.IsKeyPressed(key)) keys.Press(name);
    }
}
