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
        Assert.True(XServer.WaitUntil(() => Read(log).Contains("Window: ", StringComparison.Ordinal) || app.HasExited, TimeSpan.FromSeconds(60)), "the window never opened");
        Assert.False(app.HasExited, app.StdErr);

        string window = x.Xdotool("search", "--name", "Dungeon Rounds").Split('\n')[0];
        x.Xdotool("windowclose", window);

        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(90)));
        Assert.DoesNotContain("BadDrawable", app.StdErr, StringComparison.Ordinal);
        Assert.Contains("destroyed from outside", Read(log), StringComparison.Ordinal);
        Assert.StartsWith("dungeon-rounds-recording 1\n", File.ReadAllText(rec), StringComparison.Ordinal);
    }

    private static string Read(string path)
    {
        if (!File.Exists(path)) return "";
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }
}
