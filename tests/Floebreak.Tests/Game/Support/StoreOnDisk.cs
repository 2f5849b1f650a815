
namespace Floebreak.Tests.Game.Support;

/// <summary>The settings store on disk as an earlier session left it.</summary>
internal static class StoreOnDisk
{
    /// <summary>Saves a balance of <paramref name="coins"/> in <paramref name="folder"/>, then opens the store afresh, as the next session does.</summary>
    public static SettingsStore WithCoins(string folder, Log log, int coins)
    {
        var earlier = SettingsStore.Open(folder, log);
        earlier.SetInt("AnimalRescued", coins);
        earlier.Save();
        return SettingsStore.Open(folder, log);
    }
}
