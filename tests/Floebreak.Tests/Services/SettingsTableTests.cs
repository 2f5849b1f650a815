/*
 * Compares the settings table with a written-out list of keys, with the command line's help text
 * and with what reads return from an in-memory store. The read tests put a raw number under the
 * key GameSettings gives for a setting, then fetch it through Get or through one of the on/off
 * reads that Typed selects. A number outside a setting's range is not clamped to the nearest bound
 * but replaced by the default.
 */
using Floebreak.Desktop.CommandLine;
using Floebreak.Services;

namespace Floebreak.Tests.Services;

/// <summary>The settings table: its keys are the file format, its typed reads hold to its defaults and ranges.</summary>
public sealed class SettingsTableTests
{
    [Fact]
    public void The_table_has_one_row_per_setting_under_the_keys_the_settings_file_uses()
    {
        // Spelled out here and not taken from the table, so that renaming a key, which would
        // orphan values already stored under the old one, fails the test. The order counts too:
        // rows must follow the Setting enum.
        string[] stored = ["Tutorial", "Best", "AnimalRescued", "Sound", "Music", "FirstTime", "RateUsCounter", "appRatingPrefs", "HighScore", "ColourMarks",
            "DailyBest", "DailyBestDay", "RunsPlayed", "AnimalsRescuedTotal", "CoinsEarnedTotal",
            "SoundVolume", "MusicVolume", "UiScale", "FullScreen", "Vsync", "WindowX", "WindowY", "WindowWidth", "WindowHeight"];
        Assert.Equal(Enum.GetValues<Setting>(), GameSettings.Rows.Select(r => r.Id));
        Assert.Equal(stored, GameSettings.Rows.Select(r => r.Key));
        // Going from id to key and back must end at the very same row, which also fails if two
        // rows share a key.
        foreach (var setting in Enum.GetValues<Setting>()) Assert.Same(GameSettings.Row(setting), GameSettings.Find(GameSettings.Key(setting)));
        // Lookup is case-sensitive: "Sound" is a key, "sound" is not.
        Assert.Null(GameSettings.Find("sound"));
    }

