using System.Diagnostics;

namespace Release.Tests;

/// <summary>
/// Every archive, built once per test run into the tests' own output folder (the build takes a minute or two;
/// every test of the release reads the same archives).
/// </summary>
public sealed class ReleaseBuild
{
    public ReleaseBuild()
    {
        Repo = RepoRoot.Find();
        Out = Path.Combine(AppContext.BaseDirectory, "release");
        if (Directory.Exists(Out)) Directory.Delete(Out, recursive: true);
        using var log = new StringWriter();
        Made = ReleaseBuilder.Build(Repo, Out, Target.All, log);
        Log = log.ToString();
    }

    public string Repo { get; }
    public string Out { get; }
    internal ReleaseBuilder.Made Made { get; }
    public string Log { get; }

    internal string ArchiveOf(Target target) => Path.Combine(Out, target.ArchiveName(Made.Version));

    /// <summary>The source build beside the tests (the one `dotnet run --project src/Desktop` runs).</summary>
    public static (int Code, string Out, string Err) RunSourceBuild(params string[] args) =>
        Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "DungeonRounds.dll"), .. args], AppContext.BaseDirectory, env: null);

    /// <summary>Runs a command to its end (a generous ceiling: the machine may be loaded); null values unset a variable.</summary>
    public static (int Code, string Out, string Err) Run(string file, IEnumerable<string> args, string dir, IDictionary<string, string?>? env, bool replaceEnv = false)
    {
        var info = new ProcessStartInfo(file) { WorkingDirectory = dir, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (replaceEnv) info.Environment.Clear();
        if (env is not null)
            foreach (var (k, v) in env)
            {
                if (v is null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not end in 5 minutes");
        }
        return (p.ExitCode, output.Result, err.Result);
    }
}

[CollectionDefinition(Name)]
public sealed class ReleaseCollection : ICollectionFixture<ReleaseBuild>
{
    public const string Name = "release";
}
