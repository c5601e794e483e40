using System.Runtime.InteropServices;

namespace Snapstick.Desktop;

/// <summary>
/// Tunes the C allocator that raylib and the GL driver share. By default glibc raises its threshold for
/// mapping a block of its own each time such a block is freed, so after the first large temporary (a
/// decoded picture, the font atlas) every later texture and pixel buffer lands inside the main heap,
/// where freed pages stay resident. A fixed threshold keeps each large block in its own mapping,
/// returned whole when freed: about 3 MB off the game's peak. The window fixes it once it is open (the
/// same peak, and a quicker start); a headless run at once.
/// </summary>
internal static partial class NativeHeap
{
    const int MmapThresholdOption = -3; // M_MMAP_THRESHOLD in glibc's malloc.h
    const int MmapThresholdBytes = 128 * 1024; // glibc's own starting value, kept fixed

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int option, int value);

    /// <summary>Fixes the threshold; anything but glibc on Linux is left as it is.</summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Mallopt(MmapThresholdOption, MmapThresholdBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
