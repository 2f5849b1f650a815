using Xunit.Abstractions;

namespace Floebreak.Tests.Storage;

/// <summary>
/// Child processes save the store in a loop and are killed at seeded random moments; whatever the moment, the
/// next open finds one whole round the writer saved, no older than the last one seen, and the next writer
/// finds the folder free again: the lock dies with its holder. Saving through a background writer, as the
/// game does, keeps all of that, and a kill the moment a save returns still finds it.
/// </summary>
// Touches no game static: it runs beside the game's tests, its child processes on other cores.
public sealed class SettingsStoreKillTests(ITestOutputHelper output)
{
    private static readonly string[] Keys = ["AnimalRescued", "Best", "quote\"d=key", "new\nline", "\u00e9moji \U0001F427"];

    /// <summary>Folders killed in parallel, each by its own seeded sequence, to keep the run short.</summary>
    private const int Lanes = 10;
    private const int KillsPerLane = 30;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Writers_killed_mid_loop_leave_the_old_or_a_newer_whole_state(bool background)
    {
        int[] kills = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => KillLane(20_417 + lane, background))));

        // Every kill above asserted a whole round with no damaged file; this counts them.
        output.WriteLine($"{kills.Sum()} seeded kills, 0 corrupted files");
        Assert.Equal(Lanes * KillsPerLane, kills.Sum());
    }

    [Fact]
    public async Task A_kill_the_moment_a_save_returns_finds_it_at_the_next_open()
    {
        using var folder = new TempFolder();
        var random = new Random(7_321);
        for (int kill = 0; kill < 12; kill++)
        {
            int announced = 0;
            using (var writer = StoreWriterProcess.Start(folder.Path, Keys, claimFolder: true, background: true, announce: true))
            {
                Assert.Equal("saving", await StoreWriterProcess.FirstLine(writer));
                int rounds = random.Next(1, 20);
                for (int i = 1; i <= rounds; i++)
                {
                    string? line = await StoreWriterProcess.FirstLine(writer);
                    if (line == null || !line.StartsWith("saved ", StringComparison.Ordinal))
                    {
                        writer.Kill(entireProcessTree: true);
                        Assert.Fail($"kill {kill}: the writer said '{line}': " + await writer.StandardError.ReadToEndAsync());
                    }
                    announced = int.Parse(line["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);
                    if (i < rounds) await writer.StandardInput.WriteLineAsync();
                }
                // Killed the moment the save returned, while its flush may still be under way.
                writer.Kill(entireProcessTree: true);
                await writer.WaitForExitAsync();
            }
            Assert.Equal(announced, AssertWholeRound(folder.Path));
        }
    }

    private static async Task<int> KillLane(int seed, bool background)
    {
        using var folder = new TempFolder();
        string path = folder.File(SettingsStore.FileName);
        var random = new Random(seed);
        int lastRound = 0;
        int kills = 0;

        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            using (var writer = StoreWriterProcess.Start(folder.Path, Keys, claimFolder: true, background: background))
            {
                string? first = await StoreWriterProcess.FirstLine(writer);
                if (first != "saving")
                {
                    writer.Kill(entireProcessTree: true);
                    Assert.Fail($"kill {kill} of seed {seed}: the writer did not start saving: " + await writer.StandardError.ReadToEndAsync());
                }
                await Task.Delay(random.Next(0, 60));
                writer.Kill(entireProcessTree: true);
                await writer.WaitForExitAsync();
            }

            int round = AssertWholeRound(folder.Path);
            Assert.True(round > lastRound, $"round {round} after {lastRound}: the writer had saved a newer one");
            if (File.Exists(path + ".bak"))
            {
                using var copy = new TempFolder();
                File.Copy(path + ".bak", copy.File(SettingsStore.FileName));
                // Equal when the kill fell between refreshing the backup and replacing the file.
                Assert.True(AssertWholeRound(copy.Path) <= round);
            }
            Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
            // Opening the folder cleared what the killed writer left half-written.
            Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
            lastRound = round;
            kills++;
        }
        return kills;
    }

    private static int AssertWholeRound(string dataFolder)
    {
        var log = new Log();
        var store = SettingsStore.Open(dataFolder, log);
        Assert.Empty(log.Recent());
        int round = store.GetInt("round");
        Assert.True(round > 0);
        foreach (var key in Keys) Assert.Equal(round, store.GetInt(key, -1));
        Assert.Equal(Keys.Length + 1, store.Entries().Count);
        return round;
    }
}
