namespace Floebreak.Platform.Services;

/// <summary>An incremental achievement as the games service knows it.</summary>
public sealed record AchievementState(string Id, int Steps, int StepsToUnlock, string Name = "")
{
    /// <summary>The name the service's screens show: the given one, else the id.</summary>
    public string Title => Name.Length > 0 ? Name : Id;

    public bool Unlocked => StepsToUnlock > 0 && Steps >= StepsToUnlock;
}
