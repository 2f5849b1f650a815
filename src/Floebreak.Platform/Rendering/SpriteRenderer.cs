using System.Numerics;

namespace Floebreak.Platform.Rendering;

/// <summary>A flat picture in the world, facing the camera's way (−z), sized in world units.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2 _size = Vector2.One;

    public Sprite? Sprite { get; set; }
    public Color Tint { get; set; } = Color.White;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            LocalBounds = new Bounds(default, new Vector3(value.X * 0.5f, value.Y * 0.5f, 0.01f));
        }
    }

    internal override void OnAttached() => Size = _size;
}
