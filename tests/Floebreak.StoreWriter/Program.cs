using Floebreak.Platform;

// Writes the settings store in a loop until it is killed: every round sets each key named on the command line,
// and "round", to the round number, then saves. It prints "saving" once its first round is on disk, so the
// store tests know when a kill lands in the middle of the loop.
// Usage: Floebreak.StoreWriter DATA_FOLDER KEY...
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Floebreak.StoreWriter DATA_FOLDER KEY...");
    return 2;
}

using var log = new Log(Console.Error);
var store = SettingsStore.Open(args[0], log);
bool announced = false;
for (int round = store.GetInt("round") + 1; ; round++)
{
    for (int i = 1; i < args.Length; i++) store.SetInt(args[i], round);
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
