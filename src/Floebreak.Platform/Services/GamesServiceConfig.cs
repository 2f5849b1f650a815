namespace Floebreak.Platform.Services;

/// <summary>
/// How the games service is set up for this game: whether it runs at all, the local player's name, and how many
/// steps each achievement needs. Achievements not listed unlock after <see cref="DefaultStepsToUnlock"/>.
/// </summary>
public sealed record GamesServiceConfig(bool Enabled, string PlayerName, Dictionary<string, int> StepsToUnlock)
{
    public const int DefaultStepsToUnlock = 1;

    /// <summary>What the service's screens call each achievement; one not named shows its id.</summary>
    public IReadOnlyDictionary<string, string> Names { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);

    public int StepsFor(string achievementId) =>
        StepsToUnlock.TryGetValue(achievementId, out int steps) && steps > 0 ? steps : DefaultStepsToUnlock;
}
