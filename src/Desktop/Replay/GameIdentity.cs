using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Desktop.Replay;

/// <summary>What a session ran on: the game's build and its content files. A replay needs both the same.</summary>
internal static class GameIdentity
{
    /// <summary>The game's version with the build's source revision ("1.0.0+3f2a…"), from the game assembly.</summary>
    public static string Version { get; } =
        typeof(Game.GameManager).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(Game.GameManager).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>The version the settings page shows ("1.0.0"): the build's Version property, without the revision.</summary>
    public static string AppVersion => Version.Split('+')[0];

    /// <summary>The commit the build was made from, shortened to 12 digits; empty when it was built outside git.</summary>
    public static string Commit => Version.Split('+') is [_, var rev, ..] ? rev[..Math.Min(CommitDigits, rev.Length)] : "";

    public const int CommitDigits = 12;

    /// <summary>How --version, --help and the log's first line name this build.</summary>
    public static string Text => Commit.Length > 0 ? $"Dungeon Rounds {AppVersion} (commit {Commit})" : $"Dungeon Rounds {AppVersion}";

    /// <summary>
    /// SHA-256 over every file of the content folder, in ordinal order of their relative paths (each path, then
    /// its length and bytes), as "sha256:" and hex. A missing folder hashes as empty.
    /// </summary>
    public static string ContentHash(string contentRoot)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(contentRoot))
        {
            var root = Path.GetFullPath(contentRoot);
            var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
                .Select(f => (Rel: Path.GetRelativePath(root, f).Replace('\\', '/'), Full: f))
                .OrderBy(f => f.Rel, StringComparer.Ordinal);
            foreach (var (rel, full) in files)
            {
                var bytes = File.ReadAllBytes(full);
                sha.AppendData(Encoding.UTF8.GetBytes(rel + "\0" + bytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\0"));
                sha.AppendData(bytes);
            }
        }
        return "sha256:" + Convert.ToHexStringLower(sha.GetHashAndReset());
    }
}
