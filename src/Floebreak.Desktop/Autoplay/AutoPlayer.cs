using Floebreak.Desktop.Session;
using Floebreak.Frontend;
using Floebreak.Run;

namespace Floebreak.Desktop.Autoplay;

/// <summary>
/// The built-in player. It sees only what the screen shows (the blocks' projected positions and looks, and
/// the controls on show) and acts only through the input channel, one gesture at a time, on the lowest
/// block within reach first.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Fills the list with what the screen shows of the track.</summary>
    public delegate void TrackSnapshot(Engine engine, List<TrackObjectView> into);

    /// <summary>Controls the player presses when they are shown and nothing else is to be done.</summary>
    public static readonly IReadOnlyList<string> StartOperations = [nameof(Utility.TapToStart), nameof(PlayAnimation.AddAnimation)];

    public const double ControlRepeatSeconds = 1.0;
    /// <summary>
    /// Blocks are taken once they are in the lower part of the screen (a block at track z 10 or nearer).
    /// Early enough for the tutorial, which stops counting taps on the last blocks of a section while the
    /// next section's first block comes close.
    /// </summary>
    public const float ReachTop = 0.45f;
    public const float ReachBottom = 0.98f;
    /// <summary>
    /// How long a played block is left alone after its gesture ends: long enough for the game to show it
    /// smashed, short enough that the next block in the same lane (3 units or more behind, at most 0.2 s
    /// at top speed) is never mistaken for it, and a gesture that missed is tried again.
    /// </summary>
    public const double LandingSeconds = 0.1;

    /// <summary>World units within which a block is taken for one already played.</summary>
    public const float LaneTolerance = 0.3f;

    private readonly Engine _engine;
    private readonly InputChannel _input;
    private readonly TrackSnapshot _snapshot;
    private readonly GesturePlan _plan = new();
    private readonly PlayView _view = new();
    private readonly List<int> _candidates = new(64);
    private readonly List<TrackObjectView> _covered = new(4);
    private readonly List<(TrackObjectView Block, double Until)> _recent = new(16);
    private IReadOnlyList<UiRect>? _order;
    private readonly List<RectF> _takers = new(32);
    private bool _takersKnown;
    private double _nextControlPress;
    private bool _fingersSettling;

    public AutoPlayer(Engine engine, InputChannel input, TrackSnapshot? snapshot = null)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _input = input ?? throw new ArgumentNullException(nameof(input));
        _snapshot = snapshot ?? FloebreakGame.SnapshotTrack;
    }

    /// <summary>Tried in order; the first that handles a block plans for it.</summary>
    public List<IBlockHandler> Handlers { get; } =
        [new SingleTapHandler(), new HardBlockHandler(), new TapBothHandler(), new AnimalSwipeHandler()];

    public GesturePlan Plan => _plan;

    /// <summary>Looks and acts before the frame whose time will be <paramref name="frameTime"/>.</summary>
    public void Act(double frameTime)
    {
        bool ran = _plan.Run(frameTime, _input);
        // A finger lifted this frame or the last is still on its way up: the engine drops a press on it.
        if (ran || !_plan.IsIdle || _fingersSettling)
        {
            _fingersSettling = ran || !_plan.IsIdle;
            return;
        }
        _view.Now = frameTime;
        _view.ScreenWidth = _engine.Screen.Width;
        _view.ScreenHeight = _engine.Screen.Height;
        _snapshot(_engine, _view.Blocks);
        // Looking changes nothing on the screen: one draw order serves every look of this frame.
        _order = null;
        _takersKnown = false;
        if (!PlanForBlocks()) PressStartControl(frameTime);
        _fingersSettling = _plan.Run(frameTime, _input);
    }

    private IReadOnlyList<UiRect> Order => _order ??= _engine.Ui.DrawOrder();

    /// <summary>A block under a panel, a dialog or an overlay is not there to the player.</summary>
    private bool UnderUi(float x, float y)
    {
        if (!_takersKnown)
        {
            UiSystem.TakerRects(Order, _takers);
            _takersKnown = true;
        }
        var point = new System.Numerics.Vector2(x, y);
        foreach (var rect in _takers)
            if (rect.Contains(point)) return true;
        return false;
    }

    private bool PlanForBlocks()
    {
        var blocks = _view.Blocks;
        float top = _view.ScreenHeight * ReachTop, bottom = _view.ScreenHeight * ReachBottom;
        _candidates.Clear();
        for (int i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            if (!b.Visible || b.Smashed || b.Sy < top || b.Sy > bottom || b.Sx < 0 || b.Sx > _view.ScreenWidth) continue;
            if (RecentlyPlayed(b)) continue;
            if (UnderUi(b.Sx, b.Sy)) continue;
            if (Hidden(b, blocks)) continue;
            // Lowest on the screen first: it leaves soonest.
            int at = _candidates.Count;
            while (at > 0 && blocks[_candidates[at - 1]].Sy < b.Sy) at--;
            _candidates.Insert(at, i);
        }
        foreach (int i in _candidates)
        {
            var b = blocks[i];
            foreach (var handler in Handlers)
            {
                if (!handler.Handles(b)) continue;
                _covered.Clear();
                if (!handler.Plan(b, _view, _plan, _covered)) break;
                foreach (var c in _covered) _recent.Add((c, _view.Now + handler.Cooldown));
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Far down the track blocks crowd together on the screen, and a nearer one (drawn lower) can cover the
    /// middle of the one behind it: the player waits until it is in clear sight rather than tap what is in
    /// front. Distances are in pixels of a 1024-pixel-high screen.
    /// </summary>
    private bool Hidden(in TrackObjectView b, List<TrackObjectView> blocks)
    {
        float s = _view.ScreenHeight / 1024f;
        foreach (ref readonly var o in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(blocks))
        {
            if (!o.Visible || o.Z >= b.Z || o == b) continue;
            float dy = o.Sy - b.Sy;
            if (MathF.Abs(o.Sx - b.Sx) < OccludeDx * s && dy >= 0 && dy < OccludeDy * s) return true;
        }
        return false;
    }

    private const float OccludeDx = 34f;
    private const float OccludeDy = 44f;

    /// <summary>
    /// Blocks share names, so a block is known again by its kind and lane: same kind, nearly the same x, and
    /// no farther along the track than when it was played.
    /// </summary>
    private bool RecentlyPlayed(in TrackObjectView b)
    {
        for (int i = _recent.Count - 1; i >= 0; i--)
        {
            var (seen, until) = _recent[i];
            if (_view.Now >= until)
            {
                _recent.RemoveAt(i);
                continue;
            }
            if (seen.Kind == b.Kind && MathF.Abs(seen.X - b.X) < LaneTolerance && b.Z <= seen.Z + LaneTolerance) return true;
        }
        return false;
    }

    private void PressStartControl(double now)
    {
        if (now < _nextControlPress) return;
        // Indexed: a foreach over the list's interface boxes its enumerator, and this runs most idle frames.
        for (int i = 0; i < StartOperations.Count; i++)
        {
            var rect = UiSystem.FindControl(StartOperations[i], Order)?.GetComponent<UiRect>();
            if (rect == null) continue;
            _plan.Tap(now, 0, rect.ScreenRect().Center);
            _nextControlPress = now + ControlRepeatSeconds;
            return;
        }
    }
}
