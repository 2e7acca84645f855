using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Release;

/// <summary>
/// The release's version, from git: a version tag on the commit names it (and becomes the game's own version);
/// otherwise the game's version from Directory.Build.props with the commit. The game's --version names the same
/// version and commit.
/// </summary>
internal sealed partial record GitVersion(string Version, string AppVersion, string Commit, bool Dirty)
{
    public const int CommitDigits = 12;

    public static GitVersion Of(string repo)
    {
        var head = Shell.Run("git", ["rev-parse", "HEAD"], repo);
        if (head.Code != 0) throw new ReleaseException($"'{repo}' is not a git clone with a commit: {head.Tail(1)}");
        string commit = head.Out.Trim();
        bool dirty = Shell.Run("git", ["status", "--porcelain", "--untracked-files=no"], repo).Out.Trim().Length > 0;

        var tag = Shell.Run("git", ["describe", "--tags", "--exact-match", "HEAD"], repo);
        if (tag.Code == 0 && VersionTag().Match(tag.Out.Trim()) is { Success: true } m)
            return new GitVersion(m.Groups[1].Value, m.Groups[1].Value, commit, dirty);

        string app = PropsVersion(repo);
        return new GitVersion($"{app}-{commit[..CommitDigits]}", app, commit, dirty);
    }

    /// <summary>The one Version property of Directory.Build.props.</summary>
    public static string PropsVersion(string repo)
    {
        var props = Path.Combine(repo, "Directory.Build.props");
        try
        {
            var version = XDocument.Load(props).Descendants("Version").Select(e => e.Value.Trim()).FirstOrDefault();
            if (version is not null && VersionTag().IsMatch(version)) return version;
            throw new ReleaseException($"'{props}' has no usable <Version> (found '{version ?? "none"}')");
        }
        catch (Exception e) when (e is IOException or System.Xml.XmlException)
        {
            throw new ReleaseException($"cannot read '{props}': {e.Message}");
        }
    }

    // 1.2.3, v1.2.3, 1.2.3-beta.1
    [GeneratedRegex(@"^v?(\d+\.\d+\.\d+(?:-[0-9A-Za-z.]+)?)$")]
    private static partial Regex VersionTag();
}
