using System.Numerics;

namespace Floebreak.Platform.UI;

/// <summary>
/// A line through points given in the rect's own unit square (0,0 top left, 1,1 bottom right), drawn over
/// the rect's image: the UI's way to draw a chart. The points are kept in one array that grows as needed.
/// </summary>
public sealed class UiPolyline : Component
{
    private Vector2[] _points = new Vector2[32];

    public Color Color { get; set; } = Color.White;
    /// <summary>Width of the line, in reference units (the canvas scales it).</summary>
    public float Thickness { get; set; } = 4f;

    public int Count { get; private set; }

    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, Count);

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (points.Length > _points.Length) _points = new Vector2[points.Length];
        points.CopyTo(_points);
        Count = points.Length;
    }
}
