namespace Release;

/// <summary>
/// Lays out what an archive unpacks to: the published game (executable, content, native library), a README, the
/// licence texts of what it bundles and, for Linux, a desktop entry with the game's icon.
/// </summary>
internal static class Staging
{
    public const string ReadmeName = "README.txt";
    public const string LicenceFolder = "LICENSES";
    public const string DesktopEntry = "dungeon-rounds.desktop";
    public const string IconName = "dungeon-rounds.png";

    // Build leftovers a player has no use for.
    private static readonly string[] Dropped = [".pdb", ".dbg", ".xml"];

    public static void Lay(Target target, GitVersion version, string repo, string published, string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        CopyPublished(published, folder);
        foreach (var needed in new[] { target.Executable, target.NativeLibrary, "content" })
            if (!File.Exists(Path.Combine(folder, needed)) && !Directory.Exists(Path.Combine(folder, needed)))
                throw new ReleaseException($"the {target.Rid} build has no '{needed}'");
        File.WriteAllText(Path.Combine(folder, ReadmeName), Readme.For(target, version));
        Licences.Copy(target, repo, Path.Combine(folder, LicenceFolder));
        if (target.IsLinux)
        {
            File.Copy(Path.Combine(FilesFolder, DesktopEntry), Path.Combine(folder, DesktopEntry));
            WriteIcon(Path.Combine(folder, target.Executable), Path.Combine(folder, IconName));
        }
        if (!OperatingSystem.IsWindows()) SetModes(folder, target);
    }

    /// <summary>rwxr-xr-x for the executable and the native library, rw-r--r-- for the rest, whatever the sources had.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void SetModes(string folder, Target target)
    {
        const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        const UnixFileMode Runnable = Plain | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(folder, file);
            File.SetUnixFileMode(file, rel == target.Executable || rel == target.NativeLibrary ? Runnable : Plain);
        }
    }

    /// <summary>The tool's own files (README template, desktop entry, licence texts), copied beside it at build time.</summary>
    public static string FilesFolder => Path.Combine(AppContext.BaseDirectory, "files");

    private static void CopyPublished(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
            if (!Dropped.Contains(Path.GetExtension(file), StringComparer.OrdinalIgnoreCase))
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.EnumerateDirectories(from)) CopyPublished(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    /// <summary>The game draws its own icon: the freshly built executable is asked for it.</summary>
    private static void WriteIcon(string game, string icon)
    {
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64)
            throw new ReleaseException("the Linux archive's icon is drawn by its own x86-64 Linux build: run the release on x86-64 Linux");
        var result = Shell.Run(game, ["--icon", icon], Path.GetDirectoryName(game)!);
        if (result.Code != 0 || !File.Exists(icon)) throw new ReleaseException($"the game could not draw its icon (exit {result.Code}): {result.Tail(3)}");
    }
}
