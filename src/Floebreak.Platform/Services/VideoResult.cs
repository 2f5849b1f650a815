namespace Floebreak.Platform.Services;

/// <summary>How a rewarded video's showing ended. Only <see cref="Finished"/> earns the reward.</summary>
public enum VideoResult
{
    Failed,
    Skipped,
    Finished,
}
