
namespace Floebreak.Services;

/// <summary>
/// The table of every setting the game stores, and its typed reads. A stored value outside its row's range
/// (a hand-edited file) reads as the row's default, so each setting means the same at every read.
/// </summary>
public static class GameSettings
{
    private const int Off = 0;
    private const int On = 1;

    /// <summary>Every row, in the order of <see cref="Setting"/>.</summary>
    public static IReadOnlyList<SettingRow> Rows { get; } =
    [
        Mark(Setting.Tutorial, "Tutorial", "not 0: done, so the run skips it"),
        Count(Setting.Best, "Best", "best score"),
        Count(Setting.AnimalRescued, "AnimalRescued", "the coin balance"),
        Flag(Setting.Sound, "Sound", "1: off"),
        Flag(Setting.Music, "Music", "1: off"),
        Mark(Setting.FirstTime, "FirstTime", "0: the home screen writes the defaults"),
        Count(Setting.RateUsCounter, "RateUsCounter", "games over so far; every 10th asks for a rating"),
        Mark(Setting.AppRating, QNAppRater.k_KeyAppRatingPrefs, "not 0: never ask for a rating again"),
        Count(Setting.HighScore, "HighScore", "the score the picture share tells; the best score while absent"),
        Flag(Setting.ColourMarks, "ColourMarks", "1: marks on the ice that tell red from blue without colour"),
        Count(Setting.DailyBest, "DailyBest", "the best on the track of the day"),
        Mark(Setting.DailyBestDay, "DailyBestDay", "the day that best is of, as yyyymmdd"),
        Count(Setting.RunsPlayed, "RunsPlayed", "runs ended; the last 30 scores are RecentScore0 to RecentScore29, run n in slot n mod 30"),
        Count(Setting.AnimalsRescuedTotal, "AnimalsRescuedTotal", "animals rescued in every run"),
        Count(Setting.CoinsEarnedTotal, "CoinsEarnedTotal", "coins every run brought in"),
    ];

    public static SettingRow Row(Setting setting) => Rows[(int)setting];

    /// <summary>The text the settings file stores the setting under.</summary>
    public static string Key(Setting setting) => Row(setting).Key;

    /// <summary>The row stored under <paramref name="key"/>, or null for a key the game does not keep.</summary>
    public static SettingRow? Find(string key)
    {
        foreach (var row in Rows)
        {
            if (row.Key == key) return row;
        }
        return null;
    }

    /// <summary>The stored value; the default when it is absent or out of range.</summary>
    public static int Get(this ISettingsStore prefs, Setting setting) => prefs.Get(setting, Row(setting).Default);

    /// <summary>The stored value; <paramref name="absent"/> when none is stored, the default when it is out of range.</summary>
    public static int Get(this ISettingsStore prefs, Setting setting, int absent)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var row = Row(setting);
        if (!prefs.HasKey(row.Key)) return absent;
        int value = prefs.GetInt(row.Key);
        return row.InRange(value) ? value : row.Default;
    }

    public static bool Has(this ISettingsStore prefs, Setting setting) => prefs.HasKey(Key(setting));

    public static void Set(this ISettingsStore prefs, Setting setting, int value) => prefs.SetInt(Key(setting), value);

    /// <summary>A flag or a mark: true stores 1, false 0.</summary>
    public static void Set(this ISettingsStore prefs, Setting setting, bool flag) => prefs.Set(setting, flag ? On : Off);

    public static void SetDefault(this ISettingsStore prefs, Setting setting) => prefs.Set(setting, Row(setting).Default);

    /// <summary>A flag stored as 1, or a mark stored as anything but 0.</summary>
    public static bool IsSet(this ISettingsStore prefs, Setting setting) =>
        Row(setting).Type == SettingType.Mark ? prefs.Get(setting) != Off : prefs.Get(setting) == On;

    public static bool SoundOn(this ISettingsStore prefs) => !prefs.IsSet(Setting.Sound);

    public static bool MusicOn(this ISettingsStore prefs) => !prefs.IsSet(Setting.Music);

    public static bool TutorialDone(this ISettingsStore prefs) => prefs.IsSet(Setting.Tutorial);

    /// <summary>The home screen has written the defaults of a very first start.</summary>
    public static bool DefaultsWritten(this ISettingsStore prefs) => prefs.IsSet(Setting.FirstTime);

    public static bool ColourMarksOn(this ISettingsStore prefs) => prefs.IsSet(Setting.ColourMarks);

    /// <summary>The table as <c>--help</c> prints it: one line a key, with its values, its default and its meaning.</summary>
    public static string HelpTable(string indent)
    {
        var heads = new string[Rows.Count];
        int width = 0;
        for (int i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            string values = row.Type switch
            {
                SettingType.Flag => "0 or 1",
                SettingType.Mark => "any number",
                _ => "0 or more",
            };
            heads[i] = row.Key + " (" + values + ", default " + row.Default.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
            width = Math.Max(width, heads[i].Length);
        }
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < Rows.Count; i++) text.Append(indent).Append(heads[i].PadRight(width + 2)).Append(Rows[i].Help).Append('\n');
        return text.ToString();
    }

    private static SettingRow Flag(Setting id, string key, string help) => new(id, key, SettingType.Flag, Off, Off, On, help);

    private static SettingRow Mark(Setting id, string key, string help) => new(id, key, SettingType.Mark, Off, int.MinValue, int.MaxValue, help);

    private static SettingRow Count(Setting id, string key, string help) => new(id, key, SettingType.Count, 0, 0, int.MaxValue, help);
}
