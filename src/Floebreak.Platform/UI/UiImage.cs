namespace Floebreak.Platform.UI;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>A picture filling its rectangle, optionally only up to <see cref="FillAmount"/>.</summary>
public sealed class UiImage : Component
{
    private float _fill = 1f;

    public bool Enabled { get; set; } = true;
    public Sprite? Sprite { get; set; }
    public Color Tint { get; set; } = Color.White;
    public FillMethod FillMethod { get; set; }
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Nine-slice borders in sprite pixels (left, top, right, bottom): the corners keep their size and only
    /// the middle stretches, so rounded panels stay crisp at any size. Zero stretches the whole picture.
    /// </summary>
    public System.Numerics.Vector4 SliceBorder { get; set; }

    /// <summary>Reference units per sprite pixel for the sliced corners.</summary>
    public float SliceScale { get; set; } = 1f;

    /// <summary>0 (empty) to 1 (full); only drawn partially when a fill method is set.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }
}
