using FolderGraph;

// dotnet run --project tools/FolderGraph -- [--check] [--out DIR]
// Scans src/Game (names bound against src/Engine), writes DIR/folders.svg, .png and .md (default docs/),
// and with --check only reports the cycles, exiting 1 if there are any.
var repo = Repo.Find(AppContext.BaseDirectory) ?? Repo.Find(Directory.GetCurrentDirectory());
if (repo is null)
{
    Console.Error.WriteLine("folder graph: no DungeonRounds.sln above this folder or the tool's");
    return 2;
}
bool check = args.Contains("--check");
int outAt = Array.IndexOf(args, "--out");
string output = outAt >= 0 && outAt + 1 < args.Length ? Path.GetFullPath(args[outAt + 1]) : Path.Combine(repo, "docs");

var graph = FolderScan.Scan(Path.Combine(repo, "src", "Game"), Path.Combine(repo, "src", "Engine"));
var report = graph.CycleReport().ToList();
foreach (var line in report) Console.WriteLine(line);
if (check) return report.Count == 0 ? 0 : 1;

Directory.CreateDirectory(output);
File.WriteAllText(Path.Combine(output, "folders.svg"), Drawing.Svg(graph));
File.WriteAllText(Path.Combine(output, "folders.md"), Drawing.Markdown(graph));
Picture.SavePng(graph, Path.Combine(output, "folders.png"));
Console.WriteLine($"folder graph: {graph.Nodes.Count()} folders, {graph.Edges.Count()} uses, {report.Count(l => l.StartsWith("cycle", StringComparison.Ordinal))} cycles -> {output}");
return 0;
