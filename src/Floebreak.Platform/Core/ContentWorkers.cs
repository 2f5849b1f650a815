namespace Floebreak.Platform.Core;

/// <summary>
/// The workers that make content ahead of need (pictures, meshes, sounds), a few at a time: every picture
/// being painted holds its own working buffers, and with one worker per core they were most of the
/// window's start-up peak while hardly starting it sooner.
/// </summary>
public static class ContentWorkers
{
    private const int Workers = 2;

    private static readonly TaskScheduler Scheduler =
        new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Workers).ConcurrentScheduler;

    private static int _pending;

    /// <summary>Pieces of work queued or running; a host hands their garbage back when this falls to none.</summary>
    public static int Pending => Volatile.Read(ref _pending);

    /// <summary>Starts <paramref name="work"/> on one of the workers, after the work queued before it.</summary>
    public static Task Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Interlocked.Increment(ref _pending);
        return Task.Factory.StartNew(() =>
        {
            try
            {
                work();
            }
            finally
            {
                Interlocked.Decrement(ref _pending);
            }
        }, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Scheduler);
    }
}
