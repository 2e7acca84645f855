/*
 * Starts the real app on an X server of its own and has another client destroy its window, at two
 * different moments. One test waits until the log reports the window and then closes it with
 * xdotool; the other has a WindowDestroyer running before the app starts, so the window goes while
 * it is being made. Both judge the outcome from the exit code, stderr and the log, which Read can
 * fetch while the app is still running.
 */
namespace Desktop.Tests;

/// <summary>A window destroyed by another client ends the session like its close button, not with an X error.</summary>
public class WindowLossTests
{
    [XvfbFact(needsXdotool: true)]
    public void A_window_destroyed_from_outside_ends_the_session_cleanly_and_keeps_the_recording()
    {
        using var dir = new TempDir();
        using var x = XServer.Start();
        File.WriteAllText(dir["alsa.conf"], "pcm.!default { type null }\n");
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null, ["ALSA_CONFIG_PATH"] = dir["alsa.conf"],
        };
        string rec = dir["session.rec"], log = dir["run.log"];
        using var app = new AppProcess(new[] { "--record", rec, "--prefs", dir["cfg"], "--log", log }, env);
        // Stops waiting on an early exit as well, so a crash at start is reported at once with its
        // stderr by the next assertion.
        Assert.True(XServer.WaitUntil(() => Read(log).Contains("Window: ", StringComparison.Ordinal) || app.HasExited, TimeSpan.FromSeconds(60)), "the window never opened");
        Assert.False(app.HasExited, app.StdErr);

        // The search prints one window id per line; the first match is taken.
        string window = x.Xdotool("search", "--name", "Dungeon Rounds").Split('\n')[0];
        // xdotool's windowclose destroys the window itself; it does not ask the app to close, as a
        // close button would.
        x.Xdotool("windowclose", window);

        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(90)));
        Assert.DoesNotContain("BadDrawable", app.StdErr, StringComparison.Ordinal);
        Assert.Contains("destroyed from outside", Read(log), StringComparison.Ordinal);
        // The header shows that the recording reached the disk although the window was lost.
        Assert.StartsWith("dungeon-rounds-recording 1\n", File.ReadAllText(rec), StringComparison.Ordinal);
    }

    // Destroyed while the toolkit still makes it: the X error must not kill the process (Xlib's own handler) nor
    // leave the toolkit waiting for the window to show (it would spin for ever).
    [XvfbTheory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_window_destroyed_as_it_is_made_ends_the_session_as_if_closed(bool screenshot, int expectedExit)
    {
        using var dir = new TempDir();
        using var x = XServer.Start();
        File.WriteAllText(dir["alsa.conf"], "pcm.!default { type null }\n");
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null, ["ALSA_CONFIG_PATH"] = dir["alsa.conf"],
        };
        string log = dir["run.log"];
        var args = new List<string> { "--prefs", dir["cfg"], "--log", log };
        if (screenshot) args.AddRange(new[] { "--screenshot", dir["shot.png"], "--frames", "30" });
        // Must come before the app: the constructor returns with the subscription active, so the
        // app's first window is caught. Disposal runs in reverse, ending the app first.
        using var destroyer = new WindowDestroyer(x.Display);
        using var app = new AppProcess(args, env);

        // A plain session counts as closed and exits 0; the screenshot run exits 1, having
        // produced no picture.
        Assert.Equal(expectedExit, app.WaitForExit(TimeSpan.FromSeconds(90)));
        // Guards against passing without a window having been destroyed.
        Assert.True(destroyer.Destroyed > 0);
        Assert.DoesNotContain("X Error", app.StdErr, StringComparison.Ordinal);
        Assert.Contains("(the window was destroyed from outside?); the session ends as if closed", Read(log), StringComparison.Ordinal);
        Assert.False(File.Exists(dir["shot.png"]));
    }

    private static string Read(string path)
    {
        // A log not yet created reads as empty, which lets the caller's wait loop simply try
        // again.
        if (!File.Exists(path)) return "";
        // Sharing write access allows opening the log while the app still has it open for writing.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }
}
