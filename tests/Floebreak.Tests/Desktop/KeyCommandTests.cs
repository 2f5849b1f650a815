using System.Text.Json;
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Headless;

namespace Floebreak.Tests.Desktop;

[Collection("Sequential")]
public sealed class KeyCommandTests
{
    [Fact]
    public void Esc_and_P_toggle_pause_even_while_the_left_button_is_held_on_the_ice()
    {
        using var dir = new TempFolder();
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
        File.WriteAllText(dir.File("keys.txt"), script);
        var options = new DesktopOptions
        {
            Headless = true,
            DataDir = dir.File("data"),
            Scene = FloebreakGame.PlayScene,
            Prefs = [new("Tutorial", 1)],
            ScriptPath = dir.File("keys.txt"),
            DumpPath = dir.File("dump.jsonl"),
            DumpAt = [1.4, 1.6, 2.1, 2.6, 3.1],
            Seconds = 3.3,
        };
        Assert.Equal(ExitCodes.Ok, HeadlessRunner.Run(options, null).ExitCode);
        var dumps = File.ReadAllLines(options.DumpPath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        var seen = dumps.Take(5).Select(d => (d.GetProperty("screen").GetString(), d.GetProperty("timeScale").GetDouble())).ToArray();
        Assert.Equal([("PLAY", 1.0), ("PAUSE", 0.0), ("PLAY", 1.0), ("PAUSE", 0.0), ("PLAY", 1.0)], seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F3_switches_the_frame_rate_label_and_show_fps_starts_with_it_on(bool showFps)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("keys.txt"), "0.5 click TapToStart\n1.0 key F3\n2.0 key F3\n");
        var options = new DesktopOptions
        {
            Headless = true,
            DataDir = dir.File("data"),
            Scene = FloebreakGame.PlayScene,
            Prefs = [new("Tutorial", 1)],
            ScriptPath = dir.File("keys.txt"),
            DumpPath = dir.File("dump.jsonl"),
            DumpAt = [0.8, 1.5, 2.5],
            Seconds = 2.6,
            ShowFps = showFps,
        };
        Assert.Equal(ExitCodes.Ok, HeadlessRunner.Run(options, null).ExitCode);
        var shown = File.ReadAllLines(options.DumpPath).Take(3)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("shown").GetProperty("fpsText").GetBoolean()).ToArray();
        Assert.Equal([showFps, !showFps, showFps], shown);
    }
}
