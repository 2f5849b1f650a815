namespace Floebreak.Desktop.Autoplay;

/// <summary>Finds the other half of a tap-both pair among the blocks as the screen shows them.</summary>
public static class PairPartner
{
    /// <summary>Halves stand level: within this share of the screen's height of each other.</summary>
    public const float RowTolerance = 0.02f;

    /// <summary>
    /// The other half stands level with this one, so it is the tap-both block nearest in height on the
    /// screen; the next pair down the track can be nearer sideways, so height decides first. -1 when no
    /// other half is in sight (it was smashed already).
    /// </summary>
    public static int Find(in TrackObjectView half, IReadOnlyList<TrackObjectView> blocks, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        float rowTolerance = screenHeight * RowTolerance;
        int best = -1;
        float bestDy = float.MaxValue;
        for (int i = 0; i < blocks.Count; i++)
        {
            var o = blocks[i];
            // Blocks share names, so the block itself is told apart by all it shows.
            if (!o.TapBoth || o.Smashed || !o.Visible || o == half) continue;
            float dy = MathF.Abs(o.Sy - half.Sy);
            if (dy > rowTolerance || dy >= bestDy) continue;
            bestDy = dy;
            best = i;
        }
        return best;
    }
}
