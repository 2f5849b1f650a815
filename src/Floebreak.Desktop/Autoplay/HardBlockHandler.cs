using Floebreak.Track;

namespace Floebreak.Desktop.Autoplay;

/// <summary>A hard block: a double tap, the two presses about a tenth of a second apart.</summary>
public sealed class HardBlockHandler : IBlockHandler
{
    public double Cooldown => AutoPlayer.LandingSeconds;

    public bool Handles(in TrackObjectView block) => block.Kind == BlockKind.Hard && block.Colour != BlockColour.Red;

    public bool Plan(in TrackObjectView block, PlayView view, GesturePlan plan, List<TrackObjectView> covered)
    {
        // One press now; the second comes when the player looks again and still sees the block whole,
        // aimed where the block is then: it has moved on, and where it stood may show the block behind.
        plan.Tap(view.Now, 0, PlayView.ScreenPoint(block));
        covered.Add(block);
        return true;
    }
}
