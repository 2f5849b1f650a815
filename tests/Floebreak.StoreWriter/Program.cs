using Floebreak.Platform;

// Writes the settings store in a loop: every round sets each key named on the command line, and "round", to
// the round number, then saves. It prints "saving" once its first round is on disk, so the store tests know
// when a kill lands in the middle of the loop. With --lock it first claims the data folder as the game does,
// and a folder another copy holds ends it with one line and exit code 1. It stops when killed, or, when its
// standard input closes, after the round it is in, printing "done ROUND".
// Usage: Floebreak.StoreWriter [--lock] DATA_FOLDER KEY...
bool claim = args.Length > 0 && args[0] == "--lock";
string[] rest = claim ? args[1..] : args;
if (rest.Length < 1)
{
    Console.Error.WriteLine("usage: Floebreak.StoreWriter [--lock] DATA_FOLDER KEY...");
    return 2;
}

DataFolderLock? folderLock = null;
if (claim && !DataFolderLock.TryAcquire(rest[0], out folderLock))
{
    Console.Error.WriteLine($"already running on {rest[0]}");
    return 1;
}

using var log = new Log(Console.Error);
var store = SettingsStore.Open(rest[0], log);
int stop = 0;
var watcher = new Thread(() =>
{
    Console.In.ReadToEnd();
    Volatile.Write(ref stop, 1);
}) { IsBackground = true };
watcher.Start();

bool announced = false;
int round = store.GetInt("round");
while (Volatile.Read(ref stop) == 0)
{
    round++;
    for (int i = 1; i < rest.Length; i++) store.SetInt(rest[i], round);
    store.SetInt("round", round);
    store.Save();
    if (store.IsInMemoryOnly) return 1;
    if (!announced)
    {
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
        announced = true;
    }
}
Console.Out.WriteLine($"done {round}");
folderLock?.Dispose();
return 0;
