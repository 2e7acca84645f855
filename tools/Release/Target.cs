namespace Release;

/// <summary>
/// One downloadable build. Native AOT needs the target's own linker and system libraries, so only the Linux
/// build (made on Linux) is compiled ahead of time; the others are trimmed single-file builds with the runtime
/// inside. Each carries the native raylib library beside the executable.
/// </summary>
internal sealed record Target(string Rid, bool Aot, bool Zip, string Executable, string NativeLibrary, string Platform)
{
    public static readonly IReadOnlyList<Target> All =
    [
        new("linux-x64", Aot: true, Zip: false, "DungeonRounds", "libraylib.so", "Linux (x86-64)"),
        new("win-x64", Aot: false, Zip: true, "DungeonRounds.exe", "raylib.dll", "Windows (x86-64)"),
        new("osx-arm64", Aot: false, Zip: false, "DungeonRounds", "libraylib.dylib", "macOS (Apple silicon)"),
        new("osx-x64", Aot: false, Zip: false, "DungeonRounds", "libraylib.dylib", "macOS (Intel)"),
    ];

    public bool IsLinux => Rid.StartsWith("linux", StringComparison.Ordinal);
    public bool IsWindows => Rid.StartsWith("win", StringComparison.Ordinal);

    public string ArchiveName(string version) => $"dungeon-rounds-{version}-{Rid}{(Zip ? ".zip" : ".tar.gz")}";

    /// <summary>The folder the archive unpacks to.</summary>
    public string FolderName(string version) => $"dungeon-rounds-{version}-{Rid}";

    /// <summary>Properties of <c>dotnet publish</c> beyond the runtime, version and output.</summary>
    public IEnumerable<string> PublishProperties() => Aot
        ? ["-p:PublishAot=true", "-p:StripSymbols=true"]
        : ["-p:PublishSingleFile=true", "-p:PublishTrimmed=true", "-p:EnableCompressionInSingleFile=true"];
}
