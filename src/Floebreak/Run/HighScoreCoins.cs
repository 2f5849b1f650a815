using Floebreak.Platform;

namespace Floebreak.Run;

/// <summary>
/// The player's coin balance in memory, for the whole process, and the rules every stored count obeys:
/// never below 0 (a hand-edited file may say otherwise) and never wrapping past <see cref="int.MaxValue"/>.
/// </summary>
public static class HighScoreCoins
{
    public const string CoinsKey = "AnimalRescued";
    public const string BestKey = "Best";

    public static int AnimalRescued;

    /// <summary>Adds to the balance, stopping at <see cref="int.MaxValue"/> rather than wrapping.</summary>
    public static void Add(int amount) => AnimalRescued = Clamp((long)AnimalRescued + amount);

    /// <summary>A stored count as the game takes it: what the store holds, with a negative value read as 0.</summary>
    public static int ReadStored(ISettingsStore prefs, string key, int fallback = 0)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return Clamp(prefs.GetInt(key, fallback));
    }

    private static int Clamp(long value) => (int)Math.Clamp(value, 0L, int.MaxValue);
}
