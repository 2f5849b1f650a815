namespace Floebreak.Desktop.Scripting;

/// <summary>A script that cannot be read, or a step it asked for that the game could not take; the message says where.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string message) : base(message) { }
    public ScriptException(string message, Exception inner) : base(message, inner) { }
    public ScriptException() { }
}
