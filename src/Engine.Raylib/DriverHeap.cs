using System.Runtime.InteropServices;

namespace Shoal.Engine.Raylib;

/// <summary>
/// A software GL driver bins each frame's triangles into blocks it takes from the C heap and gives
/// back when the frame is shaded. glibc hands the top of its heap back to the system once that much
/// is free, so the next frame faults every page of it in again, zeroed: several milliseconds of the
/// main thread a frame, or none, by where other allocations happen to lie. Keeping the freed top
/// (and taking blocks of that size from the heap, not from maps of their own) makes that cost none,
/// for the memory of one frame's bins.
/// </summary>
public static unsafe class DriverHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    // The largest block glibc takes from its heap rather than mapping on its own (its own ceiling).
    private const int HeapBlocksUpTo = 32 * 1024 * 1024;

    // How much freed memory at the heap's top stays with the process.
    private const int KeptTop = 256 * 1024 * 1024;

    public static bool Keep()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "mallopt", out var export))
        {
            return false;
        }
        var mallopt = (delegate* unmanaged[Cdecl]<int, int, int>)export;
        return mallopt(MmapThreshold, HeapBlocksUpTo) == 1 && mallopt(TrimThreshold, KeptTop) == 1;
    }
}
