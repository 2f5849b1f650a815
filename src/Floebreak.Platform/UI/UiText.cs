namespace Floebreak.Platform.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A text label; font size in reference units.</summary>
public sealed class UiText : Component
{
    public bool Enabled { get; set; } = true;
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 40;
    /// <summary>Above 0: the label shrinks from its font size down to this one until its text fits its rectangle.</summary>
    public float MinFontSize { get; set; }
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Draws a soft dark outline so the label reads over snow and sky.</summary>
    public bool Outline { get; set; } = true;

    /// <summary>
    /// How the window shows <see cref="Text"/>, for a label whose text the game reads back as it wrote it
    /// (a bare number, say); null shows the text itself. Worked out again only when the text changes.
    /// </summary>
    public Func<string, string>? Caption { get; set; }

    /// <summary>
    /// The largest and the smallest size in pixels the label is drawn at, at <paramref name="scale"/> pixels a
    /// reference unit: a text scale above 1 makes it larger where its rectangle has room, never smaller than
    /// it is at the normal scale, so a larger text size cannot spill a label that fitted.
    /// </summary>
    public (float Size, float Min) PixelSizes(float scale, float textScale)
    {
        float size = MathF.Max(1f, FontSize * scale);
        if (textScale <= 1f) return (size, MinFontSize * scale);
        return (size * textScale, MinFontSize > 0 ? MinFontSize * scale : size);
    }

    private string? _captioned;
    private string _caption = "";

    /// <summary>The words drawn on the screen.</summary>
    public string Shown
    {
        get
        {
            if (Caption == null) return Text;
            if (!ReferenceEquals(_captioned, Text))
            {
                _captioned = Text;
                _caption = Text.Length == 0 ? "" : Caption(Text);
            }
            return _caption;
        }
    }
}
