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

    /// <summary>Starts <paramref name="work"/> on one of the workers, after the work queued before it.</summary>
    public static Task Run(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Scheduler);
}
