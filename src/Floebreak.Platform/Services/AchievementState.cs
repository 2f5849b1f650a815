namespace Floebreak.Platform;

/// <summary>An incremental achievement as the games service knows it.</summary>
public sealed record AchievementState(string Id, int Steps, int StepsToUnlock)
{
    public bool Unlocked => StepsToUnlock > 0 && Steps >= StepsToUnlock;
}
