namespace Floebreak.Platform.Rendering;

/// <summary>A mark drawn into a surface so that it reads without its colour.</summary>
public enum SurfacePattern
{
    None,
    /// <summary>A web of dark cracks.</summary>
    Cracks,
    /// <summary>Bright diagonal bands of sheen.</summary>
    Sheen,
}
