namespace Floebreak.Platform.Storage;

/// <summary>
/// One file's place in a <see cref="SaveWriter"/>: its newest contents are already beside it, and the writer
/// finishes them; how that went waits here until the owner settles. The writer's lock guards the fields.
/// </summary>
internal abstract class SaveSlot
{
    /// <summary>In the writer's queue; asking again meanwhile adds nothing.</summary>
    internal bool Queued;
    /// <summary>A finish ran since the owner last heard; <see cref="Error"/> says how.</summary>
    internal bool HasOutcome;
    internal Exception? Error;

    /// <summary>Brings the newest contents to the disk, on the writer's thread; throws what went wrong.</summary>
    internal abstract void Finish();

    /// <summary>On the owner's thread: the newest finish is over, with <paramref name="error"/> null when it worked.</summary>
    internal abstract void Report(Exception? error);
}
