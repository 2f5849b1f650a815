using System.Numerics;
using Floebreak.Platform;
using Floebreak.Services;

namespace Floebreak.Frontend;

/// <summary>
/// The home screen's "Watch best run" control: on show only while the host keeps a best run to play, and then
/// beside the how-to-play control, the two sharing its row.
/// </summary>
public sealed class WatchBestButton : WiredBehaviour<WatchBestButton.Parts>
{
    /// <summary>Room between the two controls of the row, in reference units.</summary>
    private const float Gap = 14f;

    /// <summary>The how-to-play control whose row this shares.</summary>
    public sealed record Parts(UiRect HowToPlay);

    protected override void Start()
    {
        bool shown = Engine.Services.Get<IReplayShelf>()?.HasBest == true;
        GameObject.SetActive(shown);
        if (!shown) return;
        var howTo = Wired.HowToPlay;
        var mine = GameObject.GetComponent<UiRect>()!;
        float half = (howTo.Size.X + Gap) / 2f;
        howTo.Position -= new Vector2(half, 0);
        mine.Position += new Vector2(half, 0);
    }

    public void WatchBestRun() => Engine.Services.Get<IReplayShelf>()?.WatchBest();
}
