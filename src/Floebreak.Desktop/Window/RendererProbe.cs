using System.Runtime.InteropServices;

namespace Floebreak.Desktop.Window;

/// <summary>
/// Which OpenGL renderer draws the window, and whether it is a software one (Mesa's llvmpipe, softpipe or
/// swrast), which pays for every multisampled pixel on the CPU. Before the window exists Mesa can name its
/// renderer for a display; once the window's context is current, GL_RENDERER names it for certain.
/// </summary>
internal static unsafe partial class RendererProbe
{
    private const int GlRenderer = 0x1F01;
    private const int GlxRendererDeviceId = 0x8184;

    public static bool IsSoftware(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase));

    /// <summary>The renderer Mesa would give a window on <paramref name="display"/>, or null where that cannot be asked.</summary>
    public static string? BeforeWindow(IntPtr display)
    {
        if (display == IntPtr.Zero || !NativeLibrary.TryLoad("libGLX.so.0", out var glx)) return null;
        if (!NativeLibrary.TryGetExport(glx, "glXQueryExtensionsString", out var extensions)
            || !NativeLibrary.TryGetExport(glx, "glXGetProcAddressARB", out var getProc)) return null;
        int screen = XDefaultScreen(display);
        // Asking for the extensions also binds the display's screen to its GL vendor.
        var list = ((delegate* unmanaged[Cdecl]<IntPtr, int, sbyte*>)extensions)(display, screen);
        if (list == null || !new string(list).Contains("GLX_MESA_query_renderer", StringComparison.Ordinal)) return null;
        fixed (byte* name = "glXQueryRendererStringMESA\0"u8)
        {
            var query = ((delegate* unmanaged[Cdecl]<byte*, IntPtr>)getProc)(name);
            if (query == IntPtr.Zero) return null;
            var text = ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, sbyte*>)query)(display, screen, 0, GlxRendererDeviceId);
            return text == null ? null : new string(text);
        }
    }

    /// <summary>GL_RENDERER of the current context, or null.</summary>
    public static string? Current()
    {
        if (!NativeLibrary.TryLoad(OperatingSystem.IsLinux() ? "libGL.so.1" : "opengl32", out var gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glGetString", out var getString)) return null;
        var text = ((delegate* unmanaged[Cdecl]<int, sbyte*>)getString)(GlRenderer);
        return text == null ? null : new string(text);
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);
}
