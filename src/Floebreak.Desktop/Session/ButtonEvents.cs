using System.Numerics;

namespace Floebreak.Desktop.Session;

/// <summary>A mouse button of the three the game reads.</summary>
public enum MouseKey { Left, Right, Middle }

/// <summary>One press or release as the window received it, where the pointer was at that moment.</summary>
public readonly record struct ButtonEvent(MouseKey Button, bool Down, Vector2 Position);

/// <summary>
/// The mouse buttons' presses and releases in the order the window received them. A press and release that
/// both fall between two frames still reach the fingers: the engine shows the press for one frame and the
/// lift on the next. The window's event hook may push from inside its event reading; the frame drains.
/// </summary>
public sealed class ButtonEvents
{
    private readonly Lock _gate = new();
    private readonly Queue<ButtonEvent> _pending = new(16);
    private readonly List<ButtonEvent> _frame = new(16);
    private readonly bool[] _down = new bool[3];

    public void Push(in ButtonEvent e)
    {
        lock (_gate) _pending.Enqueue(e);
    }

    /// <summary>
    /// Hands this frame's events to <paramref name="mouse"/> in order, each as a sample of its own, then one
    /// sample at <paramref name="position"/> with the buttons as they now are, which moves a held finger.
    /// </summary>
    public void Deliver(MouseFingers mouse, Vector2 position, bool shift)
    {
        ArgumentNullException.ThrowIfNull(mouse);
        lock (_gate)
        {
            _frame.Clear();
            while (_pending.TryDequeue(out var e)) _frame.Add(e);
        }
        foreach (var e in _frame)
        {
            // A press of a button already down, or a release of one already up, says nothing new.
            if (_down[(int)e.Button] == e.Down) continue;
            _down[(int)e.Button] = e.Down;
            var edge = new ButtonSample(e.Down, e.Down, !e.Down);
            mouse.Apply(new MouseSample(e.Position, Pick(e, MouseKey.Left, edge), Pick(e, MouseKey.Right, edge), Pick(e, MouseKey.Middle, edge), shift));
        }
        mouse.Apply(new MouseSample(position, Level(MouseKey.Left), Level(MouseKey.Right), Level(MouseKey.Middle), shift));
    }

    private ButtonSample Pick(in ButtonEvent e, MouseKey button, ButtonSample edge) => e.Button == button ? edge : Level(button);

    private ButtonSample Level(MouseKey button) => new(false, _down[(int)button], false);
}
