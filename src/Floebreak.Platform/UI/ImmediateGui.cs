namespace Floebreak.Platform.UI;

/// <summary>One picture or label asked of the immediate-mode interface this frame, in screen pixels.</summary>
public readonly record struct GuiItem(RectF Rect, TextureData? Texture, string? Text, GuiStyle Style);

/// <summary>
/// Pictures and labels drawn in screen pixels for one frame only, over the canvas: what the frame's steps
/// ask for is what the host draws after it, and the next frame starts empty.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiItem> _items = new(8);

    public IReadOnlyList<GuiItem> Items => _items;

    public void DrawTexture(RectF rect, TextureData texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _items.Add(new GuiItem(rect, texture, null, default));
    }

    public void Label(RectF rect, string text, GuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        _items.Add(new GuiItem(rect, null, text, style));
    }

    internal void BeginFrame() => _items.Clear();
}
