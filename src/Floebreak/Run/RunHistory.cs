using System.Globalization;

using Floebreak.Services;

namespace Floebreak.Run;

/// <summary>
/// What the player's runs add up to, kept in the store: the last <see cref="Kept"/> scores in a ring of keys,
/// and the totals of runs, animals rescued and coins earned.
/// </summary>
public static class RunHistory
{
    public const int Kept = 30;
    /// <summary>The ring's keys are this and the slot, 0 to <see cref="Kept"/> − 1; run n (from 0) sits in slot n mod <see cref="Kept"/>.</summary>
    public const string ScoreSlotPrefix = "RecentScore";

    private static readonly string[] ScoreSlots = [.. Enumerable.Range(0, Kept).Select(i => ScoreSlotPrefix + i.ToString(CultureInfo.InvariantCulture))];

    /// <summary>A run ended: its score joins the last ones and its animals and coins the totals.</summary>
    public static void RunEnded(ISettingsStore prefs, int score, int animals, int coinsEarned)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        int runs = prefs.Get(Setting.RunsPlayed);
        prefs.SetInt(ScoreSlots[runs % Kept], Math.Max(0, score));
        prefs.Set(Setting.RunsPlayed, Add(runs, 1));
        prefs.Set(Setting.AnimalsRescuedTotal, Add(prefs.Get(Setting.AnimalsRescuedTotal), animals));
        prefs.Set(Setting.CoinsEarnedTotal, Add(prefs.Get(Setting.CoinsEarnedTotal), coinsEarned));
    }

    /// <summary>The last scores, oldest first, into <paramref name="into"/>; at most <see cref="Kept"/>.</summary>
    public static void Recent(ISettingsStore prefs, List<int> into)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        int runs = prefs.Get(Setting.RunsPlayed);
        for (int n = Math.Max(0, runs - Kept); n < runs; n++) into.Add(Math.Max(0, prefs.GetInt(ScoreSlots[n % Kept])));
    }

    private static int Add(int a, int b) => (int)Math.Clamp((long)a + Math.Max(0, b), 0L, int.MaxValue);
}
