namespace Floebreak.Platform.Device;

/// <summary>What became of a link handed to the system.</summary>
public enum LinkResult
{
    /// <summary>A program took it; whether a page then opens is the system's matter.</summary>
    Opened,
    /// <summary>Not a web or mail link: it never leaves the game.</summary>
    Refused,
    /// <summary>No program could be started to open it.</summary>
    NoOpener,
}
