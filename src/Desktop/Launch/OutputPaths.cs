using System.Runtime.InteropServices;

namespace Desktop.Launch;

/// <summary>
/// Checks, before anything runs, that the files the command line names can be written where they are asked
/// for, and that the log never lands on the progress file (which opening the log would empty).
/// </summary>
internal static partial class OutputPaths
{
    private const int MaxNameBytes = 255;
    private const int MaxPathBytes = 4096;

    /// <summary>Null when the screenshot can be written; otherwise why not. Creates the missing folders.</summary>
    public static string? ScreenshotProblem(string path)
    {
        string full = Path.GetFullPath(path);
        return WriteProblem(full) is { } because ? $"cannot write the screenshot '{full}': {because}" : null;
    }

    /// <summary>Why a file cannot be written at <paramref name="full"/>, or null: its folder is made and tried.</summary>
    public static string? WriteProblem(string full)
    {
        if (Directory.Exists(full)) return "it is a folder";
        // The system refuses longer names; the write would fail only once the run has started.
        if (System.Text.Encoding.UTF8.GetByteCount(Path.GetFileName(full)) > MaxNameBytes) return $"its name is longer than {MaxNameBytes} bytes";
        if (System.Text.Encoding.UTF8.GetByteCount(full) >= MaxPathBytes) return $"the path is longer than {MaxPathBytes - 1} bytes";
        string dir = Path.GetDirectoryName(full) ?? full;
        for (string? up = dir; !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up)) return $"'{up}' is a file, not a folder";
            if (Directory.Exists(up)) break;
        }
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder '{dir}' cannot be made ({e.Message})";
        }
        try
        {
            string probe = Path.Combine(dir, $".write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder '{dir}' cannot be written ({e.Message})";
        }
    }

    /// <summary>
    /// As <see cref="WriteProblem"/>, for a file written whole and atomically: a device or a FIFO there would be
    /// replaced by a plain file, so it is refused. A link is followed (its target is what gets replaced).
    /// </summary>
    public static string? ReplaceProblem(string full) =>
        Engine.DataFile.IsSpecial(full) ? "it is not a regular file (a device, a FIFO or a socket)" : WriteProblem(full);

    /// <summary>Null when the log may go to <paramref name="logPath"/>; an error when it is the progress file.</summary>
    public static string? LogProblem(string logPath, string progressFile)
    {
        string log = Resolve(logPath);
        string progress = Resolve(progressFile);
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return string.Equals(log, progress, comparison)
            ? $"--log '{logPath}' is the progress file '{progress}'; writing the log there would erase the progress: choose another file"
            : null;
    }

    /// <summary>The absolute path with every link resolved; the part that does not exist yet is kept as written.</summary>
    public static string Resolve(string path)
    {
        string full = Path.GetFullPath(path);
        if (OperatingSystem.IsWindows()) return full;
        string rest = "";
        for (string? at = full; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (RealPath(at) is { } real) return rest.Length == 0 ? real : Path.Combine(real, rest);
            string name = Path.GetFileName(at);
            rest = rest.Length == 0 ? name : Path.Combine(name, rest);
        }
        return full;
    }

    private static string? RealPath(string path)
    {
        nint resolved = NativeRealPath(path, 0);
        if (resolved == 0) return null;
        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            Free(resolved);
        }
    }

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint NativeRealPath(string path, nint resolved);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void Free(nint pointer);
}
