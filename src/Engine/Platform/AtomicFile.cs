namespace Engine;

/// <summary>
/// Whole-file writes that a crash never leaves half done: a temporary file beside the target, then a rename. A
/// symbolic link is followed and its target replaced (the link stays a link); a path that names a device, a FIFO
/// or a socket is refused with an IOException, since a rename would put a plain file in its place.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Writes a temporary file beside the target and renames it; a failed write leaves no temporary file.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        path = Target(path);
        var temp = path + ".tmp-" + Environment.ProcessId;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The file a write to <paramref name="path"/> replaces: the end of its chain of links, when it is one.</summary>
    public static string Target(string path)
    {
        if (DataFile.IsSpecial(path)) throw new IOException($"'{path}' is not a regular file (a device, a FIFO or a socket); not replaced");
        if (new FileInfo(path).LinkTarget is null) return path;
        return RealPath.Of(path) ?? throw new IOException($"'{path}' is a link that leads nowhere readable (a loop?); not replaced");
    }

    private static void TryDelete(string temp)
    {
        try { File.Delete(temp); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
