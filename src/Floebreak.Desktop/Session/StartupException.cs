using Floebreak.Desktop.CommandLine;

namespace Floebreak.Desktop.Session;

/// <summary>A run refused before it started; the message is the one line the user sees.</summary>
public sealed class StartupException : Exception
{
    public StartupException(string message) : base(message) { }
    public StartupException(string message, int exitCode) : base(message) => ExitCode = exitCode;
    public StartupException(string message, Exception inner) : base(message, inner) { }
    public StartupException() { }

    /// <summary>What the program exits with: a usage error unless the refusal says otherwise.</summary>
    public int ExitCode { get; } = ExitCodes.Usage;
}
