using System.Numerics;

namespace Floebreak.Platform.UI;

/// <summary>
/// The screen-space canvas: layout scale, draw order, and the presses, clicks and drags of UI controls.
/// A press that lands on a control or an input-blocking rectangle belongs to the UI for its whole life.
/// A control clicks only when nothing that takes presses covers it where the finger lifts, and a press
/// is cancelled once something opens over the control under the held finger.
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceWidth = 768f;
    public const float ReferenceHeight = 1024f;
    /// <summary>Movement in pixels after which a press on a UI object counts as a drag.</summary>
    public const float DragThreshold = 10f;

    private struct Capture
    {
        public int FingerId;
        public UiRect Rect;
        public UiButton? Control;
        public Vector2 Start;
        public int StartFrame;
        public bool Dragging;
    }

    private readonly Engine _engine;
    private readonly List<UiRect> _rects = new(128);
    private readonly List<UiRect> _roots = new(16);
    private readonly List<UiRect> _drawOrder = new(128);
    private readonly List<Capture> _captures = new(4);

    private int _sortingVersion;
    private int _orderShape = -1;
    private int _orderActivity = -1;
    private int _orderSorting = -1;

    internal UiSystem(Engine engine) => _engine = engine;

    internal void SortingChanged() => _sortingVersion++;

    /// <summary>Reference units to pixels: the canvas fits 768 × 1024 inside the screen.</summary>
    public float CanvasScale => MathF.Max(0.01f, MathF.Min(_engine.Screen.Width / ReferenceWidth, _engine.Screen.Height / ReferenceHeight));

    /// <summary>How much larger than their font size the labels are drawn where they have room: the player's text size.</summary>
    public float TextScale { get; set; } = 1f;

    internal void Add(UiRect r)
    {
        _rects.Add(r);
        _orderShape = -1;
    }
    internal void RemoveDestroyed()
    {
        _rects.RemoveAll(static r => r.IsDestroyed);
        _captures.RemoveAll(static c => c.Rect.IsDestroyed);
    }

    /// <summary>
    /// Active UI objects back to front: top-level ones by sort order, each followed by its children. The list
    /// is the system's own, rebuilt only once the objects' shape, their activity or a sort order has changed
    /// since it was last taken: the renderer and the built-in player ask for it every frame.
    /// </summary>
    public IReadOnlyList<UiRect> DrawOrder()
    {
        if (_orderShape == _engine.ShapeVersion && _orderActivity == _engine.ActivityVersion && _orderSorting == _sortingVersion) return _drawOrder;
        _orderShape = _engine.ShapeVersion;
        _orderActivity = _engine.ActivityVersion;
        _orderSorting = _sortingVersion;
        _drawOrder.Clear();
        _roots.Clear();
        foreach (var r in _rects)
        {
            if (r.IsDestroyed || !r.GameObject.ActiveInHierarchy) continue;
            if (r.ParentRect == null) InsertRoot(r);
        }
        foreach (var root in _roots) AddSubtree(root.Transform);
        return _drawOrder;
    }

    /// <summary>
    /// The active control bound to <paramref name="operation"/> that a press at its centre reaches, if any:
    /// one under an overlay (a dialog, a games-service screen, the share sheet) is not on show.
    /// </summary>
    public UiButton? FindControl(string operation) => FindControl(operation, DrawOrder());

    /// <summary>As <see cref="FindControl(string)"/>, in a draw order taken since nothing on the canvas changed.</summary>
    public static UiButton? FindControl(string operation, IReadOnlyList<UiRect> order)
    {
        ArgumentNullException.ThrowIfNull(order);
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var b = order[i].Button;
            if (b != null && b.AcceptsInput && string.Equals(b.Operation, operation, StringComparison.Ordinal) && Reachable(order, i)) return b;
        }
        return null;
    }

    /// <summary>Unscaled seconds before a press on <paramref name="control"/> counts: the rest of its pop-up's grace, or 0.</summary>
    public double GraceLeft(UiButton control)
    {
        ArgumentNullException.ThrowIfNull(control);
        var rect = control.GameObject.GetComponent<UiRect>();
        if (rect == null || UiPopUp.Of(rect) is not { } popUp) return 0;
        return Math.Max(0, popUp.OpenedAt + popUp.Grace - _engine.Time.UnscaledTotal);
    }

    /// <summary>Operations of every active, interactable control, top first.</summary>
    public void ActiveOperations(List<string> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        // Only those on show: a control under an overlay is left out, as FindControl leaves it.
        var order = DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var b = order[i].Button;
            if (b != null && b.AcceptsInput && b.Operation.Length > 0 && !into.Contains(b.Operation) && Reachable(order, i)) into.Add(b.Operation);
        }
    }

    /// <summary>
    /// Whether a press at the centre of <c>order[index]</c> lands on it: nothing drawn above it that takes
    /// presses covers that point. The same test the press itself meets, so what is on show is what a click reaches.
    /// </summary>
    private static bool Reachable(IReadOnlyList<UiRect> order, int index)
    {
        var rect = order[index];
        var centre = rect.ScreenRect().Center;
        for (int i = order.Count - 1; i > index; i--)
        {
            var r = order[i];
            if (Takes(r) && r.ScreenRect().Contains(centre)) return false;
        }
        return rect.ScreenRect().Contains(centre);
    }

    /// <summary>The topmost UI object under the point that takes presses.</summary>
    public UiRect? HitTest(Vector2 point) => TopTakerAt(DrawOrder(), point);

    /// <summary>As <see cref="HitTest(Vector2)"/>, in a draw order taken since nothing on the canvas changed.</summary>
    public static UiRect? HitTest(Vector2 point, IReadOnlyList<UiRect> order)
    {
        ArgumentNullException.ThrowIfNull(order);
        return TopTakerAt(order, point);
    }

    /// <summary>
    /// The screen rectangles of the rects of <paramref name="order"/> that take presses, topmost first: a point
    /// lies in one of them exactly when <see cref="HitTest(Vector2, IReadOnlyList{UiRect})"/> finds a rect there,
    /// so many points are tested against one look at the canvas.
    /// </summary>
    public static void TakerRects(IReadOnlyList<UiRect> order, List<RectF> into)
    {
        ArgumentNullException.ThrowIfNull(order);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (int i = order.Count - 1; i >= 0; i--)
            if (Takes(order[i])) into.Add(order[i].ScreenRect());
    }

    private static UiRect? TopTakerAt(IReadOnlyList<UiRect> order, Vector2 point)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var r = order[i];
            if (Takes(r) && r.ScreenRect().Contains(point)) return r;
        }
        return null;
    }

    private static bool Takes(UiRect r) => r.BlocksInput || r.Button is { AcceptsInput: true };

    internal void ProcessInput(InputState input)
    {
        // Built when a finger first needs it, and again after a click, which may open or close screens.
        IReadOnlyList<UiRect>? order = null;
        for (int i = 0; i < input.FingerCount; i++)
        {
            var (id, pos, phase, captured) = input.FingerAt(i);
            if (phase == TouchPhase.Began && !captured)
            {
                var hit = TopTakerAt(order ??= DrawOrder(), pos);
                if (hit == null) continue;
                var control = hit.Button;
                if (control is { AcceptsInput: false }) control = null;
                // A screen that has only just opened keeps the press from its controls and from what lies under it.
                if (control != null && UiPopUp.Of(hit) is { } popUp && popUp.InGrace(_engine.Time.UnscaledTotal)) control = null;
                if (control != null) control.IsPressed = true;
                _captures.Add(new Capture { FingerId = id, Rect = hit, Control = control, Start = pos, StartFrame = _engine.Time.FrameCount });
                input.CaptureForUi(id);
                continue;
            }
            int ci = CaptureIndex(id);
            if (ci < 0) continue;
            var cap = _captures[ci];
            if (cap.Control != null && IsInterrupted(cap, pos, order ??= DrawOrder()))
            {
                cap.Control.IsPressed = false;
                cap.Control = null;
                _captures[ci] = cap;
            }
            if (!cap.Dragging && Vector2.Distance(pos, cap.Start) > DragThreshold && phase != TouchPhase.Began)
            {
                cap.Dragging = true;
                _captures[ci] = cap;
                SendDrag(cap.Rect, pos, begin: true);
            }
            if (phase == TouchPhase.Ended)
            {
                _captures.RemoveAt(ci);
                if (cap.Control != null)
                {
                    cap.Control.IsPressed = false;
                    if (cap.Rect.ScreenRect().Contains(pos) && UiPopUp.Of(cap.Rect)?.OpenedSince(cap.StartFrame) != true)
                    {
                        cap.Control.Click();
                        order = null;
                    }
                }
                if (cap.Dragging) SendDrag(cap.Rect, pos, begin: false);
            }
        }
    }

    /// <summary>
    /// The held control went away, or something that takes presses now lies over it under the finger.
    /// A finger that slid off the control is not interrupted: it may slide back and still click.
    /// </summary>
    private static bool IsInterrupted(Capture cap, Vector2 pos, IReadOnlyList<UiRect> order)
    {
        if (!cap.Control!.AcceptsInput) return true;
        return cap.Rect.ScreenRect().Contains(pos) && !ReferenceEquals(TopTakerAt(order, pos), cap.Rect);
    }

    private static void SendDrag(UiRect rect, Vector2 pos, bool begin)
    {
        for (var t = rect.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            bool any = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IUiDragHandler h && comps[i] is Behaviour { IsActiveAndEnabled: true })
                {
                    any = true;
                    if (begin) h.OnBeginDrag(pos);
                    else h.OnEndDrag(pos);
                }
            }
            if (any) return;
        }
    }

    private int CaptureIndex(int fingerId)
    {
        for (int i = 0; i < _captures.Count; i++) if (_captures[i].FingerId == fingerId) return i;
        return -1;
    }

    private void InsertRoot(UiRect r)
    {
        int i = _roots.Count;
        while (i > 0 && _roots[i - 1].SortOrder > r.SortOrder) i--;
        _roots.Insert(i, r);
    }

    private void AddSubtree(Transform t)
    {
        var go = t.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var r = go.GetComponent<UiRect>();
        if (r != null) _drawOrder.Add(r);
        for (int i = 0; i < t.ChildCount; i++) AddSubtree(t.GetChild(i));
    }
}
