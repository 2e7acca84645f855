using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// What a reader or writer of the game's own files may touch: regular files only. A device or a FIFO under a
/// data file's name would be read without end, or replaced by a plain file on the next save.
/// </summary>
public static partial class DataFile
{
    /// <summary>Reads the text of a regular file of at most <paramref name="maxBytes"/>; anything else throws an IOException saying why.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        if (IsSpecial(path)) throw new IOException("it is not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        // The length can change under the reader; the bound holds for what is actually read.
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > maxBytes) throw new IOException($"it is larger than {maxBytes} bytes");
            buffer.Write(chunk, 0, n);
        }
        buffer.Position = 0;
        using var reader = new StreamReader(buffer, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>True when <paramref name="path"/> (links followed) exists and is neither a regular file nor a folder.</summary>
    public static bool IsSpecial(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        var buffer = new byte[256];
        if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return false;
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        return type != RegularFile && type != Folder;
    }

    /// <summary>
    /// Moves a file that could not be used aside as "&lt;name&gt;.bad-&lt;time&gt;", so nothing it held is lost;
    /// returns the new name, or "(could not be moved)".
    /// </summary>
    public static string SetAside(string path)
    {
        var aside = path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "(could not be moved)";
        }
    }

    private const int AtFdCwd = -100;
    private const uint StatxType = 1;
    // struct statx keeps the same layout on every Linux architecture: stx_mode is the u16 at byte 28.
    private const int ModeOffset = 28;
    private const int RegularFile = 0x8000;
    private const int Folder = 0x4000;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
