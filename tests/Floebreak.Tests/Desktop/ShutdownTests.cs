/*
 * Checks that a headless run which is cut short still saves its settings store and reports why it
 * stopped. One test starts the real program as a child process and signals it; the other runs
 * HeadlessRunner in-process with a behaviour that throws. Both preset a best score, then reopen
 * the store from the data folder to see that it was written.
 */
using System.Diagnostics;
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Headless;

namespace Floebreak.Tests.Desktop;

[Collection("Sequential")]
public sealed class ShutdownTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task A_signal_to_a_running_headless_program_saves_the_store_and_exits_cleanly(string signal)
    {
        using var dir = new TempFolder();
        string data = dir.File("data");
        // The best is set in memory only: nothing in a quiet wait for the first tap saves the store.
        var info = new ProcessStartInfo(DotNetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The run is given 100000 seconds, far beyond the test's own time limits, so only the
        // signal can bring a clean exit in time.
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Floebreak.Desktop.dll"), "--headless", "--data-dir", data,
                     "--scene", "1", "--prefs", "Best=123,Tutorial=1", "--seconds", "100000" })
            info.ArgumentList.Add(arg);
        using var child = Process.Start(info)!;
        // Reading starts before the wait, because a child that fills an unread pipe would block
        // and never exit.
        var stderr = child.StandardError.ReadToEndAsync();
        string log = Path.Combine(data, "floebreak.log");
        var until = DateTime.UtcNow.AddSeconds(30);
        // The log file is the sign that the child is up. A signal sent sooner could arrive before
        // the program is ready to handle it.
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("Scene loaded", StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < until && !child.HasExited, "the child never got to its first scene");
            Thread.Sleep(50);
        }
        Thread.Sleep(300);
        // This waits for the kill command only; the child's own exit is awaited below.
        using (var kill = Process.Start("kill", $"-{signal} {child.Id}")) kill.WaitForExit();
        // Generous: on a loaded machine the closing save waits on the disk.
        Assert.True(child.WaitForExit(90_000), "the child did not stop");

        // An Ok code shows that the program handled the signal. Ended by the signal itself, it
        // would report 128 plus the signal's number, such as 143 for TERM.
        Assert.Equal(ExitCodes.Ok, child.ExitCode);
        Assert.Contains($"stopped by SIG{signal}", await stderr, StringComparison.Ordinal);
        // The closing save reached its place before the exit: the next open need not finish it.
        Assert.False(File.Exists(Path.Combine(data, SettingsStore.FileName + ".next")));
        // 123 was given only on the command line, so finding it on disk proves the closing save.
        Assert.Equal(123, SettingsStore.Open(data, new Log()).GetInt("Best"));
    }

    /// <summary>
    /// Runs quietly until frame 40, then throws from inside the engine's update. The line break in
    /// the message is there to test that the report stays on one line.
    /// </summary>
    private sealed class Thrower : Behaviour, IUpdatable
    {
        public void Update()
        {
            if (Engine.Time.FrameCount == 40) throw new InvalidOperationException("the ice cracked\nunder the bear");
        }
    }

    [Fact]
    public void A_behaviour_that_throws_stops_the_run_with_one_line_a_saved_store_and_the_details_in_the_log()
    {
        using var dir = new TempFolder();
        var console = new StringWriter();
        var options = new DesktopOptions
        {
            Headless = true,
            DataDir = dir.File("data"),
            Scene = FloebreakGame.PlayScene,
            Prefs = [new("Best", 321), new("Tutorial", 1)],
            Seconds = 5,
        };
        // The callback adds the thrower to the engine once it has booted, before the run's frames
        // are stepped.
        var result = HeadlessRunner.Run(options, console, booted: e => e.CreateObject("Thrower").AddComponent<Thrower>());

        Assert.Equal(ExitCodes.Failure, result.ExitCode);
        // The console is split at line breaks, so a message that kept its own break would leave
        // its second half on another line and fail the check below.
        var lines = console.ToString().Split('\n').Where(l => l.Contains("the ice cracked", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Contains("frame 40", line, StringComparison.Ordinal);
        // The message's own line break stays inside the one line, and the stack goes to the file only.
        Assert.Contains("the ice cracked under the bear", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Thrower.Update", console.ToString(), StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(options.DataDir!, SettingsStore.FileName + ".next")));
        Assert.Equal(321, SettingsStore.Open(options.DataDir!, new Log()).GetInt("Best"));
        string log = File.ReadAllText(Path.Combine(options.DataDir!, "floebreak.log"));
        Assert.Contains("Crash in frame 40, last input:", log, StringComparison.Ordinal);
        Assert.Contains("Thrower.Update", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Picks the dotnet program to start the child with: the path the SDK sets, if not empty, then
    /// this test's own process if that is dotnet, then whichever dotnet is on the search path.
    /// </summary>
    private static string DotNetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } fromSdk ? fromSdk
        : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
}
