using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>A private Xvfb server for one test, and xdotool to drive it. Both are looked up on PATH.</summary>
internal sealed class XServer : IDisposable
{
    private readonly Process _xvfb;

    public static string? Find(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, tool);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public static bool HasXvfb => OperatingSystem.IsLinux() && Find("Xvfb") is not null;
    public static bool HasXdotool => Find("xdotool") is not null;

    private XServer(Process xvfb, string display)
    {
        _xvfb = xvfb;
        Display = display;
    }

    /// <summary>The value for DISPLAY, like ":93".</summary>
    public string Display { get; }

    /// <summary>
    /// The screen the tests' windows open on: tall enough that the default 540x960 window takes at most 90 % of it
    /// and opens at that size, so the clicks the tests aim at land where they expect.
    /// </summary>
    public const string DefaultScreen = "1280x1100x24";

    /// <summary>Starts Xvfb on a free display number and waits for its socket; <paramref name="extraArgs"/> go to Xvfb.</summary>
    public static XServer Start(params string[] extraArgs) => StartScreen(DefaultScreen, extraArgs);

    /// <summary>Starts Xvfb with one screen of that size ("1366x768x24").</summary>
    /// <remarks>
    /// Xvfb picks the display number itself (-displayfd) and says it once its socket listens: choosing a number
    /// here raced against the other test processes' servers, and a test could take a neighbour's server for its own.
    /// </remarks>
    public static XServer StartScreen(string screen, params string[] extraArgs)
    {
        var info = new ProcessStartInfo(Find("Xvfb")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }.Concat(extraArgs)) info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        p.BeginErrorReadLine();
        var number = p.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(60)) && int.TryParse(number.Result, out int n) && !p.HasExited)
            return new XServer(p, $":{n}");
        if (!p.HasExited) p.Kill();
        p.WaitForExit(5000);
        p.Dispose();
        throw new InvalidOperationException("Xvfb did not start: it named no display within a minute");
    }

    /// <summary>Runs xdotool on this display; returns its output.</summary>
    public string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo(Find("xdotool")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = Display;
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output.Trim();
    }

    /// <summary>Polls a condition (for outside processes, which cannot be stepped) until it holds or time runs out.</summary>
    public static bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (condition()) return true;
            Task.Delay(50).Wait();
        }
        return condition();
    }

    public void Dispose()
    {
        // A terminated server removes its lock and socket; a killed one leaves them and uses the number up.
        if (!_xvfb.HasExited) Terminate(_xvfb.Id);
        if (!_xvfb.WaitForExit(5000)) _xvfb.Kill();
        _xvfb.WaitForExit(5000);
        _xvfb.Dispose();
    }

    private static void Terminate(int pid) => _ = kill(pid, 15);

    /// <summary>Sends a signal straight through libc; 0 when it was sent.</summary>
    internal static int SendSignal(int pid, int signal) => kill(pid, signal);

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}

/// <summary>A test that needs Xvfb (and xdotool when asked); skipped, saying why, where they are missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute(bool needsXdotool = false, bool needsXauth = false)
    {
        if (!XServer.HasXvfb) Skip = "Xvfb is not installed (apt-get install xvfb): no X server can be started for the window tests";
        else if (needsXdotool && !XServer.HasXdotool) Skip = "xdotool is not installed (apt-get install xdotool): the window cannot be clicked";
        else if (needsXauth && XServer.Find("xauth") is null) Skip = "xauth is not installed (apt-get install xauth): no cookie can be made";
    }
}

/// <summary>A table of window cases; skipped, saying why, where Xvfb is missing.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!XServer.HasXvfb) Skip = "Xvfb is not installed (apt-get install xvfb): no X server can be started for the window tests";
    }
}
