using System.Diagnostics;
using System.Globalization;

namespace Balance;

/// <summary>
/// Runs the visits on worker threads of this process, each visit on its own engine host (the host is per thread),
/// or in worker processes of this same program: each reads "zone seed" lines on its standard input and answers
/// each with one CSV line. Either way the next job goes to whichever worker is free first.
/// </summary>
internal sealed class Workers
{
    public const string WorkerFlag = "--worker";

    private readonly int _count;
    private readonly bool _processes;

    public Workers(int count, bool processes = false)
    {
        _count = Math.Max(1, count);
        _processes = processes;
    }

    /// <summary>Plays every job with the autoplayer's own choices; <paramref name="onDone"/> is called once per finished run, from any thread.</summary>
    public List<RunRecord> Run(IReadOnlyList<(int Zone, int Seed)> jobs, Action<RunRecord> onDone) =>
        Run(jobs.Select(j => (j.Zone, j.Seed, Builds.Default.Name)).ToList(), onDone);

    /// <summary>Plays every job with its build (a name of <see cref="Builds"/>).</summary>
    public List<RunRecord> Run(IReadOnlyList<(int Zone, int Seed, string Build)> jobs, Action<RunRecord> onDone)
    {
        var queue = new Queue<(int Zone, int Seed, string Build)>(jobs);
        var results = new List<RunRecord>(jobs.Count);
        var gate = new object();
        int workers = Math.Min(_count, Math.Max(1, jobs.Count));
        var threads = new List<Thread>();
        Exception? failure = null;
        for (int w = 0; w < workers; w++)
        {
            var t = new Thread(() =>
            {
                try
                {
                    Action<Queue<(int, int, string)>, object, Action<RunRecord>> work = _processes ? RunWorker : RunThread;
                    work(queue, gate, r =>
                    {
                        lock (gate) results.Add(r);
                        onDone(r);
                    });
                }
                catch (Exception e)
                {
                    lock (gate) failure ??= e;
                }
            })
            { IsBackground = true, Name = "balance worker " + w };
            threads.Add(t);
            t.Start();
        }
        foreach (var t in threads) t.Join();
        if (failure is not null) throw new InvalidOperationException("a worker failed: " + failure.Message, failure);
        return results;
    }

    private static void RunThread(Queue<(int Zone, int Seed, string Build)> queue, object gate, Action<RunRecord> onDone)
    {
        while (Next(queue, gate) is { } job)
        {
            var build = Builds.Find(job.Build) ?? throw new InvalidOperationException($"no build named '{job.Build}'");
            onDone(VisitRun.Play(job.Zone, job.Seed, build) with { Build = job.Build });
        }
    }

    private static (int Zone, int Seed, string Build)? Next(Queue<(int Zone, int Seed, string Build)> queue, object gate)
    {
        lock (gate) return queue.Count == 0 ? null : queue.Dequeue();
    }

    private static void RunWorker(Queue<(int Zone, int Seed, string Build)> queue, object gate, Action<RunRecord> onDone)
    {
        using var process = Process.Start(WorkerStart()) ?? throw new InvalidOperationException("could not start a worker process");
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
        try
        {
            while (Next(queue, gate) is { } job)
            {
                process.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{job.Zone} {job.Seed} {job.Build}"));
                process.StandardInput.Flush();
                string? line = process.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException($"the worker ended during zone {job.Zone} seed {job.Seed}: {Tail(errors)}");
                var record = RunRecord.FromCsv(line)
                    ?? throw new InvalidOperationException($"the worker answered zone {job.Zone} seed {job.Seed} with '{line}'");
                onDone(record with { Build = job.Build });
            }
        }
        finally
        {
            process.StandardInput.Close();
            if (!process.WaitForExit(10_000)) process.Kill();
        }
    }

    private static string Tail(System.Text.StringBuilder errors)
    {
        string text;
        lock (errors) text = errors.ToString().Trim();
        return text.Length <= 2000 ? text : text[^2000..];
    }

    private static ProcessStartInfo WorkerStart()
    {
        // This program again: its own launcher beside the assembly, or "dotnet Balance.dll" where there is none
        // (as when a test loads the assembly).
        string dll = typeof(Workers).Assembly.Location;
        string launcher = Path.ChangeExtension(dll, OperatingSystem.IsWindows() ? ".exe" : null);
        bool hasLauncher = File.Exists(launcher);
        var start = new ProcessStartInfo(hasLauncher ? launcher : "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!hasLauncher) start.ArgumentList.Add(dll);
        start.ArgumentList.Add(WorkerFlag);
        return start;
    }

    /// <summary>The worker's side: a job per input line ("zone seed [build]"), a CSV line per job, until the input ends.</summary>
    public static int Serve(TextReader input, TextWriter output)
    {
        string? line;
        while ((line = input.ReadLine()) is not null)
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var build = parts.Length == 3 ? Builds.Find(parts[2]) : Builds.Default;
            if (parts.Length is not (2 or 3) || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out int zone)
                || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out int seed) || build is null)
            {
                Console.Error.WriteLine($"balance worker: not a job: '{line}'");
                return 2;
            }
            output.WriteLine(VisitRun.Play(zone, seed, build).ToCsv());
            output.Flush();
        }
        return 0;
    }
}
