using System.Runtime.InteropServices;

namespace Floebreak.Desktop.Session;

/// <summary>
/// The C library's allocator, which holds the window's native memory (the GL driver's objects and compiled
/// shaders, raylib's buffers, the runtime's own). Tuned only with GNU libc on Linux; elsewhere, or where the
/// call is missing, nothing changes.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int ArenaMax = -8;
    private const int Arenas = 2;

    /// <summary>
    /// Before the program starts threads of its own: they share two arenas instead of taking one each (up to
    /// eight a core), so what one thread frees serves the others instead of lying idle in its own arena.
    /// </summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        // Only GNU libc reads this knob with this meaning; its version call tells it apart.
        if (!NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _)
            || !NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt)) return;
        _ = ((delegate* unmanaged<int, int, int>)mallopt)(ArenaMax, Arenas);
    }
}
