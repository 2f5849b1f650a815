using System.Numerics;

namespace Floebreak.Desktop.Window;

/// <summary>
/// How a button or toggle, and everything drawn inside it, looks now: pressed controls shrink a little and
/// darken, disabled ones are greyed and faded, a toggle that is off is dimmed.
/// </summary>
internal readonly record struct ControlLook(float Brightness, float Grey, float Alpha, float Scale, Vector2 Centre)
{
    public static readonly ControlLook Plain = new(1f, 0f, 1f, 1f, default);

    public static ControlLook Of(UiRect rect)
    {
        // The nearest control on the object or above it decides the look.
        for (var t = rect.Transform; t != null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<UiButton>();
            if (b == null) continue;
            var centre = t == rect.Transform ? rect.ScreenRect().Center : (t.GameObject.GetComponent<UiRect>()?.ScreenRect().Center ?? default);
            if (!b.Enabled || !b.Interactable) return new ControlLook(0.85f, 0.7f, 0.5f, 1f, centre);
            float brightness = b is UiToggle { IsOn: false } ? 0.55f : 1f;
            float grey = b is UiToggle { IsOn: false } ? 0.5f : 0f;
            return b.IsPressed ? new ControlLook(brightness * 0.78f, grey, 1f, 0.94f, centre) : new ControlLook(brightness, grey, 1f, 1f, centre);
        }
        return Plain;
    }

    public Platform.Rendering.Color Apply(Platform.Rendering.Color c)
    {
        float lum = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        return new Platform.Rendering.Color(
            (c.R + (lum - c.R) * Grey) * Brightness,
            (c.G + (lum - c.G) * Grey) * Brightness,
            (c.B + (lum - c.B) * Grey) * Brightness,
            c.A * Alpha);
    }

    public RectF Apply(RectF r)
    {
        if (Scale == 1f) return r;
        return new RectF(Centre.X + (r.X - Centre.X) * Scale, Centre.Y + (r.Y - Centre.Y) * Scale, r.Width * Scale, r.Height * Scale);
    }
}
