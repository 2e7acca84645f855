/*
 * Turns the repo into one archive per target in outDir, plus a sums file over them. Publishing
 * runs in parallel and must finish for every target before staging and packing go through them one
 * by one. The two phases meet in a shared temporary folder, where "publish-" plus the Rid names
 * each target's output, so Rids must differ within a run.
 */
namespace Release;

/// <summary>Builds every asked-for target at once, then lays out, packs and sums them.</summary>
internal static class ReleaseBuilder
{
    public sealed record Made(string Version, IReadOnlyList<string> Archives);

    public static Made Build(string repo, string outDir, IReadOnlyList<Target> targets, TextWriter progress)
    {
        var version = GitVersion.Of(repo);
        if (version.Dirty) progress.WriteLine($"release: the work tree has uncommitted changes; they are built, and named after commit {version.Commit[..GitVersion.CommitDigits]}");
        Directory.CreateDirectory(outDir);
        var work = Directory.CreateTempSubdirectory("dungeon-rounds-release-").FullName;
        try
        {
            progress.WriteLine($"release {version.Version}: publishing {string.Join(", ", targets.Select(t => t.Rid))}");
            // Each target builds from its own copy of the sources, so they can run side by side.
            var failures = new System.Collections.Concurrent.ConcurrentBag<ReleaseException>();
            Parallel.ForEach(targets, t =>
            {
                try
                {
                    Publisher.Publish(repo, t, version, work, Path.Combine(work, "publish-" + t.Rid), Path.Combine(work, $"publish-{t.Rid}.log"));
                }
                catch (ReleaseException e)
                {
                    // Collected rather than thrown, since Parallel.ForEach would wrap it in an
                    // AggregateException; the other targets still get built.
                    failures.Add(e);
                }
            });
            // Stops before anything is packed. With several failures only one is reported, and the
            // bag does not promise which.
            if (!failures.IsEmpty) throw failures.First();

            var archives = new List<string>();
            foreach (var t in targets)
            {
                var folder = Path.Combine(work, "stage", t.FolderName(version.Version));
                Staging.Lay(t, version, repo, Path.Combine(work, "publish-" + t.Rid), folder);
                var archive = Path.Combine(outDir, t.ArchiveName(version.Version));
                Archives.Pack(folder, archive, t.Zip);
                archives.Add(archive);
            }
            Archives.WriteSums(outDir, archives);
            return new Made(version.Version, archives);
        }
        finally
        {
            // Runs after a failure too; archives already packed into outDir stay.
            Directory.Delete(work, recursive: true);
        }
    }
}
