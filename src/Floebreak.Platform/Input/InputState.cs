using System.Numerics;

namespace Floebreak.Platform.Input;

/// <summary>
/// Fingers and the primary pointer. Hosts report raw finger state between frames (<see cref="SetFinger"/>,
/// <see cref="LiftFinger"/>); at the start of each frame the engine turns it into touches with phases.
/// Finger 0 is the primary pointer. A finger whose press a UI control took is hidden from the world.
/// </summary>
public sealed class InputState
{
    private sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 LastPosition;
        public bool New;
        public bool LiftRequested;
        public bool Ended;
        public bool CapturedByUi;
        public long DownOrder;
        public TouchPhase Phase;
        public Vector2 Delta;
        // Put down again before its lift was seen: it begins again once the lift has ended.
        public bool PressAfterLift;
        public bool LiftAfterPress;
        public Vector2 PressPosition;
    }

    private readonly List<Finger> _fingers = new(4);
    private readonly Stack<Finger> _pool = new();
    private Touch[] _touches = new Touch[8];
    private long _downOrder;

    /// <summary>Takes down every host report while it records; null records nothing.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>When false only the first finger down is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public int TouchCount { get; private set; }

    public Touch GetTouch(int index) =>
        (uint)index < (uint)TouchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }
    public bool PointerHeld { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The primary pointer's press this frame went to a UI control.</summary>
    internal bool PointerOverUi { get; private set; }

    // ---- host side -------------------------------------------------------------------------------

    /// <summary>Puts a finger down, or moves one that is down.</summary>
    public void SetFinger(int id, Vector2 position)
    {
        var f = FindFinger(id);
        // A held finger reported where it already is changes nothing, and a recording need not hold it.
        if (f != null && !f.LiftRequested && !f.Ended && f.Position == position) return;
        Recorder?.Set(id, position);
        if (f == null || f.LiftRequested || f.Ended)
        {
            if (f != null && f.Ended) { _fingers.Remove(f); _pool.Push(f); }
            else if (f != null)
            {
                // Lifted already this frame: the new press begins the frame after the lift ends.
                f.PressAfterLift = true;
                f.LiftAfterPress = false;
                f.PressPosition = position;
                return;
            }
            f = _pool.Count > 0 ? _pool.Pop() : new Finger();
            f.Id = id;
            Press(f, position);
            _fingers.Add(f);
            return;
        }
        f.Position = position;
    }

    public void LiftFinger(int id)
    {
        Recorder?.Lift(id);
        var f = FindFinger(id);
        if (f == null || f.Ended) return;
        if (f.PressAfterLift) f.LiftAfterPress = true;
        else f.LiftRequested = true;
    }

    public bool IsFingerDown(int id)
    {
        var f = FindFinger(id);
        return f != null && ((!f.Ended && !f.LiftRequested) || (f.PressAfterLift && !f.LiftAfterPress));
    }

    // ---- engine side -----------------------------------------------------------------------------

    /// <summary>Turns the raw finger state into this frame's touches.</summary>
    internal void BeginFrame()
    {
        for (int i = _fingers.Count - 1; i >= 0; i--)
        {
            var ended = _fingers[i];
            if (!ended.Ended) continue;
            if (ended.PressAfterLift)
            {
                bool lift = ended.LiftAfterPress;
                Press(ended, ended.PressPosition);
                ended.LiftRequested = lift;
                continue;
            }
            _pool.Push(ended);
            _fingers.RemoveAt(i);
        }
        SortByDownOrder();

        PointerPressed = PointerReleased = false;
        foreach (var f in _fingers)
        {
            if (f.New)
            {
                f.New = false;
                f.Phase = TouchPhase.Began;
            }
            else if (f.LiftRequested)
            {
                f.Ended = true;
                f.Phase = TouchPhase.Ended;
            }
            else
            {
                f.Phase = f.Position == f.LastPosition ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            f.Delta = f.Position - f.LastPosition;
            if (f.Id == 0)
            {
                PointerPosition = f.Position;
                PointerPressed = f.Phase == TouchPhase.Began;
                PointerReleased = f.Phase == TouchPhase.Ended;
            }
        }
        var primary = FindFinger(0);
        PointerHeld = primary != null && !primary.Ended;
        RebuildTouches();
        foreach (var f in _fingers) f.LastPosition = f.Position;
    }

    /// <summary>Every finger tracked this frame, begun, held or ending; the UI reads them through <see cref="FingerAt"/> to claim presses before the world sees them.</summary>
    internal int FingerCount => _fingers.Count;

    internal (int Id, Vector2 Position, TouchPhase Phase, bool Captured) FingerAt(int index)
    {
        var f = _fingers[index];
        return (f.Id, f.Position, f.Phase, f.CapturedByUi);
    }

    internal void CaptureForUi(int id)
    {
        var f = FindFinger(id);
        if (f == null) return;
        f.CapturedByUi = true;
        if (id == 0) PointerOverUi = true;
        RebuildTouches();
    }

    internal bool IsCaptured(int id) => FindFinger(id)?.CapturedByUi ?? false;

    internal void ClearFrameFlags() => PointerOverUi = IsCaptured(0);

    private void Press(Finger f, Vector2 position)
    {
        f.Position = f.LastPosition = position;
        f.New = true;
        f.LiftRequested = f.Ended = f.CapturedByUi = false;
        f.PressAfterLift = f.LiftAfterPress = false;
        f.DownOrder = _downOrder++;
    }

    private void RebuildTouches()
    {
        int n = 0;
        foreach (var f in _fingers)
        {
            if (f.CapturedByUi) continue;
            if (!MultiTouchEnabled && n == 1) break;
            if (n == _touches.Length) Array.Resize(ref _touches, n * 2);
            _touches[n++] = new Touch(f.Id, f.Position, f.Delta, f.Phase);
        }
        TouchCount = n;
    }

    private void SortByDownOrder()
    {
        // Insertion sort: a handful of fingers, and no allocation.
        for (int i = 1; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            int j = i - 1;
            while (j >= 0 && _fingers[j].DownOrder > f.DownOrder)
            {
                _fingers[j + 1] = _fingers[j];
                j--;
            }
            _fingers[j + 1] = f;
        }
    }

    private Finger? FindFinger(int id)
    {
        foreach (var f in _fingers) if (f.Id == id) return f;
        return null;
    }
}
