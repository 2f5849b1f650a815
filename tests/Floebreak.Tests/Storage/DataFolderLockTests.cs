/*
 * Checks the one-copy-per-folder rule at three levels: DataFolderLock called directly, child
 * processes started through StoreWriterProcess, and whole headless runs through HeadlessRunner and
 * GameSession. Each test works in its own temporary folder. The process tests depend on an order:
 * the first child must have printed "saving" before a second is started, so that it is clear which
 * of the two holds the folder. The refused copy is then judged by its exit code and by the single
 * line it prints.
 */
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Headless;
using Floebreak.Desktop.Session;
using Xunit.Abstractions;

namespace Floebreak.Tests.Storage;

/// <summary>
/// One running copy per data folder: a second copy stops at once with one line and exit code 1, so it never
/// overwrites the first one's saves, whatever is done to the lock file meanwhile; a copy that dies frees the
/// folder for the next, and a folder that cannot be locked is not run on at all.
/// </summary>
[Collection("Sequential")]
public sealed class DataFolderLockTests(ITestOutputHelper output)
{
    /// <summary>
    /// Even, so the last test splits evenly: trials 0, 2, ... 10 end cleanly and 1, 3, ... 11 are
    /// killed, six of each.
    /// </summary>
    private const int Trials = 12;

