using System.Globalization;
using System.Runtime.CompilerServices;

namespace Floebreak.Platform.Diagnostics;

/// <summary>
/// Builds a debug line only when the log keeps debug lines: otherwise none of the holes is evaluated, so a
/// per-event line costs nothing in a normal run. Numbers format without the culture.
/// </summary>
[InterpolatedStringHandler]
public ref struct DebugLine
{
    private DefaultInterpolatedStringHandler _inner;

    public DebugLine(int literalLength, int formattedCount, Log log, out bool enabled)
    {
        ArgumentNullException.ThrowIfNull(log);
        enabled = log.Keeps(LogLevel.Debug);
        _inner = enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
        Enabled = enabled;
    }

    internal bool Enabled { get; }

    public void AppendLiteral(string value) => _inner.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _inner.AppendFormatted(value);

    public void AppendFormatted(string? value) => _inner.AppendFormatted(value);

    internal string ToStringAndClear() => _inner.ToStringAndClear();
}
