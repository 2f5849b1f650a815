namespace Floebreak.Desktop.Window;

/// <summary>
/// The scene renderer's shortcuts for a software rasteriser, each of which can be turned off to measure what
/// it saves side by side with the rest (the desktop benchmark's lever series); the program keeps them all on.
/// </summary>
[Flags]
internal enum RenderSavings
{
    None = 0,
    /// <summary>Small opaque meshes sharing a material are drawn as one.</summary>
    Batching = 1,
    /// <summary>Haze and fade worked out at the vertices instead of each pixel.</summary>
    VertexHaze = 2,
    /// <summary>An untextured, unmarked surface's whole colour worked out at the vertices: the pixel only copies it.</summary>
    VertexColour = 4,
    /// <summary>The sea's ripples read from one picture size, not blended between two.</summary>
    CheapRipples = 8,
    /// <summary>A fading surface drawn opaque where it is solid, so what it hides is never shaded; only its fading part is blended.</summary>
    SolidFades = 16,
    All = Batching | VertexHaze | VertexColour | CheapRipples | SolidFades,
}
