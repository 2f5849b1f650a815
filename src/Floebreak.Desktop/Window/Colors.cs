/*
 * Rounds and clamps each channel separately through one shared helper, with an optional factor
 * scaling alpha beforehand.
 */
namespace Floebreak.Desktop.Window;

/// <summary>Engine colours (0 to 1 floats) to raylib's bytes.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Platform.Rendering.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Color ToRaylib(Platform.Rendering.Color c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>
    /// Adding 0.5 before truncation rounds to nearest, so 0.5 gives 128; 1.2 reaches 306 and clamps
    /// to 255 instead of wrapping.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
