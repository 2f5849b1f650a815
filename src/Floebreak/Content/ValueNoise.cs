/*
 * Hashes grid corners into repeatable values and blends them without stored state: Fractal layers
 * calls to At, which blends four corners from Lattice.
 */
namespace Floebreak.Content;

/// <summary>Smooth lattice noise in 0..1 from a seed, optionally repeating every <c>period</c> cells so a texture tiles.</summary>
internal static class ValueNoise
{
    public static float At(float x, float y, uint seed, int period = 0)
    {
        // Floor, unlike a bare cast, rounds negatives down: -0.25 gives cell -1, fraction 0.75.
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        var a = Lattice(x0, y0, seed, period);
        var b = Lattice(x0 + 1, y0, seed, period);
        var c = Lattice(x0, y0 + 1, seed, period);
        var d = Lattice(x0 + 1, y0 + 1, seed, period);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of noise, each twice as fine and half as strong, normalised to 0..1.</summary>
    public static float Fractal(float x, float y, uint seed, int octaves, int period = 0)
    {
        float sum = 0f, weight = 0f, amp = 1f;
        for (var o = 0; o < octaves; o++)
        {
            sum += amp * At(x, y, seed + (uint)o * 7919u, period);
            weight += amp;
            amp *= 0.5f;
            x *= 2f;
            y *= 2f;
            // Doubles with the coordinates so finer octaves still repeat over the same input
            // distance: 8 cells, then 16.
            if (period > 0) period *= 2;
        }
        // Needs at least one octave, as zero would divide 0 by 0.
        return sum / weight;
    }

    private static float Lattice(int x, int y, uint seed, int period)
    {
        if (period > 0)
        {
            // The second remainder brings negatives into range: with period 8, -1 becomes 7.
            x = ((x % period) + period) % period;
            y = ((y % period) + period) % period;
        }
        var h = unchecked((uint)x * 374761393u + (uint)y * 668265263u + seed * 2246822519u);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // Keeps 24 bits, which a float holds exactly, giving 0 to 1 inclusive.
        return (h & 0xFFFFFF) / 16777215f;
    }
}
