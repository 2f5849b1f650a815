namespace Floebreak.Tests.Diagnostics;

/// <summary>A clock that always reads one moment, in UTC, so a stamped line can be written out in full.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
