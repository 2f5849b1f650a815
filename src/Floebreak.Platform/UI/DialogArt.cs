namespace Floebreak.Platform.UI;

/// <summary>
/// The look of the platform's own dialogs, apart from the game's art: a white card with softly rounded
/// corners, dark text and flat buttons, the way a system sheet looks over any app.
/// </summary>
internal static class DialogArt
{
    public const int CornerPixels = 20;

    public static readonly Color Shade = new(0.01f, 0.03f, 0.08f, 0.62f);
    public static readonly Color Card = new(0.97f, 0.98f, 0.99f);
    public static readonly Color Header = new(0.9f, 0.93f, 0.96f);
    public static readonly Color Title = new(0.09f, 0.12f, 0.18f);
    public static readonly Color Body = new(0.2f, 0.24f, 0.3f);
    public static readonly Color Note = new(0.1f, 0.5f, 0.25f);
    public static readonly Color Primary = new(0.12f, 0.45f, 0.9f);
    public static readonly Color Secondary = new(0.84f, 0.87f, 0.91f);
    public static readonly Color PrimaryText = new(1f, 1f, 1f);
    public static readonly Color SecondaryText = new(0.14f, 0.18f, 0.25f);

    private static readonly Lazy<Sprite> RoundedSprite = new(() => new Sprite("DialogCard", RoundedCard(64, CornerPixels)));
    private static readonly Lazy<Sprite> WhiteSprite = new(() => new Sprite("DialogWhite", new TextureData("DialogWhite", 1, 1, [255, 255, 255, 255])));

    public static Sprite Rounded => RoundedSprite.Value;
    public static Sprite White => WhiteSprite.Value;

    /// <summary>A white square with rounded corners of <paramref name="radius"/> pixels, edges smoothed over one pixel.</summary>
    private static TextureData RoundedCard(int size, int radius)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance outside the rounded square, measured from the nearest corner's centre.
                float cx = Math.Clamp(x + 0.5f, radius, size - radius);
                float cy = Math.Clamp(y + 0.5f, radius, size - radius);
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
                float alpha = Math.Clamp(0.5f - outside, 0f, 1f);
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        return new TextureData("DialogCard", size, size, rgba);
    }
}
