namespace Release;

/// <summary>
/// Publishes the game for one target from a private copy of the sources, so that the clone's own build folders
/// are neither used nor touched and several targets can build at once.
/// </summary>
internal static class Publisher
{
    private static readonly string[] TopFiles = ["Directory.Build.props", "Directory.Build.targets", "Directory.Packages.props", "BannedSymbols.txt", "global.json", "NuGet.Config", "nuget.config"];
    private static readonly HashSet<string> SkippedFolders = new(StringComparer.Ordinal) { "bin", "obj", ".vs" };

    public const string GameProject = "src/Desktop/Desktop.csproj";

    /// <summary>Publishes into <paramref name="output"/>; the build log goes to <paramref name="log"/>.</summary>
    public static void Publish(string repo, Target target, GitVersion version, string work, string output, string log)
    {
        var copy = Path.Combine(work, "src-" + target.Rid);
        CopySources(repo, copy);
        string[] args =
        [
            "publish", Path.Combine(copy, GameProject), "-c", "Release", "-r", target.Rid, "--self-contained", "true",
            "-o", output, "--nologo",
            $"-p:Version={version.AppVersion}",
            // The copy has no .git: the commit is handed over, and nothing asks git for it.
            $"-p:SourceRevisionId={version.Commit}", "-p:EnableSourceLink=false", "-p:EnableSourceControlManagerQueries=false",
            "-p:DebugType=none", "-p:DebugSymbols=false",
            .. target.PublishProperties(),
        ];
        var result = Shell.Run("dotnet", args, copy, new Dictionary<string, string> { ["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1", ["DOTNET_NOLOGO"] = "1" });
        File.WriteAllText(log, $"dotnet {string.Join(' ', args)}\n\n{result.Out}\n{result.Err}");
        if (result.Code != 0)
            throw new ReleaseException($"publishing {target.Rid} failed (exit {result.Code}; whole log: {log}):{Environment.NewLine}{Errors(result)}");
    }

    /// <summary>The error lines of a failed build, or its last lines when it printed none.</summary>
    private static string Errors(Shell.Result result)
    {
        var errors = (result.Out + result.Err).Split('\n', StringSplitOptions.TrimEntries)
            .Where(l => l.Contains(": error ", StringComparison.Ordinal)).Distinct().Take(12).ToList();
        return errors.Count > 0 ? string.Join(Environment.NewLine, errors) : result.Tail();
    }

    private static void CopySources(string repo, string copy)
    {
        Directory.CreateDirectory(copy);
        foreach (var name in TopFiles)
        {
            var file = Path.Combine(repo, name);
            if (File.Exists(file)) File.Copy(file, Path.Combine(copy, name), overwrite: true);
        }
        CopyFolder(Path.Combine(repo, "src"), Path.Combine(copy, "src"));
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        foreach (var dir in Directory.EnumerateDirectories(from))
        {
            var name = Path.GetFileName(dir);
            if (!SkippedFolders.Contains(name) && (new DirectoryInfo(dir).Attributes & FileAttributes.ReparsePoint) == 0)
                CopyFolder(dir, Path.Combine(to, name));
        }
    }
}
