namespace Floebreak.Services;

/// <summary>The player's local date, as the host reads it; the game reads no clock of its own.</summary>
public sealed class LocalClock(Func<DateTime> now)
{
    public DateOnly Today => DateOnly.FromDateTime(now());
}
