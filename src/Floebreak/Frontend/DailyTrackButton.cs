using System.Globalization;
using Floebreak.Run;

namespace Floebreak.Frontend;

/// <summary>The home screen's track-of-the-day control, with the day's best under its caption.</summary>
public sealed class DailyTrackButton : WiredBehaviour<DailyTrackButton.Parts>
{
    /// <summary>The line under the caption.</summary>
    public sealed record Parts(UiText Best);

    public static bool Offered(Engine engine) => DailyTrack.Today(engine) != null;

    protected override void Start()
    {
        if (DailyTrack.Today(Engine) is not { } today) return;
        Wired.Best.Text = DailyTrack.BestOn(Prefs, today) is { } best
            ? "today's best " + best.ToString(CultureInfo.InvariantCulture)
            : "a new one every day";
    }

    public void StartDailyTrack() => DailyTrack.Start(Engine);
}
