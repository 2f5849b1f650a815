using Floebreak.Platform;

namespace Floebreak.Tests;

/// <summary>
/// A child process saves the store in a loop and is killed at random moments; whatever the moment, the next
/// open finds one whole round the writer saved, no older than the last one seen.
/// </summary>
[Collection("Sequential")]
public sealed class SettingsStoreKillTests
{
    private static readonly string[] Keys = ["AnimalRescued", "Best", "quote\"d=key", "new\nline", "\u00e9moji \U0001F427"];

    [Fact]
    public async Task A_writer_killed_mid_loop_leaves_the_old_or_a_newer_whole_state()
    {
        using var folder = new TempFolder();
        string path = folder.File(SettingsStore.FileName);
        var random = new Random(20_417);
        int lastRound = 0;

        for (int kill = 0; kill < 12; kill++)
        {
            using (var writer = StoreWriterProcess.Start(folder.Path, Keys))
            {
                string? first = null;
                try
                {
                    first = await writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                }
                catch (TimeoutException)
                {
                }
                if (first != "saving")
                {
                    writer.Kill(entireProcessTree: true);
                    Assert.Fail("the writer did not start saving: " + await writer.StandardError.ReadToEndAsync());
                }
                await Task.Delay(random.Next(0, 120));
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
            lastRound = round;
        }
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
