
namespace Floebreak.Frontend;

/// <summary>
/// The row under the home screen's stats: how to play always, watching the best run and the track of the day
/// when they are on offer, spread evenly across the row's width.
/// </summary>
public sealed class HomeButtonRow : WiredBehaviour<HomeButtonRow.Parts>
{
    public const float Width = 720f;
    public const float Gap = 12f;

    public sealed record Parts(UiRect HowToPlay, UiRect WatchBest, UiRect DailyTrack);

    protected override void Start()
    {
        var p = Wired;
        p.WatchBest.GameObject.SetActive(WatchBestButton.Offered(Engine));
        p.DailyTrack.GameObject.SetActive(DailyTrackButton.Offered(Engine));
        Span<UiRect> shown = [p.HowToPlay, p.WatchBest, p.DailyTrack];
        int n = 0;
        foreach (var r in shown)
            if (r.GameObject.ActiveSelf) shown[n++] = r;
        float width = MathF.Min(p.HowToPlay.Size.X, (Width - (n - 1) * Gap) / n);
        float left = -(n * width + (n - 1) * Gap) / 2f + width / 2f;
        for (int i = 0; i < n; i++)
        {
            var button = shown[i];
            float narrower = button.Size.X - width;
            button.Size = button.Size with { X = width };
            button.Position = button.Position with { X = left + i * (width + Gap) };
            // Captions keep their room from the edges; their text shrinks to fit.
            var t = button.Transform;
            for (int k = 0; k < t.ChildCount; k++)
                if (t.GetChild(k).GameObject.GetComponent<UiRect>() is { } caption) caption.Size = caption.Size with { X = caption.Size.X - narrower };
        }
    }
}
