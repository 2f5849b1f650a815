using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Headless;

namespace Floebreak.Tests.Storage;

/// <summary>
/// A disk that fills up: the game starts and plays on, and what it says about each file is the latest
/// outcome; what could not be saved at exit is said on the console.
/// </summary>
[Collection("Sequential")]
public sealed class FullDiskTests
{
    [Fact]
    public void After_a_write_fails_an_older_one_that_went_through_does_not_say_the_file_is_written_again()
    {
        using var folder = new TempFolder();
        if (!FullDisk.TryMount(folder.Path, out var disk)) return;
        using (disk)
        {
            var lines = new List<string>();
            var log = new Log();
            log.LineWritten += lines.Add;
            using var saves = new SaveWriter(background: true);
            var store = SettingsStore.Open(disk.Path, log, saves);
            store.SetInt("Coins", 1);
            store.Save(); // staged; the writer finishes it, and says how only when it settles
            disk.Fill();
            store.SetInt("Coins", 2);
            store.Save();
            saves.Settle();

            string last = Assert.Single(lines, l => l.StartsWith("Settings:", StringComparison.Ordinal));
            Assert.Contains("cannot write", last, StringComparison.Ordinal);
            Assert.True(store.HasUnsaved);
        }
    }

    [Fact]
    public void A_start_on_a_full_disk_plays_and_says_at_exit_what_it_could_not_save()
    {
        using var folder = new TempFolder();
        if (!FullDisk.TryMount(folder.Path, out var disk)) return;
        using (disk.Fill())
        {
            var options = new DesktopOptions
            {
                Headless = true,
                DataDir = Path.Combine(disk.Path, "data"),
                Scene = 1,
                Seconds = 2,
                Autoplay = true,
                Prefs = [new("Tutorial", 1), new("Coins", 40)],
            };
            Directory.CreateDirectory(options.DataDir);
            var console = new StringWriter();

            Assert.Equal(ExitCodes.Ok, HeadlessRunner.Run(options, console).ExitCode);

            string[] said = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(said, l => l.StartsWith("Log: cannot write", StringComparison.Ordinal));
            Assert.StartsWith("floebreak: progress not saved at exit: settings.json", said[^1], StringComparison.Ordinal);
        }
    }
}
