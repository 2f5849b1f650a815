
namespace Floebreak.Services;

/// <summary>
/// The table of every setting the game stores, and its typed reads. A stored value outside its row's range
/// (a hand-edited file) reads as the row's default, so each setting means the same at every read.
/// </summary>
public static class GameSettings
{
    private const int Off = 0;
    private const int On = 1;

    /// <summary>
    /// How much larger than normal the labels are drawn at each step of <see cref="Setting.UiScale"/>; before
    /// the rows, which read its length as they are made.
    /// </summary>
    private static readonly float[] TextScales = [1f, 1.25f, 1.5f];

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
        Range(Setting.SoundVolume, "SoundVolume", FullVolume, 0, FullVolume, "loudness of the sound effects in percent, while Sound is on"),
        Range(Setting.MusicVolume, "MusicVolume", FullVolume, 0, FullVolume, "loudness of the music in percent, while Music is on"),
        Range(Setting.UiScale, "UiScale", 0, 0, TextScales.Length - 1, "text size: 0 normal, 1 large, 2 largest"),
        Flag(Setting.FullScreen, "FullScreen", "1: the window fills its monitor (F11 switches)"),
        Flag(Setting.Vsync, "Vsync", "1: frames wait for the display's refresh"),
        Range(Setting.WindowX, "WindowX", 0, -MaxPixels, MaxPixels, "the window's left edge on the desktop, in pixels"),
        Range(Setting.WindowY, "WindowY", 0, -MaxPixels, MaxPixels, "the window's top edge on the desktop, in pixels"),
        Range(Setting.WindowWidth, "WindowWidth", 0, 0, MaxPixels, "the window's width in pixels; 0: as large as fits"),
        Range(Setting.WindowHeight, "WindowHeight", 0, 0, MaxPixels, "the window's height in pixels; 0: as large as fits"),
    ];

    public const int FullVolume = 100;

    /// <summary>Far past any desktop, so a window on a real monitor always fits the range.</summary>
    private const int MaxPixels = 100_000;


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

    /// <summary>A volume setting as a gain from 0 to 1.</summary>
    public static float Gain(this ISettingsStore prefs, Setting volume) => prefs.Get(volume) / (float)FullVolume;

    /// <summary>How much larger than normal the labels are drawn, from the stored step.</summary>
    public static float TextScale(this ISettingsStore prefs) => TextScales[prefs.Get(Setting.UiScale)];

    public static int TextScaleSteps => TextScales.Length;

    /// <summary>
    /// Says in one log line each stored value outside its row's range, and what is read instead; the stored
    /// value itself is left as it is, so a hand edit is never lost.
    /// </summary>
    public static void ReportOutOfRange(ISettingsStore prefs, Log log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        foreach (var row in Rows)
        {
            if (!prefs.HasKey(row.Key) || row.InRange(prefs.GetInt(row.Key))) continue;
            log.Info($"Settings: {row.Key} {Number(prefs.GetInt(row.Key))} is outside {Number(row.Min)} to {Number(row.Max)}; the game uses {Number(row.Default)}");
        }
    }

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
                SettingType.Range => Number(row.Min) + " to " + Number(row.Max),
                _ => "0 or more",
            };
            heads[i] = row.Key + " (" + values + ", default " + Number(row.Default) + ")";
            width = Math.Max(width, heads[i].Length);
        }
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < Rows.Count; i++) text.Append(indent).Append(heads[i].PadRight(width + 2)).Append(Rows[i].Help).Append('\n');
        return text.ToString();
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static SettingRow Range(Setting id, string key, int defaultValue, int min, int max, string help) =>
        new(id, key, SettingType.Range, defaultValue, min, max, help);

    private static SettingRow Flag(Setting id, string key, string help) => new(id, key, SettingType.Flag, Off, Off, On, help);

    private static SettingRow Mark(Setting id, string key, string help) => new(id, key, SettingType.Mark, Off, int.MinValue, int.MaxValue, help);

    private static SettingRow Count(Setting id, string key, string help) => new(id, key, SettingType.Count, 0, 0, int.MaxValue, help);
}
