/*
 * Draw walks the canvas in its drawing order, takes each rectangle's area and colours through its
 * control's look, and sends lines, images and texts to raylib; the immediate-mode items follow, so
 * they land on top. It all happens between BeginShaderMode and EndShaderMode with one shader. Text
 * goes through cached TextLayout objects that are updated each frame but rebuild only on a change.
 * An update can rebuild the font atlas, so the shader is pointed at the font again after each one
 * and before the text is drawn.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>
/// Draws the UI canvas over the scene, back to front: images (with fill amounts), then texts with a soft
/// outline, in the looks of the controls they belong to; all in one program (<see cref="UiShader"/>), so
/// labels and pictures share batches.
/// </summary>
internal sealed unsafe class UiRenderer(GpuCache gpu, DistanceFont font) : IDisposable
{
    private readonly UiShader _shader = new();

    private const int RadialSegments = 48;

    /// <summary>
    /// Weak keys let a layout go once its label is collected, so labels need no unregistering here.
    /// </summary>
    private readonly ConditionalWeakTable<UiText, TextLayout> _layouts = [];
    /// <summary>
    /// Layouts for immediate-mode labels are matched by their position among the frame's labels. If
    /// that order shifts, a slot simply sees another text and lays it out again. The list grows to
    /// the largest count seen and is then reused.
    /// </summary>
    private readonly List<TextLayout> _guiLayouts = [];

    public void Draw(Engine engine)
    {
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_shader.Shader);
        _shader.Use(font);
        var order = engine.Ui.DrawOrder();
        float canvas = engine.Ui.CanvasScale;
        for (int i = 0; i < order.Count; i++)
        {
            var rect = order[i];
            var go = rect.GameObject;
            var img = go.GetComponent<UiImage>();
            var text = go.GetComponent<UiText>();
            var line = img == null && text == null ? go.GetComponent<UiPolyline>() : null;
            // Skips a rectangle with nothing to show: image off, text off or empty, and no
            // polyline of two or more points. The polyline is looked up only when there is no
            // image or text component at all, even a disabled one. DrawLine reads its first point
            // unchecked and relies on this test.
            if (img is not { Enabled: true } && (text is not { Enabled: true } || text.Shown.Length == 0) && line is not { Count: > 1 }) continue;
            var look = ControlLook.Of(rect);
            var area = look.Apply(rect.ScreenRect());
            if (line != null) DrawLine(line, area, canvas * rect.Scale);
            if (img is { Enabled: true }) DrawImage(img, area, look, canvas * look.Scale * rect.Scale);
            if (text is { Enabled: true } && text.Shown.Length > 0) DrawText(text, area, canvas * look.Scale * rect.Scale, engine.Ui.TextScale, look);
        }
        DrawGui(engine.Gui.Items);
        // Ending the shader mode flushes the pending batch, so culling may only come back after
        // it; otherwise the last shapes would be drawn with culling on.
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Points are fractions of the area, with (0,0) its top left and (1,1) its bottom right. In an
    /// area at (100,50) of size 200 by 100, the point (0.5,0.25) lands at (200,75).
    /// </summary>
    private static void DrawLine(UiPolyline line, RectF area, float scale)
    {
        var colour = Colors.ToRaylib(line.Color);
        float width = line.Thickness * scale;
        var points = line.Points;
        var prev = At(points[0]);
        for (int i = 1; i < points.Length; i++)
        {
            var next = At(points[i]);
            Raylib.DrawLineEx(prev, next, width, colour);
            // Round joints, so a steep turn shows no notch.
            Raylib.DrawCircleV(next, width / 2f, colour);
            prev = next;
        }

        Vector2 At(Vector2 unit) => new(area.X + unit.X * area.Width, area.Y + unit.Y * area.Height);
    }

    private void DrawImage(UiImage img, RectF area, in ControlLook look, float scale)
    {
        var tint = Colors.ToRaylib(look.Apply(img.Tint));
        if (tint.A == 0) return;
        var tex = gpu.Get(img.Sprite?.Texture);
        var dest = img.PreserveAspect && img.Sprite != null ? Fit(area, tex.Width, tex.Height) : area;
        // Without a fill method the amount is ignored and the whole picture is drawn.
        float fill = img.FillMethod == FillMethod.None ? 1f : img.FillAmount;
        if (fill <= 0f) return;
        switch (img.FillMethod)
        {
            // Source and destination are cut by the same fraction, so the picture is uncovered
            // rather than squeezed.
            case FillMethod.Horizontal:
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width * fill, tex.Height),
                    new Rectangle(dest.X, dest.Y, dest.Width * fill, dest.Height), Vector2.Zero, 0f, tint);
                break;
            case FillMethod.Vertical:
                // Fills from the bottom up.
                Raylib.DrawTexturePro(tex, new Rectangle(0, tex.Height * (1 - fill), tex.Width, tex.Height * fill),
                    new Rectangle(dest.X, dest.Y + dest.Height * (1 - fill), dest.Width, dest.Height * fill), Vector2.Zero, 0f, tint);
                break;
            // A full turn falls through to the default case, where one quad does the work of the
            // whole fan.
            case FillMethod.Radial when fill < 1f:
                DrawRadial(tex, dest, fill, tint);
                break;
            // Slicing applies only to images without a fill method; a filled image with a border
            // is stretched like any other.
            case FillMethod.None when img.SliceBorder != Vector4.Zero:
                DrawSliced(tex, img.SliceBorder, dest, img.SliceScale * scale, tint);
                break;
            default:
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height),
                    new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, tint);
                break;
        }
    }

    /// <summary>Nine-slice: corners keep their shape at <paramref name="cornerScale"/> pixels per sprite pixel; edges and middle stretch.</summary>
    private static void DrawSliced(Texture2D tex, Vector4 border, RectF r, float cornerScale, Raylib_cs.Color tint)
    {
        // Corners never take more than half the rectangle, however small it is drawn.
        float k = MathF.Min(cornerScale, MathF.Min(r.Width / MathF.Max(1f, border.X + border.Z), r.Height / MathF.Max(1f, border.Y + border.W)));
        // Four cuts per axis make three bands, in texture pixels (sx, sy) and on screen (dx, dy).
        // The border holds left, top, right, bottom in X, Y, Z, W. With a 64 wide texture, side
        // borders of 16, k = 0.5 and a rectangle 100 wide at 0, sx is 0, 16, 48, 64 and dx is 0,
        // 8, 92, 100.
        float sx0 = 0, sx1 = border.X, sx2 = tex.Width - border.Z, sx3 = tex.Width;
        float sy0 = 0, sy1 = border.Y, sy2 = tex.Height - border.W, sy3 = tex.Height;
        float dx0 = r.X, dx1 = r.X + border.X * k, dx2 = r.X + r.Width - border.Z * k, dx3 = r.X + r.Width;
        float dy0 = r.Y, dy1 = r.Y + border.Y * k, dy2 = r.Y + r.Height - border.W * k, dy3 = r.Y + r.Height;
        Span<float> sx = [sx0, sx1, sx2, sx3], sy = [sy0, sy1, sy2, sy3], dx = [dx0, dx1, dx2, dx3], dy = [dy0, dy1, dy2, dy3];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
                float dw = dx[col + 1] - dx[col], dh = dy[row + 1] - dy[row];
                // A zero border leaves an empty band, and a k limited by the rectangle's size can
                // leave no middle; neither has anything to draw.
                if (sw <= 0 || sh <= 0 || dw <= 0 || dh <= 0) continue;
                Raylib.DrawTexturePro(tex, new Rectangle(sx[col], sy[row], sw, sh), new Rectangle(dx[col], dy[row], dw, dh), Vector2.Zero, 0f, tint);
            }
        }
    }

    /// <summary>A clock-wise sweep from twelve o'clock over <paramref name="fill"/> of the full turn.</summary>
    private static void DrawRadial(Texture2D tex, RectF r, float fill, Raylib_cs.Color tint)
    {
        var c = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        // The segment count follows the swept angle, so steps stay near 7.5 degrees: a fill of
        // 0.25 takes 12, and a tiny fill still gets one.
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        float end = fill * MathF.Tau;
        // Quads with a repeated corner: rlgl starts a new, untextured batch when the mode changes to triangles.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var prev = Edge(0f);
        for (int i = 1; i <= segments; i++)
        {
            var next = Edge(end * i / segments);
            Vertex(c);
            Vertex(prev);
            Vertex(next);
            Vertex(next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        // The point where a ray from the centre at this angle leaves the rectangle.
        Vector2 Edge(float angle)
        {
            // Angle 0 points up, as y grows downwards, and a quarter turn points right.
            var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            // Distance along the ray to the vertical and horizontal sides; the nearer one is where
            // it leaves. A ray parallel to a side never meets it, so that distance is made huge
            // instead of dividing by almost zero. With hw 50 and hh 20, an eighth of a turn gives
            // about 70.7 and 28.3, so the point lies 20 right of and 20 above the centre.
            float tx = MathF.Abs(d.X) < 1e-5f ? float.MaxValue : hw / MathF.Abs(d.X);
            float ty = MathF.Abs(d.Y) < 1e-5f ? float.MaxValue : hh / MathF.Abs(d.Y);
            return c + d * MathF.Min(tx, ty);
        }

        void Vertex(Vector2 p)
        {
            // rlgl gives a vertex the texture coordinate set last, so this must come first.
            // Coordinates follow the position in the rectangle, which keeps the picture still
            // while the sweep uncovers it.
            Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private void DrawText(UiText text, RectF area, float scale, float textScale, in ControlLook look)
    {
        var layout = _layouts.GetOrCreateValue(text);
        var (size, min) = text.PixelSizes(scale, textScale);
        layout.Update(text.Shown, font, size, min, area.Width, area.Height);
        // A label with a character new to the atlas has just rebuilt it.
        _shader.Use(font);
        // The laid-out size, not the asked one, since a shrinking label may have come out smaller;
        // spacing and line height must match it.
        float px = layout.Pixels;
        var main = Colors.ToRaylib(look.Apply(text.Color));
        if (main.A == 0) return;
        float spacing = TextLayout.Spacing(px);
        float lineHeight = px * LineBreaker.LineHeight;
        var lines = layout.Lines;
        // Centres the block of lines in the area, then the text within its line. For height 100,
        // two lines of 24 and px 20, the offset is 26 + 2 = 28. A block taller than the area
        // spills equally above and below.
        float y = area.Y + (area.Height - lineHeight * lines.Count) * 0.5f + (lineHeight - px) * 0.5f;
        // By index: a foreach over the read-only list boxes its enumerator for every label every frame.
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = text.Align switch
            {
                TextAlign.Left => area.X,
                TextAlign.Right => area.X + area.Width - line.Width,
                _ => area.X + (area.Width - line.Width) * 0.5f,
            };
            font.Draw(line.Utf8, new Vector2(x, y), px, spacing, main, text.Outline);
            y += lineHeight;
        }
    }

    /// <summary>The frame's immediate-mode pictures and labels, over the canvas, in screen pixels.</summary>
    private void DrawGui(IReadOnlyList<GuiItem> items)
    {
        int labels = 0;
        // By index, as above: a foreach over the read-only list would box its enumerator every frame.
        for (int k = 0; k < items.Count; k++)
        {
            var item = items[k];
            var r = item.Rect;
            // An item with a texture is drawn as a picture only; its text is not looked at.
            if (item.Texture != null)
            {
                var tex = gpu.Get(item.Texture);
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
                continue;
            }
            if (string.IsNullOrEmpty(item.Text)) continue;
            if (labels == _guiLayouts.Count) _guiLayouts.Add(new TextLayout());
            var layout = _guiLayouts[labels++];
            // A minimum of 0 turns shrinking off, so long text wraps at the item's width but keeps
            // its size, which is at least 1 pixel.
            layout.Update(item.Text, font, MathF.Max(1f, item.Style.FontSize), 0f, r.Width, r.Height);
            _shader.Use(font);
            float px = layout.Pixels;
            var colour = Colors.ToRaylib(item.Style.Color);
            // Unlike canvas labels, these start at the top of their rectangle.
            float y = r.Y;
            var lines = layout.Lines;
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                float x = item.Style.Align switch
                {
                    TextAlign.Left => r.X,
                    TextAlign.Right => r.X + r.Width - line.Width,
                    _ => r.X + (r.Width - line.Width) * 0.5f,
                };
                font.Draw(line.Utf8, new Vector2(x, y), px, TextLayout.Spacing(px), colour, outlined: false);
                y += px * LineBreaker.LineHeight;
            }
        }
    }

    /// <summary>
    /// The largest rectangle of the picture's proportions that fits in r, centred. A 50 by 50
    /// picture in 200 by 100 scales by min(4, 2) = 2 and sits 50 in from the left.
    /// </summary>
    private static RectF Fit(RectF r, int w, int h)
    {
        float s = MathF.Min(r.Width / w, r.Height / h);
        float fw = w * s, fh = h * s;
        return new RectF(r.X + (r.Width - fw) * 0.5f, r.Y + (r.Height - fh) * 0.5f, fw, fh);
    }

    /// <summary>
    /// Only the shader is made here; the GPU cache and the font are passed in and are not disposed
    /// with the renderer.
    /// </summary>
    public void Dispose() => _shader.Dispose();
}
