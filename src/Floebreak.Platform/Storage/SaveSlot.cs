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

    /// <summary>On the owner's thread: when its contents were last put beside the file (the writer's clock).</summary>
    internal long StagedAt;
    /// <summary>On the owner's thread: newer contents wait in the owner for <see cref="StageHeld"/>.</summary>
    internal bool IsHeld;

    /// <summary>On the owner's thread: puts the contents held back since the last staging beside the file now.</summary>
    internal virtual void StageHeld()
    {
    }

    /// <summary>Brings the newest contents to the disk, on the writer's thread; throws what went wrong.</summary>
    internal abstract void Finish();

    /// <summary>On the owner's thread: the newest finish is over, with <paramref name="error"/> null when it worked.</summary>
    internal abstract void Report(Exception? error);
}
