namespace Floebreak.Desktop.Window;

/// <summary>
/// Places pictures on shelves in one atlas of a fixed width, tallest first, with a gap between them so a
/// filtered read at one's edge never takes in its neighbour; the atlas is as tall as the shelves need.
/// </summary>
internal static class AtlasPacker
{
    public const int Gap = 1;

    /// <summary>Where each of <paramref name="sizes"/> goes (top-left corners, in the given order), and the atlas's height.</summary>
    public static (int X, int Y)[] Pack(ReadOnlySpan<(int Width, int Height)> sizes, int atlasWidth, out int atlasHeight)
    {
        var order = new int[sizes.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var heights = new int[sizes.Length];
        for (int i = 0; i < heights.Length; i++) heights[i] = sizes[i].Height;
        // Stable, so equal heights keep their order and the atlas comes out the same every time.
        Array.Sort(order, (a, b) => heights[b] != heights[a] ? heights[b].CompareTo(heights[a]) : a.CompareTo(b));

        var at = new (int X, int Y)[sizes.Length];
        int x = Gap, y = Gap, shelf = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w + 2 * Gap > atlasWidth) throw new ArgumentException($"a {w} px wide picture does not fit a {atlasWidth} px atlas", nameof(sizes));
            if (x + w + Gap > atlasWidth)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }
            at[i] = (x, y);
            x += w + Gap;
            shelf = Math.Max(shelf, h);
        }
        atlasHeight = y + shelf + Gap;
        return at;
    }
}
