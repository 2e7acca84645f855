/*
 * Compares the packages referenced by the project files under src with the licence texts kept for
 * the archives. The package list is read from the project XML with a regex, so nothing is built or
 * restored. The tests then check the texts against that list in both directions, and check that
 * each package notice has a version to be found under.
 */
using System.Text.RegularExpressions;

namespace Release.Tests;

/// <summary>Every package the game links has its licence text in the archives; no archive build needed.</summary>
public partial class LicenceTests
{
    private static readonly string Repo = RepoRoot.Find();
    private static readonly string Texts = Path.Combine(Repo, "tools", "Release", "files", "licenses");

    // Packages the game's projects reference, analyzers and other build-only ones (PrivateAssets="all") left out.
    private static List<string> LinkedPackages()
    {
        var files = Directory.EnumerateFiles(Path.Combine(Repo, "src"), "*.csproj", SearchOption.AllDirectories);
        // A package referenced by several projects counts once.
        return files.SelectMany(f => Reference().Matches(File.ReadAllText(f)))
            .Where(m => !m.Value.Contains("PrivateAssets=\"all\"", StringComparison.OrdinalIgnoreCase))
            .Select(m => m.Groups[1].Value).Distinct().Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Matches the opening tag only, with group 1 the package name, so PrivateAssets is seen just
    /// when it is an attribute of that tag.
    /// </summary>
    [GeneratedRegex("<PackageReference\\s+Include=\"([^\"]+)\"[^>]*>")]
    private static partial Regex Reference();

    [Fact]
    public void Each_linked_package_and_raylib_has_a_text_that_names_it_and_its_licence()
    {
        var packages = LinkedPackages();
        Assert.Contains("Raylib-cs", packages);
        // raylib is the native library and no package reference of its own, so it is added by
        // hand.
        foreach (var name in packages.Append("raylib"))
        {
            var file = Path.Combine(Texts, name + ".txt");
            Assert.True(File.Exists(file), $"no licence text for {name} in tools/Release/files/licenses");
            var text = File.ReadAllText(file);
            // The space ends the name, so a text that begins with a longer name does not pass.
            Assert.StartsWith(name + " ", text, StringComparison.Ordinal);
            Assert.Matches("licen[cs]e", text);
        }
        // Equality also catches a leftover text whose package is no longer referenced.
        Assert.Equal(packages.Append("raylib").Order(StringComparer.Ordinal),
            Directory.GetFiles(Texts, "*.txt").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_package_notice_is_found_at_the_version_the_sources_ask_for()
    {
        foreach (var (package, _, _) in Release.Licences.PackageNotices)
        {
            Assert.Contains(package, LinkedPackages());
            Assert.Matches("^[0-9]+\\.[0-9]+\\.[0-9]+", Release.Licences.PackageVersion(Repo, package));
        }
        Assert.Throws<ReleaseException>(() => Release.Licences.PackageVersion(Repo, "No.Such.Package"));
    }
}
