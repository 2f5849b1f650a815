using Floebreak.Track;

namespace Floebreak;

public enum BlockColour
{
    None,
    Blue,
    Red,
}

/// <summary>One block as the screen shows it: its kind, look and projected position in window pixels.</summary>
public readonly record struct TrackObjectView(
    string Name,
    BlockKind Kind,
    float X,
    float Y,
    float Z,
    float LocalZ,
    BlockColour Colour,
    bool Collider,
    bool TapBoth,
    bool Smashed,
    bool Visible,
    float Sx,
    float Sy);
