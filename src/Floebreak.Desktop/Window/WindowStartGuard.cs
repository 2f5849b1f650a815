using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>
/// raylib goes on into its OpenGL set-up when the window library fails to start or to make a window, and
/// crashes there on a missing GL function. While InitWindow runs, raylib's notes come through here: they
/// are printed as raylib prints them, and the note of a failed start ends the program with one line and
/// exit code 1 before raylib reaches OpenGL.
/// </summary>
internal static unsafe class WindowStartGuard
{
    private const string ErrorNote = "GLFW: Error: ";
    private const string DescriptionMark = " Description: ";

    // The window library's errors that leave it with no platform, no context or no window: out of memory,
    // no OpenGL, no such OpenGL version, no such pixel format, no display.
    private static readonly int[] Fatal = [0x10005, 0x10006, 0x10007, 0x10009, 0x1000E];

    private static Action<string>? _failed;

    /// <summary>Runs <paramref name="initWindow"/>; a failed start calls <paramref name="failed"/> with the reason, which must end the process.</summary>
    public static void Run(Action initWindow, Action<string> failed)
    {
        ArgumentNullException.ThrowIfNull(initWindow);
        _failed = failed;
        Raylib.SetTraceLogCallback(&Note);
        try
        {
            initWindow();
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            _failed = null;
        }
    }

    /// <summary>What went wrong, when raylib's note says the window cannot start; null for any other note.</summary>
    internal static string? FailedStart(string note)
    {
        switch (note)
        {
            case "GLFW: Failed to initialize GLFW": return "the window library did not start";
            case "GLFW: Failed to initialize Window": return "the window library could not make a window";
        }
        if (!note.StartsWith(ErrorNote, StringComparison.Ordinal)) return null;
        int mark = note.IndexOf(DescriptionMark, StringComparison.Ordinal);
        if (mark < 0 || !int.TryParse(note.AsSpan(ErrorNote.Length, mark - ErrorNote.Length), out int code)) return null;
        return Array.IndexOf(Fatal, code) >= 0 ? note[(mark + DescriptionMark.Length)..] : null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Note(int level, sbyte* format, sbyte* args)
    {
        string note = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        // The failure's own line quotes the note.
        if (FailedStart(note) is { } reason && _failed != null) _failed(reason);
        else Console.Out.WriteLine($"{Prefix((TraceLogLevel)level)}{note}");
    }

    private static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };
}
