namespace Floebreak.Platform;

/// <summary>
/// Calls into the phone's own classes by name (a static method with text arguments), fire and forget.
/// Where there are no such classes, the call is only written to the log.
/// </summary>
public interface INativeBridge
{
    void CallStatic(string className, string method, params string[] args);
}
