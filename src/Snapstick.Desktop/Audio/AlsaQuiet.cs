using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Snapstick.Desktop.Audio;

/// <summary>
/// Stops ALSA from printing its probing noise ("ALSA lib ... cannot find card '0'", dozens of lines) on
/// a machine without a sound card: the sound device's own report is all the player needs. ALSA's error
/// handler is process-wide, so it is set once, before the sound device is opened, on the same library
/// the audio backend loads later; the library stays loaded for the rest of the run.
/// </summary>
internal static unsafe class AlsaQuiet
{
    static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return; // no ALSA, no noise
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA declares the handler with a variable argument list; the fixed arguments come first in the
    // same registers, and a handler that reads none of the rest may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
