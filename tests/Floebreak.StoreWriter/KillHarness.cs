/*
 * One temporary folder serves both series, so the store and its round count carry over from each
 * killed writer to the next. In the first series parent and child move in lockstep over redirected
 * pipes: the child prints a line, the parent reads it and answers with a line that releases the
 * next round. The seed fixes the number of rounds and the spin before a kill, while the point
 * where the kill lands still depends on the machine's timing. Run prints a line of counts after
 * each series, and Program passes its result on as the exit code.
 */
using System.Diagnostics;

/// <summary>
/// Runs this program as child writers and kills them at random moments, then counts what the next open finds:
/// damaged files, and coins (rounds) lost behind the last save a writer said had returned. A second series
/// starts a second writer on a held folder after doing something to its lock file, and counts the ones let in.
/// </summary>
internal static class KillHarness
{
    public static int Run(int kills, int seed)
    {
        string self = Environment.ProcessPath!;
        string dll = typeof(KillHarness).Assembly.Location;
        var random = new Random(seed);
        string folder = Directory.CreateTempSubdirectory("floebreak-kills-").FullName;
        int damaged = 0, lost = 0;
        var watch = Stopwatch.StartNew();
        for (int kill = 0; kill < kills; kill++)
        {
            using var writer = Start(self, dll, "--lock", "--background", "--announce", folder, "Coins");
            if (writer.StandardOutput.ReadLine() != "saving") throw new InvalidOperationException("the writer did not start: " + writer.StandardError.ReadToEnd());
            int announced = 0;
            int rounds = random.Next(1, 12);
            // Runs for 1 to 11 rounds. The answer is sent after each announced save, so the writer
            // has been let into a further round when the loop ends. A null line means the writer
            // has closed its output.
            for (int i = 0; i < rounds; i++)
            {
                string? line = writer.StandardOutput.ReadLine();
                if (line == null || !line.StartsWith("saved ", StringComparison.Ordinal)) break;
                announced = int.Parse(line.AsSpan(6), provider: null);
                writer.StandardInput.WriteLine();
            }
            // Mid-save, or a moment after: whatever the next round is doing.
            Thread.SpinWait(random.Next(0, 200_000));
            writer.Kill(entireProcessTree: true);
            writer.WaitForExit();

            // The store is opened only after WaitForExit, so the killed process can no longer
            // touch the files being read.
            var log = new Log();
            var store = SettingsStore.Open(folder, log);
            damaged += log.Recent().Count(l => l.Contains("damaged", StringComparison.Ordinal));
            int coins = store.GetInt("Coins");
            // Finding more coins than announced is no loss, because the round under way may have
            // reached the disk before the kill. With 7 announced, finding 7 or 8 adds nothing and
            // finding 5 adds 2.
            if (coins < announced) lost += announced - coins;
        }
        Console.WriteLine($"{kills} kills in {watch.Elapsed.TotalSeconds:F0} s: {damaged} damaged files, {lost} coins lost behind a save that had returned");

        int letIn = 0, trials = 0;
        foreach (string change in new[] { "read-only", "deleted", "folder in its place", "replaced" })
        {
            // Each kind of change gets a fortieth of the kills, but at least one trial: 200 kills
            // give 5 trials a change and 20 in all.
            for (int t = 0; t < Math.Max(1, kills / 40); t++, trials++)
            {
                string lockFile = Path.Combine(folder, DataFolderLock.FileName);
                using var holder = Start(self, dll, "--lock", "--background", folder, "Coins");
                if (holder.StandardOutput.ReadLine() != "saving") throw new InvalidOperationException("the holder did not start");
                if (Directory.Exists(lockFile)) Directory.Delete(lockFile);
                switch (change)
                {
                    case "read-only":
                        File.WriteAllText(lockFile, "");
                        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(lockFile, UnixFileMode.UserRead);
                        break;
                    case "deleted":
                        File.Delete(lockFile);
                        break;
                    case "folder in its place":
                        File.Delete(lockFile);
                        Directory.CreateDirectory(lockFile);
                        break;
                    case "replaced":
                        // The move puts a different file under the same name, so the name no
                        // longer leads to the file the holder started with.
                        File.WriteAllText(lockFile + ".new", "");
                        File.Move(lockFile + ".new", lockFile, overwrite: true);
                        break;
                }
                using var second = Start(self, dll, "--lock", "--background", folder, "Coins");
                // A refused copy exits by itself with code 1. One let in loops until its standard
                // input closes, so being alive after five seconds counts as let in.
                if (!second.WaitForExit(5000))
                {
                    letIn++;
                    second.Kill(entireProcessTree: true);
                }
                holder.Kill(entireProcessTree: true);
                holder.WaitForExit();
            }
        }
        Console.WriteLine($"{trials} second copies started on a held folder after changing its lock file: {letIn} let in");
        Directory.Delete(folder, recursive: true);
        return damaged + lost + letIn == 0 ? 0 : 1;
    }

    /// <summary>
    /// The caller must keep the returned process and its input open, since a writer whose standard
    /// input closes stops by itself. ArgumentList passes each argument whole, so a folder name with
    /// spaces needs no quoting.
    /// </summary>
    private static Process Start(string self, string dll, params string[] args)
    {
        var info = new ProcessStartInfo(self)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as "dotnet Floebreak.StoreWriter.dll" or as the apphost, whichever started this one.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(dll);
        foreach (string a in args) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }
}
