namespace Floebreak.Platform.Services;

/// <summary>
/// Calls into the phone's own classes by name (a static method with text arguments), fire and forget.
/// Where there are no such classes, the call is only written to the log.
/// </summary>
public interface INativeBridge
{
    /// <summary>There are phone classes to call here; without them a call only reaches the log.</summary>
    bool IsAvailable { get; }

    void CallStatic(string className, string method, params string[] args);
}
