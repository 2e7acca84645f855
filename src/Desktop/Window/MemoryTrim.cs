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

    /// <summary>A full compacting collection that returns its free space, then a trim of the C heap.</summary>
    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimCHeap();
    }

    /// <summary>
    /// Lets the C heap give each large block (textures, upload copies, the driver's shader-building scratch) a
    /// mapping of its own, handed back the moment it is freed. Left to itself the heap raises that size to the
    /// largest block it has freed, and later blocks of a few MB are then cut from the heap and, once freed,
    /// stay there until the next trim. Call before the window opens.
    /// </summary>
    public static void KeepBigBlocksApart()
    {
        if (_noTrim) return;
        try
        {
            mallopt(MmapThreshold, BigBlockBytes);
            // Fixing that size also fixes the heap's self-trim at its small default: a frame's scratch (the
            // software GL's binned geometry, about a megabyte) would go back at its end and fault in again
            // at the next frame's start. The scene changes' trims hand back what a frame no longer uses.
            mallopt(TrimThreshold, FrameScratchBytes);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _noTrim = true;
        }
    }

    // glibc's M_MMAP_THRESHOLD, and its default starting size: setting it keeps it there.
    private const int MmapThreshold = -3;
    private const int BigBlockBytes = 128 * 1024;
    // glibc's M_TRIM_THRESHOLD: free space at the heap's top kept without trimming.
    private const int TrimThreshold = -1;
    private const int FrameScratchBytes = 4 * 1024 * 1024;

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
