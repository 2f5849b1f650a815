using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Floebreak.Desktop.Window;

/// <summary>
/// When something destroys the window under the program (a window manager's kill, `xdotool windowclose`), the
/// next picture drawn to it fails with BadDrawable or BadWindow, and Xlib's default handler prints the error and
/// ends the process with code 1 before anything is saved. This handler marks the window as lost instead, so the
/// frame loop stops and the session saves as on any close; the teardown's errors on what is gone are let pass
/// too. Every other error still goes to the handler before it. Only on Linux, where the window is an X window.
/// </summary>
internal static unsafe partial class X11Errors
{
    private const string X11 = "libX11.so.6";
    private const byte BadWindow = 3, BadDrawable = 9;
    // XErrorEvent on 64-bit Xlib: type, display, resourceid, serial, then error_code.
    private const int ErrorCodeOffset = 32;

    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> _previous;
    private static volatile bool _lost;
    private static bool _installed;

    /// <summary>The window was destroyed from outside.</summary>
    public static bool WindowLost => _lost;

    private static Action? _connectionLost;

    /// <param name="connectionLost">
    /// Runs when the connection to the display itself breaks (the X server went away): Xlib ends the process
    /// right after, so this saves what must be kept; the process then exits 0.
    /// </param>
    public static void Install(Action connectionLost)
    {
        if (!OperatingSystem.IsLinux() || _installed) return;
        try
        {
            _connectionLost = connectionLost;
            _previous = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnError);
            XSetIOErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&OnConnectionLost);
            _installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib, so no X window to lose.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr error)
    {
        byte code = ((byte*)error)[ErrorCodeOffset];
        // Once the window is gone, tearing down what drew to it fails too (GLX's own window among them).
        if (_lost || code is BadWindow or BadDrawable)
        {
            _lost = true;
            return 0;
        }
        return _previous != null ? _previous(display, error) : 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        _lost = true;
        try
        {
            _connectionLost?.Invoke();
        }
        finally
        {
            Environment.Exit(0);
        }
        return 0;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport(X11)]
    private static partial IntPtr XSetIOErrorHandler(IntPtr handler);
}
