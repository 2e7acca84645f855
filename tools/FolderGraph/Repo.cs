namespace FolderGraph;

internal static class Repo
{
    /// <summary>The nearest folder at or above <paramref name="start"/> that holds the solution.</summary>
    public static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "DungeonRounds.sln"))) return dir.FullName;
        return null;
    }
}
