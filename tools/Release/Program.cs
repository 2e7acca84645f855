/*
 * Reads the command line, checks it in full, and only then hands the chosen targets to
 * ReleaseBuilder and lists the archives made. The exit code is 0 on success or --help, 2 for a bad
 * command line and 1 for a ReleaseException; other exceptions are not caught.
 */
using Release;

// dotnet run --project tools/Release -- --out DIR [--target RID ...]
string? outDir = null;
var only = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard sends a trailing --out with no value to the default case, and ++i steps over
        // the value. When repeated, the last --out wins.
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--target" when i + 1 < args.Length: only.Add(args[++i]); break;
        case "--help":
            Console.WriteLine("Release: builds the downloadable archives of the game and their SHA256SUMS.");
            Console.WriteLine("  --out DIR       folder the archives are written to (made when missing)");
            Console.WriteLine($"  --target RID    build only this target (repeatable): {string.Join(", ", Target.All.Select(t => t.Rid))}");
            return 0;
        default:
            Console.Error.WriteLine($"Release: unknown or incomplete argument '{args[i]}'; see --help");
            return 2;
    }
}
if (outDir is null)
{
    Console.Error.WriteLine("Release: --out DIR is needed; see --help");
    return 2;
}
var unknown = only.Where(r => Target.All.All(t => t.Rid != r)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"Release: unknown target '{unknown[0]}'; the targets are {string.Join(", ", Target.All.Select(t => t.Rid))}");
    return 2;
}

try
{
    // Filtering Target.All keeps its order and builds a target once even if it was named twice.
    var targets = only.Count == 0 ? Target.All : Target.All.Where(t => only.Contains(t.Rid)).ToList();
    var made = ReleaseBuilder.Build(RepoRoot.Find(), Path.GetFullPath(outDir), targets, Console.Out);
    foreach (var archive in made.Archives)
        Console.WriteLine($"{Path.GetFileName(archive)}  {new FileInfo(archive).Length / 1e6:F1} MB");
    Console.WriteLine($"release {made.Version}: {made.Archives.Count} archive(s) and SHA256SUMS in {Path.GetFullPath(outDir)}");
    return 0;
}
catch (ReleaseException e)
{
    Console.Error.WriteLine($"Release: {e.Message}");
    return 1;
}
