/*
 * Checks that ContentWorkers runs two pieces of work at once and counts queued pieces as pending.
 * Five pieces wait at a shared gate, so the test can look at the counts while none has finished,
 * then open the gate and await them all.
 */
namespace Floebreak.Tests.EngineTests;

public sealed class ContentWorkersTests
{
    [Fact]
    public async Task Content_work_runs_two_pieces_at_a_time_and_counts_as_pending_until_it_ends()
    {
        using var gate = new ManualResetEventSlim();
        int running = 0, most = 0;
        var work = Enumerable.Range(0, 5).Select(_ => ContentWorkers.Run(() =>
        {
            int now = Interlocked.Increment(ref running);
            InterlockedMax(ref most, now);
            gate.Wait(TimeSpan.FromSeconds(10));
            Interlocked.Decrement(ref running);
        })).ToArray();

        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref running) == 2, TimeSpan.FromSeconds(10)), "two pieces never ran");
        // Five queued and none finished: whatever other work is about, all five still count.
        Assert.True(ContentWorkers.Pending >= 5, $"{ContentWorkers.Pending} pending");
        // Gives a third piece time to start wrongly before the count is read again.
        Thread.Sleep(50);
        Assert.Equal(2, Volatile.Read(ref running));

        gate.Set();
        await Task.WhenAll(work).WaitAsync(TimeSpan.FromSeconds(10));
        // Checked after the end because it also covers the pieces that started once the gate was
        // open.
        Assert.Equal(2, most);
    }

    /// <summary>
    /// Raises target to value without losing another thread's update. If target was read as 1 and
    /// another thread makes it 2 first, the exchange fails, the loop reads 2, and a value of 2 ends
    /// it.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen) { }
    }
}
