namespace Floebreak.Desktop.Window;

/// <summary>
/// A texture's mipmap levels made on the CPU, all in one buffer in raylib's order (largest first): a software
/// renderer makes them far more slowly, and averaging by alpha keeps transparent pixels' colour out of the
/// edges of painted sprites. Each level halves the sides (never below one pixel); an odd side's last pixel
/// is counted twice.
/// </summary>
internal static class MipChain
{
    public static byte[] Build(byte[] rgba, int width, int height, out int levels)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        levels = 1;
        long total = (long)width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * 4;
        }
        var chain = new byte[total];
        Array.Copy(rgba, chain, (long)width * height * 4);
        int src = 0, sw = width, sh = height, dst = width * height * 4;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    int p0 = src + (y0 * sw + x0) * 4, p1 = src + (y0 * sw + x1) * 4;
                    int p2 = src + (y1 * sw + x0) * 4, p3 = src + (y1 * sw + x1) * 4;
                    int a = chain[p0 + 3] + chain[p1 + 3] + chain[p2 + 3] + chain[p3 + 3];
                    int o = dst + (y * dw + x) * 4;
                    for (int c = 0; c < 3; c++)
                    {
                        int sum = a == 0
                            ? (chain[p0 + c] + chain[p1 + c] + chain[p2 + c] + chain[p3 + c] + 2) / 4
                            : (chain[p0 + c] * chain[p0 + 3] + chain[p1 + c] * chain[p1 + 3]
                                + chain[p2 + c] * chain[p2 + 3] + chain[p3 + c] * chain[p3 + 3] + a / 2) / a;
                        chain[o + c] = (byte)sum;
                    }
                    chain[o + 3] = (byte)((a + 2) / 4);
                }
            }
            src = dst;
            dst += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    /// <summary>
    /// A picture's average colour and opacity, 0 to 1, averaged by alpha as the levels are: the colour it
    /// melts into when seen from far enough off.
    /// </summary>
    public static System.Numerics.Vector4 Mean(byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        long r = 0, g = 0, b = 0, a = 0, plainR = 0, plainG = 0, plainB = 0;
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int alpha = rgba[i + 3];
            r += rgba[i] * alpha;
            g += rgba[i + 1] * alpha;
            b += rgba[i + 2] * alpha;
            a += alpha;
            plainR += rgba[i];
            plainG += rgba[i + 1];
            plainB += rgba[i + 2];
        }
        long count = Math.Max(1, rgba.Length / 4);
        // A wholly clear picture keeps the plain average of its colours, as the levels do.
        return a == 0
            ? new(plainR / (255f * count), plainG / (255f * count), plainB / (255f * count), 0f)
            : new(r / (255f * a), g / (255f * a), b / (255f * a), a / (255f * count));
    }
}
