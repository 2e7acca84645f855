/*
 * Runs the autoplayer over builds, zones and seeds and writes the balance report. Main parses and
 * checks the command line, then Run makes the job list, hands it to Workers and writes charts, CSV
 * and Markdown from the returned records. With --builds, WriteBuilds adds the comparison files and
 * a further Markdown section. The exit code is 2 for refused options or an unusable folder, 1 when
 * the workers fail or a run ends in error, and 0 otherwise.
 */
using System.CommandLine;
using System.Diagnostics;
using Spectre.Console;

namespace Balance;

internal static class Program
{
    // Far beyond any report anyone reads; a larger count would only exhaust memory listing the runs.
    private const int MaxSeeds = 100_000;
    private const int MaxWorkers = 256;

    public static int Main(string[] args)
    {
        // Worker mode is recognised before the parser is set up, and only when the flag is the
        // sole argument. Standard input and output then belong to Workers.Serve, so nothing else
        // may print there.
        if (args.Length == 1 && args[0] == Workers.WorkerFlag) return Workers.Serve(Console.In, Console.Out);

        var zones = new Option<int[]>("--zones")
        {
            Description = "Zones to play (0 temple, 1 pyramid, 2 fire lands)",
            AllowMultipleArgumentsPerToken = true,
            DefaultValueFactory = _ => [.. Enumerable.Range(0, Game.ZoneTable.Shipped.Count)],
        };
        var seeds = new Option<int>("--seeds") { Description = "Runs per zone, seeds 1 to N", DefaultValueFactory = _ => 100 };
        var workers = new Option<int>("--workers") { Description = "Workers playing at once (default: every core)", DefaultValueFactory = _ => Environment.ProcessorCount };
        var output = new Option<string>("--out") { Description = "Folder for balance.md, balance.csv and survival.png", DefaultValueFactory = _ => "balance" };
        var quiet = new Option<bool>("--quiet") { Description = "No progress bar" };
        var processes = new Option<bool>("--processes") { Description = "Play in worker processes rather than threads of this one" };
        var builds = new Option<bool>("--builds") { Description = "Also play every seed once per build and skill order (builds.csv, builds.png)" };
        // The upper bound follows the zone table, so a zone added there is accepted without a
        // change here.
        zones.Validators.Add(r => OptionChecks.WholeNumbers(r, 0, Game.ZoneTable.Shipped.Count - 1, "a zone"));
        seeds.Validators.Add(r => OptionChecks.WholeNumbers(r, 1, MaxSeeds, "a count of seeds"));
        workers.Validators.Add(r => OptionChecks.WholeNumbers(r, 1, MaxWorkers, "a count of workers"));
        output.Validators.Add(OptionChecks.FolderName);

        var root = new RootCommand("Plays the autoplay policy headless over zones × seeds and writes a balance report.")
        {
            zones, seeds, workers, output, quiet, builds, processes,
        };
        // Zones are made unique and sorted, so "--zones 2 0 2" plays zones 0 and 2 once each.
        root.SetAction(parse => Run(
            parse.GetValue(zones)!.Distinct().Order().ToArray(), parse.GetValue(seeds), parse.GetValue(workers),
            parse.GetValue(output)!, parse.GetValue(quiet), parse.GetValue(builds), parse.GetValue(processes)));
        var parsed = root.Parse(args);
        // One line, before anything runs, as the game's own command line refuses what it cannot use.
        if (OptionChecks.OneLine(parsed) is { } refused)
        {
            Console.Error.WriteLine("balance: " + refused);
            return 2;
        }
        return parsed.Invoke();
    }

