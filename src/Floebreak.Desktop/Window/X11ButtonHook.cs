using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Floebreak.Desktop.Session;

namespace Floebreak.Desktop.Window;

/// <summary>
/// raylib keeps only each mouse button's state at the end of a frame, so a press and release that arrive
/// between two frames (a touchpad's tap, an instant synthetic click) never happened for it. On X11 this hook
/// sits in the window library's own connection where Xlib turns each button event off the wire, and hands
/// every press and release, in order, to <see cref="ButtonEvents"/>; the window library still gets them
/// untouched. Elsewhere, or when the connection cannot be found, <see cref="Install"/> says false and the
/// window reads raylib's per-frame edges instead.
/// </summary>
internal static unsafe partial class X11ButtonHook
{
    private const string X11 = "libX11.so.6";
    private const int ButtonPress = 4, ButtonRelease = 5;
    // XButtonEvent on 64-bit Xlib: type, serial, send_event, display, window, root, subwindow, time, then x, y.
    private const int XOffset = 64, YOffset = 68, ButtonOffset = 84;

    private static ButtonEvents? _events;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int> _pressWire, _releaseWire;

    /// <summary>Hooks the connection of the window's current OpenGL context, the window library's own.</summary>
    public static bool Install(ButtonEvents events)
    {
        if (!OperatingSystem.IsLinux() || _events != null) return _events == events;
        try
        {
            if (!NativeLibrary.TryLoad("libGLX.so.0", out var glx) || !NativeLibrary.TryGetExport(glx, "glXGetCurrentDisplay", out var current)) return false;
            var display = ((delegate* unmanaged[Cdecl]<IntPtr>)current)();
            if (display == IntPtr.Zero) return false;
            _events = events;
            _pressWire = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int>)XESetWireToEvent(display, ButtonPress, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int>)&OnPress);
            _releaseWire = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int>)XESetWireToEvent(display, ButtonRelease, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int>)&OnRelease);
            return _pressWire != null && _releaseWire != null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnPress(IntPtr display, IntPtr xevent, IntPtr wire) => Convert(_pressWire, display, xevent, wire, down: true);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnRelease(IntPtr display, IntPtr xevent, IntPtr wire) => Convert(_releaseWire, display, xevent, wire, down: false);

    private static int Convert(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int> original, IntPtr display, IntPtr xevent, IntPtr wire, bool down)
    {
        int kept = original(display, xevent, wire);
        if (kept == 0 || _events == null) return kept;
        byte* e = (byte*)xevent;
        // X numbers the buttons 1 left, 2 middle, 3 right; 4 to 7 are the wheel.
        MouseKey? button = *(uint*)(e + ButtonOffset) switch { 1 => MouseKey.Left, 2 => MouseKey.Middle, 3 => MouseKey.Right, _ => null };
        if (button is { } b) _events.Push(new ButtonEvent(b, down, new Vector2(*(int*)(e + XOffset), *(int*)(e + YOffset))));
        return kept;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XESetWireToEvent(IntPtr display, int eventNumber, IntPtr proc);
}
