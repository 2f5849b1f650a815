using Floebreak.Desktop.Scripting;
using Floebreak.Desktop.Session;
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>Reads the mouse and keys each frame; the mouse goes to its fingers, the keys to the key commands.</summary>
internal static class PointerInput
{
    private static readonly (KeyboardKey Key, string Name)[] Keys =
        [(KeyboardKey.Escape, KeyNames.Escape), (KeyboardKey.P, KeyNames.P), (KeyboardKey.M, KeyNames.M), (KeyboardKey.F11, KeyNames.F11), (KeyboardKey.F3, KeyNames.F3)];

    public static void Poll(MouseFingers mouse, KeyCommands keys)
    {
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        mouse.Apply(new MouseSample(Raylib.GetMousePosition(), Button(MouseButton.Left), Button(MouseButton.Right), Button(MouseButton.Middle), shift));
        foreach (var (key, name) in Keys)
            if (Raylib.IsKeyPressed(key)) keys.Press(name);
    }

    private static ButtonSample Button(MouseButton b) =>
        new(Raylib.IsMouseButtonPressed(b), Raylib.IsMouseButtonDown(b), Raylib.IsMouseButtonReleased(b));
}
