using System.Globalization;
using Floebreak.Platform;

namespace Floebreak.Run;

/// <summary>
/// What the player's runs add up to, kept in the store: the last <see cref="Kept"/> scores in a ring of keys,
/// and the totals of runs, animals rescued and coins earned.
/// </summary>
public static class RunHistory
{
    public const int Kept = 30;
    public const string RunsKey = "RunsPlayed";
    public const string AnimalsKey = "AnimalsRescuedTotal";
    public const string CoinsEarnedKey = "CoinsEarnedTotal";
    /// <summary>The ring's keys are this and the slot, 0 to <see cref="Kept"/> − 1; run n (from 0) sits in slot n mod <see cref="Kept"/>.</summary>
    public const string ScoreSlotPrefix = "RecentScore";

    private static readonly string[] ScoreSlots = [.. Enumerable.Range(0, Kept).Select(i => ScoreSlotPrefix + i.ToString(CultureInfo.InvariantCulture))];

    /// <summary>A run ended: its score joins the last ones and its animals and coins the totals.</summary>
    public static void RunEnded(ISettingsStore prefs, int score, int animals, int coinsEarned)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        int runs = HighScoreCoins.ReadStored(prefs, RunsKey);
        prefs.SetInt(ScoreSlots[runs % Kept], Math.Max(0, score));
        prefs.SetInt(RunsKey, Add(runs, 1));
        prefs.SetInt(AnimalsKey, Add(HighScoreCoins.ReadStored(prefs, AnimalsKey), animals));
        prefs.SetInt(CoinsEarnedKey, Add(HighScoreCoins.ReadStored(prefs, CoinsEarnedKey), coinsEarned));
    }

    /// <summary>The last scores, oldest first, into <paramref name="into"/>; at most <see cref="Kept"/>.</summary>
    public static void Recent(ISettingsStore prefs, List<int> into)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        int runs = HighScoreCoins.ReadStored(prefs, RunsKey);
        for (int n = Math.Max(0, runs - Kept); n < runs; n++) into.Add(HighScoreCoins.ReadStored(prefs, ScoreSlots[n % Kept]));
    }

    private static int Add(int a, int b) => (int)Math.Clamp((long)a + Math.Max(0, b), 0L, int.MaxValue);
}
