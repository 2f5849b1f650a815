namespace Floebreak.Track;

/// <summary>What a retry in place does to a block that has come close, so the retried run does not start with a miss.</summary>
public enum RetryClearing
{
    /// <summary>Hidden (unseen, untappable) at world z 0 or nearer.</summary>
    HideFromZero,
    /// <summary>Hidden nearer than world z 0.</summary>
    HideNearerThanZero,
    /// <summary>Untappable and parked at the game manager's place, nearer than world z 0.</summary>
    ParkNearerThanZero,
}
