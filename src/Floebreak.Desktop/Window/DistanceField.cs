namespace Floebreak.Desktop.Window;

/// <summary>
/// Turns a glyph's coverage, rasterised at several times the size it is kept at, into a signed distance
/// field: each texel holds how far its centre lies inside (above 128) or outside (below) the outline, so one
/// small picture draws the glyph crisp at any size, and an outline is the same picture read at another
/// distance. Distances are exact Euclidean ones (two passes of the lower envelope of parabolas) to the
/// nearest pixel of the other side, averaged over each block of <c>down</c> x <c>down</c> pixels.
/// </summary>
internal static class DistanceField
{
    // Far enough that no real distance comes near it, near enough that sums with it keep their sense.
    private const float Far = 1e10f;

    /// <summary>
    /// The field of a <paramref name="width"/> x <paramref name="height"/> coverage picture (0-255, rows from
    /// the top), <paramref name="down"/> times smaller, with <paramref name="pad"/> texels of room around it and
    /// distances of up to <paramref name="spread"/> texels either way kept (128 is the edge).
    /// </summary>
    public static byte[] FromCoverage(ReadOnlySpan<byte> coverage, int width, int height, int down, int pad, float spread,
        out int fieldWidth, out int fieldHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(down, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(pad);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(spread, 0f);
        if (coverage.Length < width * height) throw new ArgumentException($"{coverage.Length} bytes for {width}x{height}", nameof(coverage));
        fieldWidth = (width + down - 1) / down + 2 * pad;
        fieldHeight = (height + down - 1) / down + 2 * pad;
        int w = fieldWidth * down, h = fieldHeight * down, margin = pad * down;
        var inside = new bool[w * h];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                inside[(y + margin) * w + x + margin] = coverage[y * width + x] >= 128;

        var toInside = SquaredDistances(inside, w, h, feature: true);
        var toOutside = SquaredDistances(inside, w, h, feature: false);
        var field = new byte[fieldWidth * fieldHeight];
        float scale = 127f / spread / down, block = 1f / (down * down);
        for (int fy = 0; fy < fieldHeight; fy++)
        {
            for (int fx = 0; fx < fieldWidth; fx++)
            {
                float sum = 0f;
                for (int dy = 0; dy < down; dy++)
                {
                    int row = (fy * down + dy) * w + fx * down;
                    for (int dx = 0; dx < down; dx++)
                    {
                        int i = row + dx;
                        // The edge lies half a pixel beyond the last pixel of a side.
                        sum += inside[i] ? MathF.Sqrt(toOutside[i]) - 0.5f : 0.5f - MathF.Sqrt(toInside[i]);
                    }
                }
                field[fy * fieldWidth + fx] = (byte)Math.Clamp(MathF.Round(128f + sum * block * scale), 0f, 255f);
            }
        }
        return field;
    }

    /// <summary>The distance a field texel stands for, in texels (positive inside), as the UI program reads it.</summary>
    public static float Distance(byte texel, float spread) => (texel - 128f) * spread / 127f;

    /// <summary>Squared distance from each pixel to the nearest pixel whose inside-ness is <paramref name="feature"/>.</summary>
    private static float[] SquaredDistances(bool[] inside, int w, int h, bool feature)
    {
        var d = new float[w * h];
        for (int i = 0; i < d.Length; i++) d[i] = inside[i] == feature ? 0f : Far;
        int n = Math.Max(w, h);
        var f = new float[n];
        var result = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) f[y] = d[y * w + x];
            Envelope(f, h, result, v, z);
            for (int y = 0; y < h; y++) d[y * w + x] = result[y];
        }
        for (int y = 0; y < h; y++)
        {
            Array.Copy(d, y * w, f, 0, w);
            Envelope(f, w, result, v, z);
            Array.Copy(result, 0, d, y * w, w);
        }
        return d;
    }

    /// <summary>Where the parabolas rooted at <paramref name="q"/> and <paramref name="p"/> cross.</summary>
    private static float Meet(float[] f, int q, int p) => (f[q] + q * q - (f[p] + p * p)) / (2f * (q - p));

    /// <summary>One dimension: result[q] = min over p of (q - p)² + f[p].</summary>
    private static void Envelope(float[] f, int n, float[] result, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = Meet(f, q, v[k]);
            // z[0] is minus infinity, so this stops at the first parabola at the latest.
            while (s <= z[k])
            {
                k--;
                s = Meet(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            int p = v[k];
            result[q] = (q - p) * (q - p) + f[p];
        }
    }
}
