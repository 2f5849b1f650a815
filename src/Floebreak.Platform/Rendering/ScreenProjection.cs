using System.Numerics;

namespace Floebreak.Platform.Rendering;

/// <summary>A camera's view frozen at one moment: where world points fall on the screen.</summary>
public readonly struct ScreenProjection(Vector3 position, Vector3 right, Vector3 up, Vector3 forward, float tanHalf, float aspect, float width, float height)
{
    /// <summary>Pixel position (x, y from the top left) and depth along the view direction.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var d = world - position;
        float x = Vector3.Dot(d, right), y = Vector3.Dot(d, up), z = Vector3.Dot(d, forward);
        float th = tanHalf;
        float zz = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = x / (zz * th * aspect);
        float ndcY = y / (zz * th);
        return new Vector3((ndcX + 1f) * 0.5f * width, (1f - ndcY) * 0.5f * height, z);
    }
}
