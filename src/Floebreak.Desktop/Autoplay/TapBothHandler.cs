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
        int partner = FindPartner(block, view);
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

    /// <summary>
    /// The other half stands level with this one, so it is the tap-both block nearest in height on the
    /// screen; the next pair down the track can be nearer sideways, so height decides first.
    /// </summary>
    private static int FindPartner(in TrackObjectView block, PlayView view)
    {
        float rowTolerance = view.ScreenHeight * 0.02f;
        int best = -1;
        float bestDy = float.MaxValue;
        for (int i = 0; i < view.Blocks.Count; i++)
        {
            var o = view.Blocks[i];
            // Blocks share names, so the block itself is told apart by all it shows.
            if (!o.TapBoth || o.Smashed || !o.Visible || o == block) continue;
            float dy = MathF.Abs(o.Sy - block.Sy);
            if (dy > rowTolerance || dy >= bestDy) continue;
            bestDy = dy;
            best = i;
        }
        return best;
    }
}
