using System.Numerics;
using Floebreak.Desktop.Session;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Desktop.Support;

/// <summary>
/// A desktop player with only a mouse and the screen: it reads the texts on show, takes the gesture they
/// name (a click, a double click, a click with Shift, a middle click, a drag, or leaving the blocks alone),
/// clicks on to dismiss each prompt, and answers the blocks it sees as the last prompt told it. Every press
/// goes through the window's mouse-to-finger mapping.
/// </summary>
internal sealed class ScreenReadingMousePlayer
{
    private enum Gesture { Click, Leave, DoubleClick, ShiftClick, MiddleClick, Drag }

    private const float ReachTop = 0.45f, ReachBottom = 0.98f;

    private readonly PlayHarness _p;
    private readonly MouseFingers _mouse;
    private readonly List<UiText> _texts = [];
    private readonly List<TrackObjectView> _blocks = [];
    private Gesture _gesture = Gesture.Click;

    public ScreenReadingMousePlayer(PlayHarness p)
    {
        _p = p;
        var channel = new InputChannel(p.Engine.Input);
        _mouse = new MouseFingers(channel, new PairGesture(p.Engine));
    }

    /// <summary>Where the screen offers both, the player takes the middle click rather than Shift.</summary>
    public bool PrefersMiddleClick { get; init; }

    /// <summary>Every prompt read, in order.</summary>
    public List<string> Prompts { get; } = [];

    /// <summary>Plays until a prompt containing <paramref name="last"/> has been read and dismissed.</summary>
    public void PlayUntil(string last, float maxSeconds)
    {
        float end = _p.Engine.Time.UnscaledTotal is var now ? (float)now + maxSeconds : 0;
        while (_p.Engine.Time.UnscaledTotal < end)
        {
            if (Prompt() is { } prompt)
            {
                if (Prompts.Count == 0 || Prompts[^1] != prompt) Prompts.Add(prompt);
                _gesture = GestureFor(prompt, GestureLine());
                Click(new Vector2(_p.Engine.Screen.Width / 2f, _p.Engine.Screen.Height / 2f), shift: false, middle: false);
                if (prompt.Contains(last, StringComparison.Ordinal)) return;
                continue;
            }
            if (!AnswerOneBlock()) Frame(default);
        }
        Assert.Fail($"still playing after {maxSeconds} s; prompts read: {string.Join(" | ", Prompts)}");
    }

    private IEnumerable<string> VisibleTexts()
    {
        _p.Engine.FindAll(_texts);
        return _texts.Where(t => t.Enabled && t.Text.Length > 0).Select(t => t.Text.Replace('\n', ' '));
    }

    /// <summary>A line that asks for a tap or says what to do with the blocks.</summary>
    private string? Prompt() => VisibleTexts().FirstOrDefault(t =>
        t.Contains("Smash", StringComparison.Ordinal) || t.Contains("Tap to", StringComparison.Ordinal)
        || t.Contains("Swipe", StringComparison.Ordinal) || t.Contains("Let's Play", StringComparison.Ordinal));

    private string? GestureLine() => VisibleTexts().FirstOrDefault(t => t.Contains("click", StringComparison.OrdinalIgnoreCase));

    private Gesture GestureFor(string prompt, string? gestureLine)
    {
        if (prompt.Contains("Don't", StringComparison.Ordinal)) return Gesture.Leave;
        if (prompt.Contains("Double Tap", StringComparison.Ordinal)) return Gesture.DoubleClick;
        if (prompt.Contains("Swipe", StringComparison.Ordinal)) return Gesture.Drag;
        bool shift = gestureLine != null && gestureLine.Contains("Shift+click", StringComparison.Ordinal);
        bool middle = gestureLine != null && gestureLine.Contains("middle-click", StringComparison.Ordinal);
        if (middle && (PrefersMiddleClick || !shift)) return Gesture.MiddleClick;
        if (shift) return Gesture.ShiftClick;
        // Nothing on screen says how to press two places at once with a mouse: a plain click is all there is.
        return Gesture.Click;
    }

    /// <summary>
    /// One gesture on the nearest unsmashed block in reach that the current prompt is about; false when there
    /// is none. A double click is two of these: the second lands where the block has moved to by then.
    /// </summary>
    private bool AnswerOneBlock()
    {
        if (_gesture == Gesture.Leave) return false;
        FloebreakGame.SnapshotTrack(_p.Engine, _blocks);
        int h = _p.Engine.Screen.Height;
        var target = _blocks
            .Where(b => b.Visible && !b.Smashed && b.Sy >= h * ReachTop && b.Sy <= h * ReachBottom)
            .Where(b => _gesture == Gesture.Drag ? b.Kind == BlockKind.Animal : b.Colour != BlockColour.Red && b.Kind != BlockKind.Animal)
            .OrderByDescending(b => b.Sy)
            .Cast<TrackObjectView?>()
            .FirstOrDefault();
        if (target is not { } block) return false;
        var at = new Vector2(block.Sx, block.Sy);
        switch (_gesture)
        {
            case Gesture.Drag:
                Frame(new MouseSample(at, new(true, true, false), default, default, false));
                for (int i = 1; i <= 4; i++) Frame(new MouseSample(at + new Vector2(35 * i, 0), new(false, true, false), default, default, false));
                Frame(new MouseSample(at + new Vector2(140, 0), new(false, false, true), default, default, false));
                break;
            default:
                Click(at, _gesture == Gesture.ShiftClick, _gesture == Gesture.MiddleClick);
                break;
        }
        return true;
    }

    private void Click(Vector2 at, bool shift, bool middle)
    {
        ButtonSample press = new(true, true, false), release = new(false, false, true);
        Frame(middle ? new MouseSample(at, default, default, press, shift) : new MouseSample(at, press, default, default, shift));
        Frame(middle ? new MouseSample(at, default, default, release, shift) : new MouseSample(at, release, default, default, shift));
    }

    private void Frame(in MouseSample sample)
    {
        _mouse.Apply(sample);
        _p.Host.Step();
    }
}
