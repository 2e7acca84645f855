/*
 * Assertions on unpacked or listed archive contents that do not depend on the platform: the packed
 * game content must equal the source folder, and the readme and licence files must be the expected
 * ones. Callers pass in paths and text they have already read.
 */
namespace Release.Tests;

/// <summary>What every archive must hold, whatever its platform.</summary>
internal static class ArchiveChecks
{
    public static readonly string[] Licences =
        ["raylib.txt", "Raylib-cs.txt", "System.CommandLine.txt", "System.IO.Hashing.txt", "StbImageSharp.txt",
         .. Release.Licences.PackageNotices.Select(n => n.Name), Release.Licences.DotnetLicence, Release.Licences.DotnetNotices];

    /// <summary>Every file of the game's content folder, by its path under "content/".</summary>
    public static void ContentIsComplete(string repo, IEnumerable<string> packed)
    {
        // Paths are compared as sorted lists with '/' separators, so a missing, extra or duplicate
        // file fails alike.
        var source = Path.Combine(repo, "src", "Game", "content");
        var expected = Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories)
            .Select(f => "content/" + Path.GetRelativePath(source, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList();
        // Without this, an empty source folder would match an archive with no content.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, packed.Where(p => p.StartsWith("content/", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
    }

    public static void ReadmeAndLicences(string readme, IEnumerable<string> licenceFiles)
    {
        foreach (var says in new[] { "START", "CONTROLS", "WHERE PROGRESS IS KEPT", "dungeon-rounds", "prefs.json", "Esc", "F11" })
            Assert.Contains(says, readme, StringComparison.Ordinal);
        // Callers must pass bare file names, since the expected list has no folders.
        Assert.Equal(Licences.Order(StringComparer.Ordinal), licenceFiles.Order(StringComparer.Ordinal));
    }
}
