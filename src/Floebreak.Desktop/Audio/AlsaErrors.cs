using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Floebreak.Desktop.Audio;

/// <summary>
/// The Linux sound library prints a page of its own errors to standard error when it finds no sound card;
/// the game already says that in one line, so the library's printer is replaced by one that prints nothing.
/// Where the library is missing there is nothing to quiet.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    /// <summary>Call before the audio device is opened; the library stays loaded, so the device finds it quieted.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad(Library, out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&Ignore);
    }

    // The library's printer also takes printf-style arguments after these; a callee that ignores them is sound.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
