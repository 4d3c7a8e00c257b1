using System.Runtime.InteropServices;

namespace Quorvantel.Desktop;

/// <summary>
/// Fixes glibc's malloc thresholds before the window opens. Under a software renderer (Mesa's llvmpipe, what a
/// machine without a GPU driver draws with) the GL driver allocates and frees a buffer of a few megabytes every
/// frame. With glibc's default thresholds such a block is mapped fresh from the kernel and unmapped again each
/// time, and every one of its pages faults on first touch: some 2,500 page faults a frame, several milliseconds.
/// glibc raises its threshold by itself only after a large block happens to be freed, so whether a player got
/// the fast frame was luck. Fixed thresholds keep those blocks in the heap, where they are reused.
/// </summary>
internal static class NativeAllocator
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    // 32 MB is the largest mmap threshold glibc accepts on 64-bit; the trim threshold above it keeps a freed
    // block's pages from going straight back to the kernel.
    private const int MmapBytes = 32 << 20;
    private const int TrimBytes = 64 << 20;

    [DllImport("libc.so.6", EntryPoint = "gnu_get_libc_version")]
    private static extern nint GnuLibcVersion();

    [DllImport("libc.so.6", EntryPoint = "mallopt")]
    private static extern int MallOpt(int option, int value);

    /// <summary>Sets the thresholds on glibc; elsewhere (another C library or system) does nothing. True if set.</summary>
    public static bool Tune()
    {
        if (!OperatingSystem.IsLinux()) return false;
        // Someone who set glibc's own tunables knows better than we do.
        if (Environment.GetEnvironmentVariable("GLIBC_TUNABLES") is { } t && t.Contains("malloc.", StringComparison.Ordinal)) return false;
        try
        {
            if (GnuLibcVersion() == 0) return false;
            return MallOpt(MmapThreshold, MmapBytes) == 1 & MallOpt(TrimThreshold, TrimBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // not glibc (musl has neither function)
        }
    }
}
