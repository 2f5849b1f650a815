namespace Floebreak.Platform.Diagnostics;

/// <summary>How much a log line matters; a log drops lines below its minimum level.</summary>
public enum LogLevel
{
    /// <summary>Per-event detail (each smash, each touch): shown only when asked for.</summary>
    Debug,
    /// <summary>One line per real event: a scene loaded, a file set aside, a write that failed.</summary>
    Info,
}
