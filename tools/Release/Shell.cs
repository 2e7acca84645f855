/*
 * Starts a process without a shell, waits for it with no time limit and returns its exit code and
 * both output streams as text. A non-zero code is returned, not thrown, so callers check Code
 * themselves and can quote Tail, where error output comes last.
 */
using System.Diagnostics;

namespace Release;

/// <summary>Runs a command to its end and keeps what it printed.</summary>
internal static class Shell
{
    public sealed record Result(int Code, string Out, string Err)
    {
        /// <summary>The last lines of what it printed, for a one-line failure.</summary>
        public string Tail(int lines = 12) =>
            string.Join(Environment.NewLine, (Out + Err).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).TakeLast(lines));
    }

    public static Result Run(string file, IEnumerable<string> args, string workingDirectory, IDictionary<string, string>? env = null)
    {
        var info = new ProcessStartInfo(file)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList escapes each entry itself, so a path with spaces stays one argument.
        foreach (var a in args) info.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (k, v) in env) info.Environment[k] = v;
        Process p;
        try
        {
            p = Process.Start(info) ?? throw new ReleaseException($"cannot start {file}");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new ReleaseException($"cannot start {file}: {e.Message}");
        }
        using (p)
        {
            // Standard error is drained while standard output is read; otherwise a child that
            // filled the unread pipe would block and neither side would finish.
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return new Result(p.ExitCode, output, err.Result);
        }
    }
}
