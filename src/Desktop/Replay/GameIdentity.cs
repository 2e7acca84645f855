using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Desktop.Replay;

/// <summary>What a session ran on: the game's build and its content files. A replay needs both the same.</summary>
internal static class GameIdentity
{
    /// <summary>The game's version with the build's source revision ("1.0.0+3f2a…"), from the game assembly.</summary>
    public static string Version =>
        typeof(Game.GameManager).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(Game.GameManager).Assembly.GetName().Version?.ToString() ?? "unknown";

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
