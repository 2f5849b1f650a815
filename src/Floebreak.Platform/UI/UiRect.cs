using System.Numerics;

namespace Floebreak.Platform.UI;

/// <summary>
/// Layout of a UI object on the 768 × 1024 reference canvas: an anchor point in the parent (0 to 1 from
/// the top left), an offset and a size in reference units, or a stretch over the parent with margins.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);
    public bool Stretch { get; set; }
    /// <summary>Spans the parent's width within the left and right margins; height and vertical place as usual.</summary>
    public bool StretchWidth { get; set; }
    /// <summary>Left, top, right, bottom insets when stretched, in reference units.</summary>
    public Vector4 Margins { get; set; }
    /// <summary>Order among top-level UI objects; higher draws on top and takes presses first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsAttached) Engine.Ui.SortingChanged();
        }
    }

    private int _sortOrder;
    /// <summary>Takes presses that land on it even without a control, so nothing behind sees them.</summary>
    public bool BlocksInput { get; set; }
    /// <summary>Extra uniform scale, for pop-in animations.</summary>
    public float Scale { get; set; } = 1f;

    internal override void OnAttached() => Engine.Ui.Add(this);

    private UiButton? _button;
    private int _buttonShape = -1;

    /// <summary>
    /// The object's control, if it has one: looked up again only once the objects have changed shape, since the
    /// canvas asks for it of every rect on show several times a frame.
    /// </summary>
    internal UiButton? Button
    {
        get
        {
            if (_buttonShape != Engine.ShapeVersion)
            {
                _button = GameObject.GetComponent<UiButton>();
                _buttonShape = Engine.ShapeVersion;
            }
            return _button;
        }
    }

    public UiRect? ParentRect => Transform.Parent?.GameObject.GetComponent<UiRect>();

    /// <summary>Where the object lies on the screen now, in pixels.</summary>
    public RectF ScreenRect()
    {
        var ui = Engine.Ui;
        var parent = ParentRect;
        var pr = parent?.ScreenRect() ?? new RectF(0, 0, Engine.Screen.Width, Engine.Screen.Height);
        float s = ui.CanvasScale;
        RectF r;
        if (Stretch)
        {
            r = new RectF(pr.X + Margins.X * s, pr.Y + Margins.Y * s,
                pr.Width - (Margins.X + Margins.Z) * s, pr.Height - (Margins.Y + Margins.W) * s);
        }
        else
        {
            float w = Size.X * s, h = Size.Y * s;
            float ax = pr.X + Anchor.X * pr.Width + Position.X * s;
            float ay = pr.Y + Anchor.Y * pr.Height + Position.Y * s;
            r = StretchWidth
                ? new RectF(pr.X + Margins.X * s, ay - Pivot.Y * h, pr.Width - (Margins.X + Margins.Z) * s, h)
                : new RectF(ax - Pivot.X * w, ay - Pivot.Y * h, w, h);
        }
        if (Scale != 1f)
        {
            var c = r.Center;
            r = new RectF(c.X - r.Width * Scale * 0.5f, c.Y - r.Height * Scale * 0.5f, r.Width * Scale, r.Height * Scale);
        }
        return r;
    }
}
