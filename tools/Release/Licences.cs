namespace Release;

/// <summary>
/// The licence texts of what an archive bundles: the tool's own texts for raylib and each package the game links
/// (most packages carry only a licence expression: each text says what its package declares), the notices a
/// package does ship, and the .NET runtime's licence and third-party notices from the runtime pack it was built with.
/// </summary>
internal static class Licences
{
    public const string DotnetLicence = "dotnet-runtime-LICENSE.txt";
    public const string DotnetNotices = "dotnet-runtime-THIRD-PARTY-NOTICES.txt";

    /// <summary>Notice files shipped inside a package, copied as they are: package, file in it, name in the archive.</summary>
    public static readonly (string Package, string File, string Name)[] PackageNotices =
        [("System.IO.Hashing", "THIRD-PARTY-NOTICES.TXT", "System.IO.Hashing-THIRD-PARTY-NOTICES.txt")];

    public static void Copy(Target target, string repo, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Staging.FilesFolder, "licenses")))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        foreach (var (package, file, name) in PackageNotices)
        {
            var dir = Path.Combine(PackagesFolder(), package.ToLowerInvariant(), PackageVersion(repo, package));
            File.Copy(Find(dir, file) ?? throw new ReleaseException($"the package {package} has no '{file}' in '{dir}'"), Path.Combine(folder, name), overwrite: true);
        }
        var runtime = RuntimeTexts(target);
        File.Copy(runtime.Licence, Path.Combine(folder, DotnetLicence), overwrite: true);
        File.Copy(runtime.Notices, Path.Combine(folder, DotnetNotices), overwrite: true);
    }

    private static string PackagesFolder() => Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } p
        ? p : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");

    /// <summary>The version the sources ask for: a central package version, else a project's own reference.</summary>
    public static string PackageVersion(string repo, string package)
    {
        var pattern = new System.Text.RegularExpressions.Regex(
            $"<Package(?:Version|Reference)\\s+Include=\"{System.Text.RegularExpressions.Regex.Escape(package)}\"\\s+Version=\"([^\"]+)\"");
        var files = new[] { Path.Combine(repo, "Directory.Packages.props") }
            .Concat(Directory.EnumerateFiles(Path.Combine(repo, "src"), "*.csproj", SearchOption.AllDirectories));
        foreach (var file in files.Where(File.Exists))
            if (pattern.Match(File.ReadAllText(file)) is { Success: true } m) return m.Groups[1].Value;
        throw new ReleaseException($"no version of the package {package} found in the sources");
    }

    /// <summary>The runtime pack of this runtime's version for the target, else the texts of the running .NET.</summary>
    private static (string Licence, string Notices) RuntimeTexts(Target target)
    {
        string packages = PackagesFolder();
        string version = Environment.Version.ToString();
        foreach (var pack in new[] { $"microsoft.netcore.app.runtime.{target.Rid}", $"microsoft.netcore.app.runtime.nativeaot.{target.Rid}" })
        {
            var dir = Path.Combine(packages, pack, version);
            var found = (Find(dir, "LICENSE.TXT"), Find(dir, "THIRD-PARTY-NOTICES.TXT"));
            if (found is ({ } l, { } n)) return (l, n);
        }
        // shared/Microsoft.NETCore.App/<version>/ under the .NET root.
        var root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(typeof(object).Assembly.Location)!, "..", "..", ".."));
        if ((Find(root, "LICENSE.txt"), Find(root, "ThirdPartyNotices.txt")) is ({ } licence, { } notices)) return (licence, notices);
        throw new ReleaseException($"no licence text of the .NET runtime {version} found (in '{packages}' or '{root}')");
    }

    /// <summary>A file of the folder by name, in any letter case; null when there is none.</summary>
    private static string? Find(string dir, string name) =>
        Directory.Exists(dir) ? Directory.EnumerateFiles(dir).FirstOrDefault(f => string.Equals(Path.GetFileName(f), name, StringComparison.OrdinalIgnoreCase)) : null;
}
