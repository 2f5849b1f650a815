namespace Floebreak.Track;

/// <summary>What the far end of the track receives when a single block passes the camera.</summary>
public enum Placement
{
    Single,
    Double,
    Animal,
    Hard,
}
