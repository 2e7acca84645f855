using System.Runtime;
using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// Hands memory a scene change freed back to the system. A fight allocates nothing, so the garbage of a load
/// (level data, uploaded pictures) would wait for a collection that never comes; and the C heap keeps the pages
/// of freed font pictures, uploads and driver scratch until asked to trim.
/// </summary>
internal static partial class MemoryTrim
{
    private static bool _noTrim = !OperatingSystem.IsLinux();

    /// <summary>
    /// Keeps large C blocks (font pictures, uploads, the driver's shader compiles, deflate states) mapped on
    /// their own, so freeing one gives it back at once: by default the C library raises that size to the
    /// largest block freed and from then on keeps such blocks in its heap.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (_noTrim) return;
        try
        {
            mallopt(MmapThreshold, LargeBlockBytes);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _noTrim = true;
        }
    }

    private const int MmapThreshold = -3; // glibc's M_MMAP_THRESHOLD
    private const int LargeBlockBytes = 128 * 1024; // glibc's own starting value

    /// <summary>A full compacting collection that returns its free space, then a trim of the C heap.</summary>
    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimCHeap();
    }

    private static void TrimCHeap()
    {
        if (_noTrim) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _noTrim = true; // a C library without glibc's trim (musl): nothing to hand back this way
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
