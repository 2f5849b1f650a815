using System.Numerics;
using Floebreak.Content;

namespace Floebreak.Scenes;

/// <summary>Small builders for the canvas: panels, labels, buttons, in reference units of 768 × 1024.</summary>
internal static class UiFactory
{
    public static readonly Color PanelBlue = new(0.08f, 0.22f, 0.42f, 0.94f);
    public static readonly Color ButtonBlue = new(0.2f, 0.6f, 0.95f);
    public static readonly Color ButtonGreen = new(0.25f, 0.75f, 0.35f);
    public static readonly Color ButtonGrey = new(0.45f, 0.52f, 0.6f);
    /// <summary>A control that cannot do what it says now: flat grey, its caption dimmed.</summary>
    public static readonly Color ButtonUnavailable = new(0.3f, 0.33f, 0.38f);
    public static readonly Color TextUnavailable = new(0.78f, 0.8f, 0.84f);
    /// <summary>A price the balance cannot pay.</summary>
    public static readonly Color PriceShort = new(1f, 0.36f, 0.34f);
    public static readonly Color Dim = new(0.02f, 0.06f, 0.14f, 0.55f);
    public static readonly Color Ice = new(0.85f, 0.95f, 1f);
    /// <summary>The dark groove a progress bar fills.</summary>
    public static readonly Color Groove = new(0.02f, 0.08f, 0.18f);

    public static GameObject Node(Engine e, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = e.CreateObject(name, parent);
        var r = go.AddComponent<UiRect>();
        r.Anchor = anchor;
        r.Position = position;
        r.Size = size;
        return go;
    }

    /// <summary>A rectangle stretched over its parent; a tint paints it, and <paramref name="blocksInput"/> keeps presses from what lies under it.</summary>
    public static GameObject Fill(Engine e, Transform parent, string name, Color? tint = null, bool blocksInput = false)
    {
        var go = e.CreateObject(name, parent);
        var r = go.AddComponent<UiRect>();
        r.Stretch = true;
        r.BlocksInput = blocksInput;
        if (tint is { } t)
        {
            var img = go.AddComponent<UiImage>();
            img.Sprite = Sprites.White;
            img.Tint = t;
        }
        return go;
    }

    /// <summary>
    /// A screen over everything of a lower <paramref name="sortOrder"/>: it covers the window, dims what lies
    /// under it (by <paramref name="dim"/>, or the usual <see cref="Dim"/>) or shows a <paramref name="backdrop"/>
    /// instead, and keeps presses from reaching it.
    /// </summary>
    public static GameObject Overlay(Engine e, string name, int sortOrder, Transform? parent = null, Sprite? backdrop = null, Color? dim = null)
    {
        var go = e.CreateObject(name, parent);
        var root = go.AddComponent<UiRect>();
        root.Stretch = true;
        root.SortOrder = sortOrder;
        root.BlocksInput = true;
        var img = go.AddComponent<UiImage>();
        img.Sprite = backdrop ?? Sprites.White;
        if (backdrop == null) img.Tint = dim ?? Dim;
        return go;
    }

    public static GameObject Panel(Engine e, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color tint, Sprite? sprite = null)
    {
        var go = Node(e, parent, name, anchor, position, size);
        var img = go.AddComponent<UiImage>();
        img.Sprite = sprite ?? Sprites.RoundedPanel;
        img.Tint = tint;
        // The panel and bar pictures have rounded ends of 32 and 30 pixels; slicing keeps them round.
        if (img.Sprite == Sprites.RoundedPanel) img.SliceBorder = new System.Numerics.Vector4(40);
        else if (img.Sprite == Sprites.Bar) img.SliceBorder = new System.Numerics.Vector4(32, 0, 32, 0);
        img.SliceScale = MathF.Min(0.75f, MathF.Min(size.X, size.Y) / 100f);
        return go;
    }

    public static UiImage Image(Engine e, Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        var go = Node(e, parent, name, anchor, position, size);
        var img = go.AddComponent<UiImage>();
        img.Sprite = sprite;
        img.Tint = tint ?? Color.White;
        img.PreserveAspect = true;
        return img;
    }

    public static UiText Label(Engine e, Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAlign align = TextAlign.Center, Color? color = null)
    {
        var go = Node(e, parent, name, anchor, position, size);
        var t = go.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Align = align;
        t.Color = color ?? Color.White;
        return t;
    }

    /// <summary>
    /// A gold bar that fills from the left, empty at first, in a groove of tint <paramref name="back"/> that
    /// shows 4 units all round it.
    /// </summary>
    public static UiImage ProgressBar(Engine e, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color back)
    {
        Panel(e, parent, "Bar Back", anchor, position, size + new Vector2(8), back, Sprites.Bar);
        var bar = Image(e, parent, "Bar", Sprites.Bar, anchor, position, size, ArtStyle.Gold);
        bar.PreserveAspect = false;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        return bar;
    }

    /// <summary>A rounded button with a centred caption, bound to a named operation.</summary>
    /// <summary>Room between a button's edge and its caption, in reference units.</summary>
    private const float CaptionInset = 16f;

    public static UiButton Button(Engine e, Transform parent, string name, string caption, string operation, Action onClick,
        Vector2 anchor, Vector2 position, Vector2 size, Color tint, float fontSize = 40)
    {
        var go = Panel(e, parent, name, anchor, position, size, tint);
        var b = go.AddComponent<UiButton>();
        b.Bind(operation, onClick);
        if (caption.Length == 0) return b;
        // The caption keeps clear of the button's rounded edges, and a long one shrinks to stay inside them.
        float inset = MathF.Min(CaptionInset, size.X * 0.1f);
        var text = Label(e, go.Transform, "Text", caption, fontSize, new(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X - 2 * inset, size.Y));
        text.MinFontSize = fontSize * 0.6f;
        return b;
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
