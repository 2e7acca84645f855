namespace Release;

/// <summary>
/// The licence texts of what an archive bundles: the tool's own copies for raylib, Raylib-cs and the libraries the
/// game links, and the .NET runtime's licence and third-party notices from the runtime pack it was built with.
/// </summary>
internal static class Licences
{
    public const string DotnetLicence = "dotnet-runtime-LICENSE.txt";
    public const string DotnetNotices = "dotnet-runtime-THIRD-PARTY-NOTICES.txt";

    public static void Copy(Target target, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Staging.FilesFolder, "licenses")))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        var runtime = RuntimeTexts(target);
        File.Copy(runtime.Licence, Path.Combine(folder, DotnetLicence), overwrite: true);
        File.Copy(runtime.Notices, Path.Combine(folder, DotnetNotices), overwrite: true);
    }

    /// <summary>The runtime pack of this runtime's version for the target, else the texts of the running .NET.</summary>
    private static (string Licence, string Notices) RuntimeTexts(Target target)
    {
        string packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } p
            ? p : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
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
