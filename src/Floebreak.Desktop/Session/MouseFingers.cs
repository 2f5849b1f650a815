using System.Numerics;

namespace Floebreak.Desktop.Session;

/// <summary>
/// The mouse as fingers. The left button is finger 0, the primary pointer. Holding the right button pins
/// finger 1 where it was pressed, so a left click elsewhere makes a two-finger tap. Shift with a left click,
/// or a middle click, on one half of a tap-both pair presses both halves in the same frame: finger 0 under
/// the pointer and finger 1 on the partner, both lifted with the button.
/// </summary>
public sealed class MouseFingers(InputChannel input, PairGesture pairs)
{
    public const int Pointer = 0;
    public const int Second = 1;

    private enum Holder { None, Left, Middle }

    private Holder _holder;
    private bool _pairHeld;

    public void Apply(in MouseSample m)
    {
        var pos = m.Position;
        if (_holder == Holder.None)
        {
            if (m.Left.Pressed) Press(Holder.Left, pos, m.Shift);
            else if (m.Middle.Pressed) Press(Holder.Middle, pos, pair: true);
        }
        else if (ButtonOf(m).Down && input.State.IsFingerDown(Pointer))
        {
            input.Move(Pointer, pos);
        }

        if (_holder != Holder.None && ButtonOf(m).Released)
        {
            input.Up(Pointer);
            if (_pairHeld) input.Up(Second);
            _holder = Holder.None;
            _pairHeld = false;
        }

        if (_pairHeld) return;
        if (m.Right.Pressed) input.Down(Second, pos);
        if (m.Right.Released) input.Up(Second);
    }

    private ButtonSample ButtonOf(in MouseSample m) => _holder == Holder.Middle ? m.Middle : m.Left;

    private void Press(Holder button, Vector2 pos, bool pair)
    {
        input.Down(Pointer, pos);
        _holder = button;
        // A pinned right button already holds the second finger: the click is its usual two-finger tap.
        if (!pair || input.State.IsFingerDown(Second) || pairs.PartnerOf(pos) is not { } partner) return;
        input.Down(Second, partner);
        _pairHeld = true;
    }
}
