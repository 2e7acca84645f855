/*
 * Opens the packed win-x64, osx-arm64 and osx-x64 archives and inspects them without running
 * anything. The theory takes an archive from the shared ReleaseBuild fixture, and List turns the
 * zip or gzipped tar into a map from entry name to size, mode and leading bytes. PeMachine and
 * MachOCpu then decode the processor from those bytes. Read keeps at most 4 KB of an ordinary
 * file, so checks on contents must stay within the headers; only a README is held whole.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;

namespace Release.Tests;

/// <summary>
/// The Windows and macOS downloads cannot run here: their contents are listed and the executable and native
/// library checked to be built for the archive's own platform and processor.
/// </summary>
[Collection(ReleaseCollection.Name)]
public sealed class OtherArchivesTests(ReleaseBuild release)
{
    // Mach-O CPU types.
    private const uint Arm64 = 0x0100000C, X86_64 = 0x01000007;

    [Theory]
    [InlineData("win-x64")]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void The_archive_holds_a_build_for_its_platform_with_content_native_library_readme_and_licences(string rid)
    {
        var target = Target.All.Single(t => t.Rid == rid);
        var entries = List(release.ArchiveOf(target), target.Zip);
        string top = target.FolderName(release.Made.Version) + "/";
        // Has to pass before the folder name is cut off below, because the slice drops top.Length
        // characters without looking at them.
        Assert.All(entries.Keys, name => Assert.StartsWith(top, name, StringComparison.Ordinal));
        var files = entries.ToDictionary(e => e.Key[top.Length..], e => e.Value);

        var exe = Assert.Contains(target.Executable, files);
        var native = Assert.Contains(target.NativeLibrary, files);
        if (target.IsWindows)
        {
            Assert.Equal(0x8664, PeMachine(exe.Head));
            Assert.Equal(0x8664, PeMachine(native.Head));
        }
        else
        {
            uint cpu = rid == "osx-arm64" ? Arm64 : X86_64;
            Assert.Equal(cpu, MachOCpu(exe.Head));
            Assert.Equal(cpu, MachOCpu(native.Head));
            // Checked for tar archives only: List records zip entries with UnixFileMode.None, so
            // this flag would be missing there.
            Assert.True(exe.Mode.HasFlag(UnixFileMode.UserExecute), $"{target.Executable} is not executable ({exe.Mode})");
        }
        // A single-file build: the runtime is inside the executable, not beside it.
        Assert.True(exe.Length > 5_000_000, $"{target.Executable} is {exe.Length} bytes");
        // The target's own native library may be a .dll beside the executable; a second one would
        // mean the runtime was not packed inside.
        Assert.DoesNotContain(files.Keys, f => f.EndsWith(".dll", StringComparison.Ordinal) && f != target.NativeLibrary);

        ArchiveChecks.ContentIsComplete(release.Repo, files.Keys);
        // Whole is not null here because List asks Read to keep a file of this name complete.
        // Licence names are passed without their folder and slash.
        ArchiveChecks.ReadmeAndLicences(System.Text.Encoding.UTF8.GetString(files[Staging.ReadmeName].Whole!),
            files.Keys.Where(f => f.StartsWith(Staging.LicenceFolder + "/", StringComparison.Ordinal)).Select(f => f[(Staging.LicenceFolder.Length + 1)..]));
        Assert.DoesNotContain(files.Keys, f => f.EndsWith(".pdb", StringComparison.Ordinal));
    }

    /// <summary>One packed file: its size, mode, first bytes and, for a README, all of it.</summary>
    private sealed record Entry(long Length, UnixFileMode Mode, byte[] Head, byte[]? Whole);

    private static Dictionary<string, Entry> List(string archive, bool zip)
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (zip)
        {
            using var z = ZipFile.OpenRead(archive);
            // A name ending in a slash is a folder entry, which has no content to check.
            foreach (var e in z.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                using var s = e.Open();
                entries[e.FullName] = Read(s, e.Length, UnixFileMode.None, e.Name == Staging.ReadmeName);
            }
            return entries;
        }
        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        // Each entry is read before the reader moves on, since the gzip stream cannot go back to
        // earlier data.
        while (tar.GetNextEntry() is { } e)
            if (e.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
                entries[e.Name] = Read(e.DataStream!, e.Length, e.Mode, Path.GetFileName(e.Name) == Staging.ReadmeName);
        return entries;
    }

    private static Entry Read(Stream s, long length, UnixFileMode mode, bool whole)
    {
        var bytes = new MemoryStream();
        if (whole) s.CopyTo(bytes);
        else
        {
            // The headers sit in the first 4 KB (a PE header's place is given at 0x3C).
            var head = new byte[4096];
            // Read may return fewer bytes than asked for, as decompressing streams often do, so
            // the loop goes on until the buffer is full or the stream ends. A shorter file gives a
            // shorter head.
            int n = 0, r;
            while (n < head.Length && (r = s.Read(head, n, head.Length - n)) > 0) n += r;
            bytes.Write(head, 0, n);
        }
        var all = bytes.ToArray();
        return new Entry(length, mode, all, whole ? all : null);
    }

    private static int PeMachine(byte[] head)
    {
        Assert.Equal((byte)'M', head[0]);
        Assert.Equal((byte)'Z', head[1]);
        // With 0x80 stored at 0x3C, the signature is expected at 0x80 to 0x83 and the machine
        // field is read at 0x84.
        int pe = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(0x3C));
        Assert.Equal("PE\0\0", System.Text.Encoding.ASCII.GetString(head, pe, 4));
        return BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(pe + 4));
    }

    private static uint MachOCpu(byte[] head)
    {
        // This magic number marks a 64-bit, single-processor file; a universal binary starts with
        // another and fails here. The CPU type is the next four bytes.
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(head));
        return BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(4));
    }
}