    [Fact]
    public void A_claimed_folder_cannot_be_claimed_again_until_released_and_an_unusable_one_is_not_claimed()
    {
        using var folder = new TempFolder();
        string data = folder.File("data");

        Assert.Equal(FolderClaim.Claimed, DataFolderLock.TryAcquire(data, out var first, out _));
        // The claim is refused even within the process that already holds it, and only disposing
        // the first handle frees the folder.
        Assert.Equal(FolderClaim.HeldElsewhere, DataFolderLock.TryAcquire(data, out _, out _));
        first!.Dispose();
        Assert.Equal(FolderClaim.Claimed, DataFolderLock.TryAcquire(data, out var again, out _));
        again!.Dispose();

        // A plain file at the folder's path must give Unavailable rather than HeldElsewhere, with
        // no handle and a text that names the path.
        File.WriteAllText(folder.File("file"), "not a folder");
        Assert.Equal(FolderClaim.Unavailable, DataFolderLock.TryAcquire(folder.File("file"), out var none, out string problem));
        Assert.Null(none);
        Assert.Contains("cannot lock the data folder " + folder.File("file"), problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("lock file read-only")]
    [InlineData("lock file deleted")]
    [InlineData("folder in the lock file's place")]
    [InlineData("lock file replaced")]
    public async Task Whatever_is_done_to_the_lock_file_a_second_process_is_kept_out(string change)
    {
        using var folder = new TempFolder();
        string lockFile = folder.File(DataFolderLock.FileName);
        string[] keys = ["Coins"];
        // This case is prepared before the first process starts, so that process has to claim the
        // folder with the file already read-only; the switch below has nothing to do for it. On
        // Windows the case runs with the lock file unchanged.
        if (change == "lock file read-only" && !OperatingSystem.IsWindows())
        {
            File.WriteAllText(lockFile, "");
            File.SetUnixFileMode(lockFile, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
        using var first = StoreWriterProcess.Start(folder.Path, keys, claimFolder: true);
        Assert.Equal("saving", await StoreWriterProcess.FirstLine(first));
        switch (change)
        {
            case "lock file deleted":
                if (File.Exists(lockFile)) File.Delete(lockFile);
                break;
            case "folder in the lock file's place":
                // The file has to go first, because a directory cannot be created under a name a
                // file already has.
                if (File.Exists(lockFile)) File.Delete(lockFile);
                Directory.CreateDirectory(lockFile);
                break;
            case "lock file replaced":
                // The held file lives on under another name while a fresh one that nobody has
                // locked takes its place, so a lock resting only on the file at this path would
                // let the second process in.
                if (File.Exists(lockFile)) File.Move(lockFile, lockFile + ".old");
                File.WriteAllText(lockFile, "");
                break;
        }

        using (var second = StoreWriterProcess.Start(folder.Path, keys, claimFolder: true))
        {
            // A second copy that wrongly got in would go on saving; the time limit turns that into
            // a failure instead of a hang.
            await second.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Equal(1, second.ExitCode);
            Assert.Equal($"already running on {folder.Path}", (await second.StandardError.ReadToEndAsync()).Trim());
        }
        // Disposing a process object does not end the process, so the first one is killed before
        // its folder is cleaned up.
        first.Kill(entireProcessTree: true);
        await first.WaitForExitAsync();
    }

    [Fact]
    public void A_data_folder_that_cannot_be_locked_stops_the_game_with_one_line_and_exit_1()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("data"), "a file, not a folder");
        var options = new DesktopOptions { Headless = true, DataDir = dir.File("data"), Seconds = 0.1 };
        var console = new StringWriter();

        Assert.Equal(ExitCodes.Failure, HeadlessRunner.Run(options, console).ExitCode);
        string line = Assert.Single(console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot lock the data folder " + options.DataDir, line, StringComparison.Ordinal);
        // The refused run must also leave the file that stands in the folder's place as it was.
        Assert.Equal("a file, not a folder", File.ReadAllText(dir.File("data")));
    }

    [Fact]
    public void A_second_game_on_the_same_folder_says_so_in_one_line_and_exits_1_without_touching_it()
    {
        using var dir = new TempFolder();
        var options = new DesktopOptions { Headless = true, DataDir = dir.File("data"), Seconds = 0.1 };
        using (var running = GameSession.Create(options, options.HeadlessSize, null))
        {
            running.Engine.Prefs.SetInt("Coins", 250);
            running.Save();
            // Taken after the save and compared after the second run; the first session does
            // nothing in between, so a difference would come from the second.
            string before = File.ReadAllText(running.LogPath);
            var console = new StringWriter();

            var second = HeadlessRunner.Run(options, console);

            Assert.Equal(ExitCodes.Failure, second.ExitCode);
            string line = Assert.Single(console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already running on the data folder " + options.DataDir, line, StringComparison.Ordinal);
            Assert.Equal(before, File.ReadAllText(running.LogPath));
        }

        // Once the first one has closed, the folder is free again.
        Assert.Equal(ExitCodes.Ok, HeadlessRunner.Run(options, null).ExitCode);
        Assert.Equal(250, SettingsStore.Open(options.DataDir, new Log()).GetInt("Coins"));
    }

    [Fact]
    public async Task Two_processes_on_one_folder_never_lose_a_coin_and_a_killed_holder_frees_the_folder()
    {
        using var folder = new TempFolder();
        string[] keys = ["Coins"];
        int earned = 0;
        int lost = 0;

        for (int trial = 0; trial < Trials; trial++)
        {
            // Read while no process holds the folder. After a killed trial it includes whatever
            // that holder had stored, so those coins count as the starting point and not as
            // earned.
            int before = SettingsStore.Open(folder.Path, new Log()).GetInt("Coins");
            using var first = StoreWriterProcess.Start(folder.Path, keys, claimFolder: true);
            // After a killed holder, this first line shows the system let go of its lock.
            Assert.Equal("saving", await StoreWriterProcess.FirstLine(first));

            using (var second = StoreWriterProcess.Start(folder.Path, keys, claimFolder: true))
            {
                await second.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
                Assert.Equal(1, second.ExitCode);
                Assert.Equal($"already running on {folder.Path}", (await second.StandardError.ReadToEndAsync()).Trim());
                // Empty output shows that the refused copy never got as far as "saving".
                Assert.Equal("", await second.StandardOutput.ReadToEndAsync());
            }

            if (trial % 2 == 1)
            {
                // A killed holder reports no final count, so the trial skips the sums; the next
                // trial's start shows the folder is free.
                first.Kill(entireProcessTree: true);
                await first.WaitForExitAsync();
                continue;
            }
            // Closing its input tells the writer to stop; it answers with "done " and its last
            // coin count, then exits with 0.
            first.StandardInput.Close();
            string? done = await first.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            await first.WaitForExitAsync();
            Assert.Equal(0, first.ExitCode);
            Assert.StartsWith("done ", done, StringComparison.Ordinal);
            // Skips the five characters of "done ", so "done 42" gives 42.
            int last = int.Parse(done.AsSpan(5), provider: null);
            int stored = SettingsStore.Open(folder.Path, new Log()).GetInt("Coins");
            Assert.True(last > before);
            // With 10 before, 42 reported and 42 stored, 32 are earned and 0 lost; had only 40
            // been stored, 2 would be lost.
            earned += last - before;
            lost += last - stored;
        }

        output.WriteLine($"{Trials} two-process trials: {earned} coins earned by the holders, {lost} lost");
        // Guards against an empty success: the six clean trials must together earn at least 13
        // coins, more than the one each that the check inside the loop demands.
        Assert.True(earned > Trials);
        Assert.Equal(0, lost);
    }
}
