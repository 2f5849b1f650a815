namespace Floebreak.Tests.Storage;

/// <summary>
/// A writer that holds saves back (as the headless host's does): the first save of a file lands at once, later
/// ones within the interval wait in memory with only the newest kept, and each still lands: once the interval
/// is up at the next frame, or at once when the owner settles or the writer closes.
/// </summary>
public sealed class HeldSaveTests
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(50);

    /// <summary>Wall time that moves only when the test says.</summary>
    private sealed class StepClock : TimeProvider
    {
        public long Ticks = 1;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => Ticks;

        public void Advance(TimeSpan by) => Ticks += by.Ticks;
    }

    private static int OnDisk(string folder) => SettingsStore.Open(folder, new Log()).GetInt("Coins", -1);

    [Theory]
    [InlineData("the interval is up at the next frame")]
    [InlineData("the owner settles")]
    [InlineData("the writer closes")]
    public void A_burst_of_saves_lands_its_newest_once_held_back(string landing)
    {
        using var folder = new TempFolder();
        var clock = new StepClock();
        var writer = new SaveWriter(background: false) { StageInterval = Interval, Clock = clock };
        var store = SettingsStore.Open(folder.Path, new Log(), writer);

        for (int coins = 1; coins <= 3; coins++)
        {
            store.SetInt("Coins", coins);
            store.Save();
            clock.Advance(TimeSpan.FromMilliseconds(10));
        }
        writer.StageDue();
        Assert.Equal(1, OnDisk(folder.Path));

        switch (landing)
        {
            case "the interval is up at the next frame":
                clock.Advance(Interval);
                writer.StageDue();
                break;
            case "the owner settles":
                writer.Settle();
                break;
            default:
                writer.Dispose();
                break;
        }

        Assert.Equal(3, OnDisk(folder.Path));
        Assert.False(store.HasUnsaved);
        writer.Dispose();
    }

    [Fact]
    public void Saves_further_apart_than_the_interval_each_land_at_once()
    {
        using var folder = new TempFolder();
        var clock = new StepClock();
        using var writer = new SaveWriter(background: false) { StageInterval = Interval, Clock = clock };
        var store = SettingsStore.Open(folder.Path, new Log(), writer);

        for (int coins = 1; coins <= 3; coins++)
        {
            store.SetInt("Coins", coins);
            store.Save();
            Assert.Equal(coins, OnDisk(folder.Path));
            clock.Advance(Interval);
        }
    }
}
