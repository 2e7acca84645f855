using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Runs the real executable (copied beside the tests) with chosen arguments and environment.</summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Written by the output handlers and read by the test thread, so access to either builder
    /// takes a lock on that builder.
    /// </summary>
    private readonly System.Text.StringBuilder _out = new();
    private readonly System.Text.StringBuilder _err = new();

    public static string ExecutablePath
    {
        get
        {
            var dir = AppContext.BaseDirectory;
            var exe = Path.Combine(dir, OperatingSystem.IsWindows() ? "DungeonRounds.exe" : "DungeonRounds");
            // Without a native executable the path ends in .dll, which the constructor takes as
            // the sign to launch through dotnet.
            return File.Exists(exe) ? exe : Path.Combine(dir, "DungeonRounds.dll");
        }
    }

    /// <param name="signalsAtDefault">
    /// Start the game with Ctrl+C and SIGTERM at their default handling. A test run started in the background of a
    /// shell ignores SIGINT, the game inherits that and rightly keeps ignoring it, so a test of what a Ctrl+C does
    /// would see nothing.
    /// </param>
    public AppProcess(IEnumerable<string> args, IDictionary<string, string?>? env = null, string? workingDirectory = null, bool signalsAtDefault = false)
    {
        var exe = ExecutablePath;
        bool viaDotnet = exe.EndsWith(".dll", StringComparison.Ordinal);
        var info = new ProcessStartInfo
        {
            FileName = signalsAtDefault ? "env" : viaDotnet ? "dotnet" : exe,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
        };
        if (signalsAtDefault)
        {
            // env replaces itself with the game, so the process id stays the game's.
            info.ArgumentList.Add("--default-signal=INT,TERM");
            info.ArgumentList.Add(viaDotnet ? "dotnet" : exe);
        }
        if (viaDotnet) info.ArgumentList.Add(exe);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (k, v) in env)
            {
                if (v is null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        _process = new Process { StartInfo = info };
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_out) _out.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_err) _err.AppendLine(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string StdOut { get { lock (_out) return _out.ToString(); } }
    public string StdErr { get { lock (_err) return _err.ToString(); } }
    public bool HasExited => _process.HasExited;

    /// <summary>Sends a signal ("TERM", "INT") to the game, as a terminal or a session manager would.</summary>
    /// <remarks>Sent straight through libc: starting a kill process could take seconds on a loaded machine, long
    /// enough for the game to finish what the signal was meant to interrupt.</remarks>
    public void Signal(string name)
    {
        int number = name switch
        {
            "INT" => 2,
            "TERM" => 15,
            _ => throw new ArgumentException($"no signal named {name}", nameof(name)),
        };
        Assert.Equal(0, XServer.SendSignal(_process.Id, number));
    }

    /// <summary>Waits for the exit; returns the exit code, or kills the process and fails after the timeout.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {timeout.TotalSeconds} s\nstdout:\n{StdOut}\nstderr:\n{StdErr}");
        }
        // The wait with a timeout can return before the last output events are handled; this
        // overload also waits for the redirected streams to end, so StdOut and StdErr are
        // complete.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public static (int Code, string Out, string Err) Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutSeconds = 120, string? workingDirectory = null)
    {
        using var p = new AppProcess(args, env, workingDirectory);
        int code = p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds));
        return (code, p.StdOut, p.StdErr);
    }

    public void Dispose()
    {
        // Disposing a Process just releases its handle, so a game still running after a failed
        // test has to be killed first.
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}

/// <summary>A scratch folder for one test, removed afterwards.</summary>
internal sealed class TempDir : IDisposable
{
    /// <summary>
    /// Path is already set here, because property initialisers run before the constructor body.
    /// </summary>
    public TempDir() => Directory.CreateDirectory(Path);
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dr-desktop-" + Guid.NewGuid().ToString("N"));
    public string this[string name] => System.IO.Path.Combine(Path, name);
    public void Dispose()
    {
        // An IOException, such as from a file still in use, is swallowed so that cleanup does not
        // fail the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
