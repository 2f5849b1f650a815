namespace Floebreak.Platform.Services;

/// <summary>The desktop has no phone classes to call: each call is one debug line naming the class, the method and the arguments.</summary>
public sealed class LoggingNativeBridge(Log log) : INativeBridge
{
    public bool IsAvailable => false;

    public void CallStatic(string className, string method, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        log.Debug($"Native call {className}.{method}({string.Join(", ", args.Select(Quote))}) is not available on this platform");
    }

    // One line whatever the text holds.
    private static string Quote(string s) => "\"" + s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)
        .Replace("\n", "\\n", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal) + "\"";
}
