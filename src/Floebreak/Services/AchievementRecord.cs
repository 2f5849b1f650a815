namespace Floebreak.Services;

/// <summary>The games service's record of one achievement, as the manager keeps it.</summary>
public sealed class AchievementRecord
{
    public string id = "";
    public double percentCompleted;
}
