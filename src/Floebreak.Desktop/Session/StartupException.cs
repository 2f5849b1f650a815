namespace Floebreak.Desktop.Session;

/// <summary>A run refused before it started; the message is the one line the user sees.</summary>
public sealed class StartupException : Exception
{
    public StartupException(string message) : base(message) { }
    public StartupException(string message, Exception inner) : base(message, inner) { }
    public StartupException() { }
}