    [Fact]
    public void Help_prints_a_line_for_every_key_with_its_values_and_meaning()
    {
        var output = new StringWriter();
        CommandLineParser.Parse(["--help"], output, new StringWriter());
        var lines = output.ToString().Split('\n');
        foreach (var row in GameSettings.Rows)
        {
            // The " (" after the key keeps "Sound" from also matching the SoundVolume line, which
            // would break the demand for a single match.
            string line = Assert.Single(lines, l => l.TrimStart().StartsWith(row.Key + " (", StringComparison.Ordinal));
            // A range row prints its own bounds, so one from 0 to 100 with default 100 must show
            // "(0 to 100, default 100)"; types without an arm of their own count as 0 or more.
            Assert.Contains(row.Type switch
            {
                SettingType.Flag => "(0 or 1, default 0)",
                SettingType.Mark => "(any number, default 0)",
                SettingType.Range => $"({row.Min} to {row.Max}, default {row.Default})",
                _ => "(0 or more, default 0)",
            }, line, StringComparison.Ordinal);
            Assert.EndsWith(row.Help, line.TrimEnd(), StringComparison.Ordinal);
        }
        Assert.Contains(lines, l => l.Contains("Sound", StringComparison.Ordinal) && l.TrimEnd().EndsWith("1: off", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stands for a typed read in the test data, since attribute arguments must be constants and
    /// cannot carry a delegate.
    /// </summary>
    public enum Read
    {
        SoundOn,
        MusicOn,
        TutorialDone,
        DefaultsWritten,
        ColourMarksOn,
    }

    /// <summary>
    /// The last arm catches everything else, so a new Read member without its own arm would quietly
    /// test ColourMarksOn.
    /// </summary>
    private static bool Typed(ISettingsStore prefs, Read read) => read switch
    {
        Read.SoundOn => prefs.SoundOn(),
        Read.MusicOn => prefs.MusicOn(),
        Read.TutorialDone => prefs.TutorialDone(),
        Read.DefaultsWritten => prefs.DefaultsWritten(),
        _ => prefs.ColourMarksOn(),
    };

    // Sound and music are stored as 1 for off, the colour marks as 1 for on, and a value outside 0..1 (a
    // hand-edited file) reads as the default; the tutorial and the first start count anything but 0 as done.
    [Theory]
    [InlineData(Setting.Sound, Read.SoundOn, null, true)]
    [InlineData(Setting.Sound, Read.SoundOn, 0, true)]
    [InlineData(Setting.Sound, Read.SoundOn, 1, false)]
    [InlineData(Setting.Sound, Read.SoundOn, 2, true)]
    [InlineData(Setting.Music, Read.MusicOn, -1, true)]
    [InlineData(Setting.Music, Read.MusicOn, 1, false)]
    [InlineData(Setting.Tutorial, Read.TutorialDone, null, false)]
    [InlineData(Setting.Tutorial, Read.TutorialDone, 1, true)]
    [InlineData(Setting.Tutorial, Read.TutorialDone, 7, true)]
    [InlineData(Setting.Tutorial, Read.TutorialDone, 0, false)]
    [InlineData(Setting.FirstTime, Read.DefaultsWritten, null, false)]
    [InlineData(Setting.FirstTime, Read.DefaultsWritten, -2, true)]
    [InlineData(Setting.ColourMarks, Read.ColourMarksOn, 1, true)]
    [InlineData(Setting.ColourMarks, Read.ColourMarksOn, 3, false)]
    public void A_switch_reads_as_its_meaning_and_out_of_range_as_its_default(Setting setting, Read read, int? stored, bool expected)
    {
        var prefs = new MemorySettingsStore();
        // A null case stores nothing, which makes the key absent, a different state from a stored
        // 0.
        if (stored is int v) prefs.SetInt(GameSettings.Key(setting), v);
        Assert.Equal(expected, Typed(prefs, read));
    }

    [Theory]
    [InlineData(Setting.Best, null, 0)]
    [InlineData(Setting.Best, 42, 42)]
    [InlineData(Setting.Best, -5, 0)]
    [InlineData(Setting.RateUsCounter, -1, 0)]
    [InlineData(Setting.AnimalRescued, int.MaxValue, int.MaxValue)]
    [InlineData(Setting.AppRating, 1, 1)]
    [InlineData(Setting.AppRating, 2, 2)]
    [InlineData(Setting.SoundVolume, null, 100)]
    [InlineData(Setting.SoundVolume, 0, 0)]
    [InlineData(Setting.MusicVolume, 40, 40)]
    [InlineData(Setting.MusicVolume, 101, 100)]
    [InlineData(Setting.MusicVolume, -1, 100)]
    [InlineData(Setting.UiScale, 2, 2)]
    [InlineData(Setting.UiScale, 3, 0)]
    [InlineData(Setting.WindowX, -1500, -1500)]
    [InlineData(Setting.WindowWidth, -5, 0)]
    public void A_value_reads_as_stored_within_its_range_and_as_its_default_outside(Setting setting, int? stored, int expected)
    {
        var prefs = new MemorySettingsStore();
        if (stored is int v) prefs.SetInt(GameSettings.Key(setting), v);
        // UiScale 3 gives 0 and not the nearest accepted value, 2. WindowX keeps -1500 because
        // negative positions are in its range, while WindowWidth turns -5 into 0.
        Assert.Equal(expected, prefs.Get(setting));
    }

    [Fact]
    public void A_read_with_its_own_absent_value_uses_it_only_while_nothing_is_stored()
    {
        var prefs = new MemorySettingsStore();
        Assert.Equal(12, prefs.Get(Setting.HighScore, absent: 12));
        // The key now exists, so 12 no longer applies: -3 is out of range and reads as the table's
        // default, 0.
        prefs.Set(Setting.HighScore, -3);
        Assert.Equal(0, prefs.Get(Setting.HighScore, absent: 12));
        prefs.Set(Setting.HighScore, 9);
        Assert.Equal(9, prefs.Get(Setting.HighScore, absent: 12));
    }
}
