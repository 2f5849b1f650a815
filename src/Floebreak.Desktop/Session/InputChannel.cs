using System.Numerics;

namespace Floebreak.Desktop.Session;

/// <summary>
/// The one way scripts, the built-in player and key commands touch the game: raw finger state handed to
/// the engine between frames, exactly as the mouse does. A tap puts the finger down for one frame.
/// </summary>
public sealed class InputChannel(InputState input)
{
    private struct ActiveSwipe
    {
        public int Finger;
        public Vector2 From;
        public Vector2 To;
        public double Start;
        public float Duration;
    }

    private readonly List<ActiveSwipe> _swipes = new(2);
    private (string Action, int Finger, Vector2 At) _last = ("none", 0, default);

    public InputState State => input;

    public void Down(int finger, Vector2 position)
    {
        _last = ("down", finger, position);
        input.SetFinger(finger, position);
    }

    public void Move(int finger, Vector2 position)
    {
        _last = ("move", finger, position);
        input.SetFinger(finger, position);
    }

    public void Up(int finger)
    {
        _last = ("up", finger, _last.At);
        input.LiftFinger(finger);
    }

    /// <summary>Down now and up on the next frame (the engine holds a lift back until the press was seen).</summary>
    public void Tap(int finger, Vector2 position)
    {
        _last = ("tap", finger, position);
        input.SetFinger(finger, position);
        input.LiftFinger(finger);
    }

    /// <summary>The last thing handed to the engine, as a crash report names it.</summary>
    public string DescribeLast() =>
        _last.Action == "none" ? "none" : $"{_last.Action} finger {_last.Finger} at {_last.At.X:0},{_last.At.Y:0}";

    /// <summary>Down at <paramref name="from"/> now, then moving in a straight line to be lifted at <paramref name="to"/>.</summary>
    public void Swipe(int finger, Vector2 from, Vector2 to, double start, float duration)
    {
        _last = ("swipe", finger, from);
        input.SetFinger(finger, from);
        _swipes.Add(new ActiveSwipe { Finger = finger, From = from, To = to, Start = start, Duration = duration });
    }

    /// <summary>
    /// Moves swiping fingers to where they are at <paramref name="frameTime"/> and lifts each at its end. The frame
    /// driver calls it once a frame after the mouse is read, before the script and the built-in player act.
    /// </summary>
    public void BeginFrame(double frameTime)
    {
        for (int i = _swipes.Count - 1; i >= 0; i--)
        {
            var s = _swipes[i];
            float t = (float)((frameTime - s.Start) / s.Duration);
            if (t >= 1f)
            {
                input.SetFinger(s.Finger, s.To);
                input.LiftFinger(s.Finger);
                _swipes.RemoveAt(i);
            }
            else
            {
                input.SetFinger(s.Finger, Vector2.Lerp(s.From, s.To, MathF.Max(0f, t)));
            }
        }
    }
}
