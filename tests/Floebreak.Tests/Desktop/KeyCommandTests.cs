/*
 * Plays short key scripts through the headless runner and reads the game's state from JSON dumps
 * taken between the key presses. Played() sets up the session, runs it and returns one element per
 * requested time, so each test only compares a sequence of states. The times in dumpAt must
 * ascend, since the last one sets the session's length.
 */
using System.Text.Json;
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Headless;

namespace Floebreak.Tests.Desktop;

[Collection("Sequential")]
public sealed class KeyCommandTests
{
    /// <summary>Plays <paramref name="script"/> headless on a normal run and returns the dumps taken at <paramref name="dumpAt"/>.</summary>
    private static JsonElement[] Played(string script, double[] dumpAt, bool showFps = false)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("keys.txt"), script);
        var options = new DesktopOptions
        {
            Headless = true,
            DataDir = dir.File("data"),
            Scene = FloebreakGame.PlayScene,
            Prefs = [new("Tutorial", 1)],
            ScriptPath = dir.File("keys.txt"),
            DumpPath = dir.File("dump.jsonl"),
            DumpAt = dumpAt,
            Seconds = dumpAt[^1] + 0.2,
            ShowFps = showFps,
        };
        Assert.Equal(ExitCodes.Ok, HeadlessRunner.Run(options, null).ExitCode);
        // Take drops any lines beyond the requested dumps, and Clone gives each element a life of
        // its own, apart from the JsonDocument it was parsed from.
        return [.. File.ReadAllLines(options.DumpPath).Take(dumpAt.Length).Select(l => JsonDocument.Parse(l).RootElement.Clone())];
    }

    [Fact]
    public void Esc_and_P_toggle_pause_even_while_the_left_button_is_held_on_the_ice()
    {
        // The left button goes down on open sky and stays down through every key press.
        const string script = """
            0.5 click TapToStart
            1.0 down 0 384 260
            1.5 key Escape
            2.0 key P
            2.5 key P
            3.0 key Escape
            3.2 up 0
            """;
        // Each dump falls 0.1 s after a key press, except the first, which shows the state before
        // any.
        var dumps = Played(script, [1.4, 1.6, 2.1, 2.6, 3.1]);
        var seen = dumps.Select(d => (d.GetProperty("screen").GetString(), d.GetProperty("timeScale").GetDouble())).ToArray();
        Assert.Equal([("PLAY", 1.0), ("PAUSE", 0.0), ("PLAY", 1.0), ("PAUSE", 0.0), ("PLAY", 1.0)], seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F3_switches_the_frame_rate_label_and_show_fps_starts_with_it_on(bool showFps)
    {
        // The dumps fall before, between and after the two presses: starting from false the label
        // reads off, on, off.
        var dumps = Played("0.5 click TapToStart\n1.0 key F3\n2.0 key F3\n", [0.8, 1.5, 2.5], showFps);
        var shown = dumps.Select(d => d.GetProperty("shown").GetProperty("fpsText").GetBoolean()).ToArray();
        Assert.Equal([showFps, !showFps, showFps], shown);
    }
}
