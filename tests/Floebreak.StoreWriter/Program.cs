
// Writes the settings store in a loop: every round sets each key named on the command line, and "round", to
// the round number, then saves. It prints "saving" once its first round is on disk, so the store tests know
// when a kill lands in the middle of the loop. With --lock it first claims the data folder as the game does,
// and a folder another copy holds, or one that cannot be locked, ends it with one line and exit code 1. With --background the saves reach
// the disk through a background writer as in the game; --announce prints "saved ROUND" once a round's save
// has returned and waits for a line on standard input before the next round.
// It stops when killed, or, when its standard input closes, after the round it is in, printing "done ROUND".
// Usage: Floebreak.StoreWriter [--lock] [--background [--announce]] DATA_FOLDER KEY...
// Floebreak.StoreWriter --kills N [SEED] instead runs the kill harness on itself and prints its counts.
if (args is ["--kills", var count, ..])
    return KillHarness.Run(int.Parse(count, provider: null), args.Length > 2 ? int.Parse(args[2], provider: null) : 1);

var flags = args.TakeWhile(a => a.StartsWith("--", StringComparison.Ordinal)).ToHashSet(StringComparer.Ordinal);
bool claim = flags.Contains("--lock");
bool announce = flags.Contains("--announce");
string[] rest = args[flags.Count..];
if (rest.Length < 1 || !flags.IsSubsetOf(["--lock", "--background", "--announce"]))
{
    Console.Error.WriteLine("usage: Floebreak.StoreWriter [--lock] [--background [--announce]] DATA_FOLDER KEY...");
    return 2;
}

DataFolderLock? folderLock = null;
if (claim)
{
    switch (DataFolderLock.TryAcquire(rest[0], out folderLock, out string problem))
    {
        case FolderClaim.HeldElsewhere:
            Console.Error.WriteLine($"already running on {rest[0]}");
            return 1;
        case FolderClaim.Unavailable:
            Console.Error.WriteLine(problem);
            return 1;
    }
}

using var log = new Log(Console.Error);
using var saves = new SaveWriter(background: flags.Contains("--background"));
var store = SettingsStore.Open(rest[0], log, saves);
int stop = 0;
using var nextRound = new SemaphoreSlim(0);
var watcher = new Thread(() =>
{
    while (Console.In.ReadLine() != null) nextRound.Release();
    Volatile.Write(ref stop, 1);
    nextRound.Release();
})
{ IsBackground = true };
watcher.Start();

bool startSaid = false;
int round = store.GetInt("round");
while (Volatile.Read(ref stop) == 0)
{
    round++;
    for (int i = 1; i < rest.Length; i++) store.SetInt(rest[i], round);
    store.SetInt("round", round);
    store.Save();
    if (store.IsInMemoryOnly) return 1;
    if (!startSaid)
    {
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
        startSaid = true;
    }
    if (announce)
    {
        Console.Out.WriteLine($"saved {round}");
        Console.Out.Flush();
        nextRound.Wait();
    }
}
Console.Out.WriteLine($"done {round}");
folderLock?.Dispose();
return 0;
