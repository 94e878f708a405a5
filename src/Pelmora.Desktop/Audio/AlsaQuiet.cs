using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pelmora.Desktop.Audio;

/// <summary>
/// Holds back ALSA's own error lines (a dozen of them on a machine with no sound card), which it prints
/// straight to stderr while the audio device is looked for; the host says once that sound is off.
/// Does nothing where there is no ALSA.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static nint _library;

    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || _library != 0) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out _library)) return;
        if (!NativeLibrary.TryGetExport(_library, "snd_lib_error_set_handler", out var export)) return;
        // The handler is variadic in C; the fixed arguments are all it reads (none), which the C calling
        // convention allows. The library stays loaded, so the handler outlives the device search.
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
        setHandler(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
