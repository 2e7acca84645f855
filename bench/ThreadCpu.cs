using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Bench;

/// <summary>
/// CPU time the calling thread has used, so figures taken on a loaded machine count the work done and not the
/// time spent waiting for a core. Falls back to the wall clock where the system has no per-thread clock.
/// </summary>
public static partial class ThreadCpu
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static bool Measured { get; } = OperatingSystem.IsLinux() && Probe();

    private static bool Probe()
    {
        try { return ClockGetTime(ClockThreadCpuTime, out _) == 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    /// <summary>Now, in microseconds of this thread's CPU time (or of the wall clock, see <see cref="Measured"/>).</summary>
    public static double NowMicroseconds()
    {
        if (Measured && ClockGetTime(ClockThreadCpuTime, out var t) == 0) return t.Seconds * 1e6 + t.Nanoseconds / 1e3;
        return Stopwatch.GetTimestamp() * 1e6 / Stopwatch.Frequency;
    }

    public static string Unit => Measured ? "us of thread CPU" : "us (wall clock)";
}
