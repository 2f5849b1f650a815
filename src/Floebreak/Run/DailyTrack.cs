using Floebreak.Services;

namespace Floebreak.Run;

/// <summary>
/// The track of the day: a run whose random numbers start from a seed made of the local date, so everyone
/// gets the same track that day, with its own best for the day kept beside the normal best.
/// </summary>
public static class DailyTrack
{
    // Its best and the day that best is of are the settings DailyBest and DailyBestDay.

    /// <summary>The next build of the play scene starts the day's track.</summary>
    public static bool Requested { get; set; }
    /// <summary>The day whose track the play scene runs (yyyymmdd), or 0 for a normal run.</summary>
    public static int Day { get; set; }

    public static int DayNumber(DateOnly day) => day.Year * 10000 + day.Month * 100 + day.Day;

    /// <summary>The seed of <paramref name="day"/>'s track: the date mixed, so near days give unlike tracks.</summary>
    public static int SeedFor(DateOnly day)
    {
        ulong z = (ulong)DayNumber(day) * 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(uint)(z ^ (z >> 31));
    }

    /// <summary>Today's date, when the host says it; without a clock there is no track of the day.</summary>
    public static DateOnly? Today(Engine engine) => engine.Services.Get<LocalClock>()?.Today;

    /// <summary>The day's best, or null when none was set on <paramref name="today"/>.</summary>
    public static int? BestOn(ISettingsStore prefs, DateOnly today) =>
        prefs.Get(Setting.DailyBestDay) == DayNumber(today) ? prefs.Get(Setting.DailyBest) : null;

    /// <summary>Starts the day's track: the play scene is built on its seed.</summary>
    public static void Start(Engine engine)
    {
        if (Today(engine) is not { } today) return;
        Requested = true;
        Day = DayNumber(today);
        Utility.isGameStart = false;
        engine.Scenes.Load(FloebreakGame.PlayScene);
    }

    /// <summary>
    /// Just before a scene is built: a requested track of the day reseeds the random numbers, so the track is
    /// the day's whatever came before; home ends the day's runs. Other builds of the play scene keep theirs.
    /// </summary>
    internal static void BeforeBuild(Engine engine, int scene)
    {
        if (scene != FloebreakGame.PlayScene)
        {
            Day = 0;
            return;
        }
        if (!Requested) return;
        Requested = false;
        engine.Random.Reseed(SeedFor(new DateOnly(Day / 10000, Day / 100 % 100, Day % 100)));
    }

    /// <summary>A run of the day's track ended with <paramref name="score"/>: the day's best when it beats it.</summary>
    internal static void RunEnded(ISettingsStore prefs, int score)
    {
        if (Day == 0) return;
        if (prefs.Get(Setting.DailyBestDay) == Day && prefs.Get(Setting.DailyBest) >= score) return;
        prefs.Set(Setting.DailyBestDay, Day);
        prefs.Set(Setting.DailyBest, score);
        prefs.Save();
    }
}
