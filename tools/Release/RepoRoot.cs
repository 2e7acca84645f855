namespace Release;

/// <summary>The clone the release is built from: the folder holding the solution, above the tool or the current folder.</summary>
internal static class RepoRoot
{
    public const string Solution = "DungeonRounds.sln";

    public static string Find()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, Solution))) return dir.FullName;
        throw new ReleaseException($"no {Solution} above '{AppContext.BaseDirectory}' or the current folder; run the tool from the clone");
    }
}
