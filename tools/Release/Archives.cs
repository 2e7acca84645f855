using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Release;

/// <summary>Packs a laid-out folder (.tar.gz keeps the executable's mode; .zip for Windows) and writes SHA256SUMS.</summary>
internal static class Archives
{
    public const string SumsFile = "SHA256SUMS";

    public static void Pack(string folder, string archive, bool zip)
    {
        if (File.Exists(archive)) File.Delete(archive);
        if (zip)
        {
            ZipFile.CreateFromDirectory(folder, archive, CompressionLevel.SmallestSize, includeBaseDirectory: true);
            return;
        }
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        TarFile.CreateFromDirectory(folder, gzip, includeBaseDirectory: true);
    }

    /// <summary>One "hash  name" line per archive, in the form sha256sum -c reads.</summary>
    public static void WriteSums(string outDir, IEnumerable<string> archives)
    {
        var lines = archives.Order(StringComparer.Ordinal).Select(a =>
        {
            using var stream = File.OpenRead(a);
            return $"{Convert.ToHexStringLower(SHA256.HashData(stream))}  {Path.GetFileName(a)}\n";
        });
        File.WriteAllText(Path.Combine(outDir, SumsFile), string.Concat(lines));
    }
}
