using System.Numerics;

namespace Floebreak.Track;

/// <summary>Scrolls its object's texture by one texture height a second, on its own copy of the material.</summary>
public sealed class AnimateBackground : Behaviour, IUpdatable
{
    /// <summary>The renderer whose material scrolls: the object's own.</summary>
    public Renderer? mr;

    public void Update()
    {
        var material = mr?.Material;
        if (material == null) return;
        var offset = material.TextureOffset;
        float y = offset.Y - Time.DeltaTime;
        // The texture repeats: dropping whole heights changes nothing on screen and keeps the offset precise
        // however long the game runs.
        if (y <= -1f) y += 1f;
        material.TextureOffset = new Vector2(offset.X, y);
    }
}
