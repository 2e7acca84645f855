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
}
