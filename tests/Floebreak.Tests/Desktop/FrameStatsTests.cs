/*
 * Checks the one-line frame summary against frame times whose percentiles and mean can be worked
 * out by hand.
 */
using Floebreak.Desktop.Session;

namespace Floebreak.Tests.Desktop;

public sealed class FrameStatsTests
{
    [Fact]
    public void The_line_gives_nearest_rank_percentiles_and_the_mean_of_the_frames_after_the_first()
    {
        var stats = new FrameStats();
        // Shuffled on purpose: the percentiles must not depend on the order frames came in.
        foreach (int ms in Enumerable.Range(1, 100).Reverse()) stats.Add(ms);
        // Of the values 1 to 100 the 90th is 90, and the mean is 5050 / 100. The count is 101
        // because the first frame is reported separately and not sampled.
        Assert.Equal(
            "frames=101 median_ms=50.000 p90_ms=90.000 p99_ms=99.000 mean_ms=50.500 cpu_ms_per_frame=12.500 first_frame_ms=900 peak_rss_mb=200",
            stats.Format(101, 12.5, 900.4, 199.6));
    }

    [Fact]
    public void A_run_of_one_frame_or_more_frames_than_the_buffer_still_gives_a_line()
    {
        var one = new FrameStats();
        one.FrameDone();
        Assert.StartsWith("frames=1 median_ms=0.000 p90_ms=0.000 p99_ms=0.000 mean_ms=0.000 cpu_ms_per_frame=0.000 ", one.Summary(), StringComparison.Ordinal);

        var many = new FrameStats();
        for (int i = 0; i < 40000; i++) many.Add(i < 39000 ? 2 : 30);
        // The mean is (39000 * 2 + 1000 * 30) / 40000 = 2.7, and rank 39600 for p99 falls among
        // the 30s.
        Assert.StartsWith("frames=40001 median_ms=2.000 p90_ms=2.000 p99_ms=30.000 mean_ms=2.700 ", many.Format(40001, 0, 0, 0), StringComparison.Ordinal);
    }
}
