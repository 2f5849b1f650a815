using Floebreak.Desktop.Replay;
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>The keys and the click a replay on show answers: Esc or Backspace leaves, 1, 2 and 4 set the speed.</summary>
internal static class WatchKeys
{
    public static WatchInput Read()
    {
        bool leave = Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Backspace);
        int speed = Raylib.IsKeyPressed(KeyboardKey.One) || Raylib.IsKeyPressed(KeyboardKey.Kp1) ? 1
            : Raylib.IsKeyPressed(KeyboardKey.Two) || Raylib.IsKeyPressed(KeyboardKey.Kp2) ? 2
            : Raylib.IsKeyPressed(KeyboardKey.Four) || Raylib.IsKeyPressed(KeyboardKey.Kp4) ? 4 : 0;
        System.Numerics.Vector2? click = Raylib.IsMouseButtonPressed(MouseButton.Left) ? Raylib.GetMousePosition() : null;
        return new WatchInput(leave, speed, click);
    }
}
