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
    /// <summary>
    /// An unmarked lit surface's colour worked out at the vertices: an untextured one's pixel only copies it,
    /// a textured one's multiplies its picture by one colour and adds another.
    /// </summary>
    VertexColour = 4,
    /// <summary>Sprites' pictures read from one size, not blended between two (surfaces' pictures have one size only).</summary>
    CheapPictures = 8,
    /// <summary>A mesh with a plainer version draws that once it is all far enough off (fewer points to shade and bin).</summary>
    Coarse = 16,
    All = Batching | VertexHaze | VertexColour | CheapPictures | Coarse,
}
