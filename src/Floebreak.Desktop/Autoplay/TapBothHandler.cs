using System.Numerics;

namespace Floebreak.Desktop.Autoplay;

/// <summary>
/// A tap-both pair: finger 1 holds one half while finger 0 taps the other in the same frame. The halves are
/// the two tap-both blocks side by side on one row; a half left alone is taken with both fingers at once.
/// </summary>
public sealed class TapBothHandler : IBlockHandler
{
    public const double HoldSeconds = 0.05;

    public double Cooldown => AutoPlayer.LandingSeconds;

    public bool Handles(in TrackObjectView block) => block.TapBoth && block.Colour != BlockColour.Red;

    public bool Plan(in TrackObjectView block, PlayView view, GesturePlan plan, List<TrackObjectView> covered)
    {
        var a = PlayView.ScreenPoint(block);
        Vector2 b;
        int partner = PairPartner.Find(block, view.Blocks, view.ScreenHeight);
        if (partner >= 0)
        {
            b = PlayView.ScreenPoint(view.Blocks[partner]);
            covered.Add(view.Blocks[partner]);
        }
        else
        {
            // No other half in sight (it was smashed already): both fingers on this one still make the pair.
            b = a;
        }
        plan.Down(view.Now, 1, b);
        plan.Tap(view.Now, 0, a);
        plan.Up(view.Now + HoldSeconds, 1);
        covered.Add(block);
        return true;
    }
}
