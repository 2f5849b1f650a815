/*
 * Feeds script text to ScriptParser and checks the events, their order and the errors that come
 * back. A good script becomes a list sorted by time, and a bad one raises a ScriptException whose
 * message opens with the file name and line number. The name passed to Parse serves only for such
 * messages here, while ParseFile reads from a path.
 */
using System.Numerics;
using Floebreak.Desktop.Scripting;

namespace Floebreak.Tests.Desktop;

public sealed class ScriptParserTests
{
    [Fact]
    public void Every_event_form_is_read_and_kept_in_time_order()
    {
        var script = ScriptParser.Parse("s.txt", """
            # warm-up
            2 key esc
            0.5 tap 10 20      # first
            1 down 1 5 6
            1 move 1 7.5 8
            1 up 1
            1.5 swipe 1 2 3 4
            1.5 swipe 1 2 3 4 0.5
            0.5 click TapToStart
            """);
        var e = script.Events;
        Assert.Equal(
            [ScriptAction.Tap, ScriptAction.Click, ScriptAction.Down, ScriptAction.Move, ScriptAction.Up, ScriptAction.Swipe, ScriptAction.Swipe, ScriptAction.Key],
            e.Select(x => x.Action));
        Assert.Equal(new Vector2(10, 20), e[0].From);
        Assert.Equal("TapToStart", e[1].Name);
        Assert.Equal((1, new Vector2(7.5f, 8)), (e[3].Finger, e[3].From));
        // The first swipe names no duration and takes the default; the second gives 0.5.
        Assert.Equal((new Vector2(3, 4), ScriptEvent.DefaultSwipeDuration, 0.5f), (e[5].To, e[5].Duration, e[6].Duration));
        Assert.Equal(KeyNames.Escape, e[7].Name);
        Assert.Equal(3, e[0].Line);
        Assert.Equal(2.0, script.LastTime);
    }

    /// <summary>
    /// The rows cover missing or malformed values, a negative time, an unknown action or key, a
    /// finger number of 12, a zero duration, times past the limit, and control characters, which
    /// are refused even inside a comment. Blank and comment lines still count towards the number
    /// reported.
    /// </summary>
    [Theory]
    [InlineData("1 tap 10", 1)]
    [InlineData("x tap 1 2", 1)]
    [InlineData("-1 tap 1 2", 1)]
    [InlineData("# ok\n1 jump 1 2", 2)]
    [InlineData("1 tap 1 2\n\n2 down 12 1 1", 3)]
    [InlineData("1 up", 1)]
    [InlineData("1 move 0 1", 1)]
    [InlineData("1 swipe 1 2 3 4 0", 1)]
    [InlineData("1 swipe 1 2 3", 1)]
    [InlineData("1 click", 1)]
    [InlineData("1 key Q", 1)]
    [InlineData("1", 1)]
    [InlineData("1e12 tap 1 2", 1)]
    [InlineData("3600.5 tap 1 2", 1)]
    [InlineData("1 swipe 1 2 3 4 1e12", 1)]
    [InlineData("1\0 tap 1 2", 1)]
    [InlineData("1 tap 1 2\0", 1)]
    [InlineData("0 tap 1 2\n1 tap 1\u0007 2", 2)]
    [InlineData("1 tap 1 2 # a note\u001b[2J", 1)]
    [InlineData("1 key\vEsc", 1)]
    [InlineData("1 click TapToStart\u007f", 1)]
    [InlineData("1 click Tap\u0085ToStart", 1)]
    public void A_bad_line_is_refused_naming_file_and_line(string text, int line)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("moves.txt", text));
        Assert.StartsWith($"moves.txt:{line}: ", e.Message, StringComparison.Ordinal);
        // The message must not carry over a control character from the script, since it may be
        // shown on a terminal.
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    [Fact]
    public void Windows_line_ends_tabs_and_the_latest_time_are_taken()
    {
        // The limit itself is allowed: 3600 is read here, while 3600.5 is refused above.
        var script = ScriptParser.Parse("s.txt", "0.5\ttap\t10 20\r\n3600 key Esc\r\n");
        Assert.Equal([0.5, ScriptParser.MaxTime], script.Events.Select(e => e.Time));
        Assert.Equal(KeyNames.Escape, script.Events[1].Name);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        string path = Path.Combine(Path.GetTempPath(), "floebreak-no-such-script.txt");
        var e = Assert.Throws<ScriptException>(() => ScriptParser.ParseFile(path));
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
    }
}
