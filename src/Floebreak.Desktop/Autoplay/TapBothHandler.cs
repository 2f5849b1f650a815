using System.Numerics;

namespace Floebreak.Desktop.Autoplay;

/// <summary>
/// A tap-both pair: finger 1 holds one half while finger 0 taps the other in the same frame. The halves are
/// the two tap-both blocks side by side on one row; a pair shown as one block is pressed either side of its
/// centre.
/// </summary>
public sealed class TapBothHandler : IBlockHandler
{
    public const double HoldSeconds = 0.05;

    public double Cooldown => 0.6;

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
            float half = MathF.Max(30f, view.ScreenWidth * 0.06f);
            b = a + new Vector2(half, 0);
            a -= new Vector2(half, 0);
        }
        plan.Down(view.Now, 1, b);
        plan.Tap(view.Now, 0, a);
        plan.Up(view.Now + HoldSeconds, 1);
        covered.Add(block);
        return true;
    }

    private static int FindPartner(in TrackObjectView block, PlayView view)
    {
        float rowTolerance = view.ScreenHeight * 0.06f;
        int best = -1;
        float bestDx = float.MaxValue;
        for (int i = 0; i < view.Blocks.Count; i++)
        {
            var o = view.Blocks[i];
            // Blocks share names, so the block itself is told apart by all it shows.
            if (!o.TapBoth || o.Smashed || !o.Visible || o == block) continue;
            if (MathF.Abs(o.Sy - block.Sy) > rowTolerance) continue;
            float dx = MathF.Abs(o.Sx - block.Sx);
            if (dx < bestDx)
            {
                bestDx = dx;
                best = i;
            }
        }
        return best;
    }
}
