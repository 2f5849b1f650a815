using Floebreak.Track;

namespace Floebreak.Desktop.Autoplay;

/// <summary>A blue single block: one tap. Red blocks are left alone (no handler takes them).</summary>
public sealed class SingleTapHandler : IBlockHandler
{
    public double Cooldown => AutoPlayer.LandingSeconds;

    public bool Handles(in TrackObjectView block) => block.Kind == BlockKind.Ice && block.Colour == BlockColour.Blue && !block.TapBoth;

    public bool Plan(in TrackObjectView block, PlayView view, GesturePlan plan, List<TrackObjectView> covered)
    {
        plan.Tap(view.Now, 0, PlayView.ScreenPoint(block));
        covered.Add(block);
        return true;
    }
}
