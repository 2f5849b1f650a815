namespace Floebreak.Platform;

/// <summary>
/// One file's place in a <see cref="SaveWriter"/>: the newest contents waiting to be written, and how the
/// last write went until its owner hears of it. The writer's lock guards every field.
/// </summary>
internal abstract class SaveSlot
{
    /// <summary>Contents asked for and not yet started; a newer request replaces them.</summary>
    internal byte[]? Waiting;
    /// <summary>A write finished since the owner last heard; <see cref="Error"/> says how.</summary>
    internal bool HasOutcome;
    internal Exception? Error;

    /// <summary>Writes <paramref name="data"/> whole, on the writer's thread; throws what went wrong.</summary>
    internal abstract void WriteNow(byte[] data);

    /// <summary>On the owner's thread: the newest write finished, with <paramref name="error"/> null when it worked.</summary>
    internal abstract void Report(Exception? error);
}