    private static int Run(int[] zones, int seedCount, int workerCount, string outDir, bool quiet, bool withBuilds, bool processes)
    {
        // Tried before the runs start, so an unwritable folder does not cost a whole batch of
        // play.
        if (OptionChecks.WritableFolder(outDir) is { } cannot)
        {
            Console.Error.WriteLine("balance: " + cannot);
            return 2;
        }
        var seedList = Enumerable.Range(1, seedCount).ToList();
        var plans = withBuilds ? Builds.All : [Builds.Default];
        // One job per build, zone and seed. Three zones and 100 seeds make 300 jobs, or 3600 with
        // the twelve plans of --builds.
        var jobs = plans.SelectMany(b => zones.SelectMany(z => seedList.Select(s => (z, s, b.Name)))).ToList();
        var clock = Stopwatch.StartNew();
        List<RunRecord> runs;
        try
        {
            // Both branches play the same jobs; the bar is left out when asked or when the console
            // is not interactive, as when output is redirected.
            runs = quiet || !AnsiConsole.Profile.Capabilities.Interactive
                ? new Workers(workerCount, processes).Run(jobs, _ => { })
                : WithProgress(jobs, new Workers(workerCount, processes));
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("balance: " + e.Message);
            return 1;
        }
        // The main report covers the default build only, so --builds adds to it without changing
        // its figures.
        var sorted = Report.Sorted(runs.Where(r => r.Build == Builds.Default.Name));
        // Drawn before the Markdown is made, because the text has to know whether there is a
        // picture to show.
        bool chart = TrySaveChart(() => SurvivalChart.Save(sorted, Path.Combine(outDir, "survival.png")), "survival.png");
        WriteAtomically(Path.Combine(outDir, "balance.csv"), Report.Csv(sorted));
        string markdown = Report.Markdown(sorted, seedList, chart);
        if (withBuilds) markdown += WriteBuilds(runs, outDir);
        WriteAtomically(Path.Combine(outDir, "balance.md"), markdown);
        foreach (var f in Report.Figures(sorted))
            Console.Out.WriteLine($"balance: zone {f.Zone} won {f.Wins}/{f.Runs}, reached median {f.ReachedMedian} (p10 {f.ReachedP10}, p90 {f.ReachedP90})");
        Console.Out.WriteLine($"balance: {runs.Count} runs on {workerCount} workers in {clock.Elapsed.TotalSeconds:0.0} s; report in '{Path.GetFullPath(outDir)}'");
        // One failed run is enough for exit code 1, but the report has been written by then.
        return runs.Any(r => r.Result == "error") ? 1 : 0;
    }

    /// <summary>
    /// Writes builds.csv and builds.png and returns the Markdown section, which the caller appends
    /// to balance.md. The tally follows the order of Builds.All.
    /// </summary>
    private static string WriteBuilds(List<RunRecord> runs, string outDir)
    {
        var tally = BuildsReport.Tally(runs, Builds.All.Select(b => b.Name).ToList());
        WriteAtomically(Path.Combine(outDir, "builds.csv"), BuildsReport.Csv(tally));
        bool chart = TrySaveChart(() => BuildsChart.Save(tally, Path.Combine(outDir, "builds.png")), "builds.png");
        foreach (var t in tally) Console.Out.WriteLine($"balance: build {t.Build} zone {t.Zone} won {t.Wins}/{t.Runs}");
        // Sorting by build, zone and seed gives the records a fixed order, whatever order they
        // arrived in.
        var ordered = runs.OrderBy(r => r.Build, StringComparer.Ordinal).ThenBy(r => r.Zone).ThenBy(r => r.Seed).ToList();
        return BuildsReport.Markdown(ordered, tally, BuildsReport.Prices(VisitRun.ContentRoot), Builds.SkillOrders.Select(b => b.Name), chart);
    }

    /// <summary>
    /// The bar counts finished jobs through the callback. Start blocks until its action ends, so
    /// runs is filled in before it is returned.
    /// </summary>
    private static List<RunRecord> WithProgress(List<(int, int, string)> jobs, Workers workers)
    {
        List<RunRecord> runs = [];
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask("autoplay runs", maxValue: jobs.Count);
                runs = workers.Run(jobs, _ => task.Increment(1));
            });
        return runs;
    }

    /// <summary>
    /// A chart is optional: if the file cannot be written or the native drawing library does not
    /// load, a message goes to standard error and the report carries on without it. Other
    /// exceptions pass through. The path is used only in that message.
    /// </summary>
    private static bool TrySaveChart(Action save, string path)
    {
        try
        {
            save();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or TypeInitializationException or DllNotFoundException)
        {
            Console.Error.WriteLine($"balance: could not draw '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Writes a temporary file beside the target and then renames it over the old one, so a failure
    /// during writing leaves the earlier report whole. The process id keeps two runs in the same
    /// folder from sharing a temporary file.
    /// </summary>
    private static void WriteAtomically(string path, string text)
    {
        string tmp = path + ".tmp-" + Environment.ProcessId;
        File.WriteAllText(tmp, text);
        File.Move(tmp, path, overwrite: true);
    }
}
