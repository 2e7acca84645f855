/*
 * Checks how the game decides, before opening a window, whether it has a usable X display. The
 * rule is first tested alone, with made-up variables and a made-up probe answer. The real probe
 * then meets a live server and an unused number, and finally the whole game is started against
 * displays that are dead or refuse it.
 */
using System.Diagnostics;
using Desktop.Launch;

namespace Desktop.Tests;

public class DisplayCheckTests
{
    /// <summary>
    /// Each row gives DISPLAY, WAYLAND_DISPLAY, the probe's answer and the start of the expected
    /// message, with null for no problem. Blank text counts as unset, and a Wayland display alone
    /// is not enough.
    /// </summary>
    [Theory]
    [InlineData(null, null, "Answers", DisplayCheck.NoDisplayMessage)]
    [InlineData("", "  ", "Answers", DisplayCheck.NoDisplayMessage)]
    [InlineData(null, "wayland-0", "Answers", DisplayCheck.WaylandOnlyMessage)]
    [InlineData(":0", null, "Answers", null)]
    [InlineData(":0", "wayland-0", "Answers", null)]
    [InlineData(":987", null, "Unreachable", "Cannot reach the display ':987' (")]
    [InlineData(":5", null, "NoLibrary", "Cannot open the display ':5': libX11 is not installed")]
    public void The_display_must_be_set_and_answer(string? display, string? wayland, string answer, string? expected)
    {
        string? probed = null;
        string? problem = DisplayCheck.Problem(
            name => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null,
            d => { probed = d; return Enum.Parse<DisplayCheck.Answer>(answer); });
        if (expected is null) Assert.Null(problem);
        else
        {
            Assert.NotNull(problem);
            Assert.StartsWith(expected, problem, StringComparison.Ordinal);
            Assert.Contains("--headless", problem, StringComparison.Ordinal);
            Assert.Contains("xvfb-run", problem, StringComparison.Ordinal);
        }
        // The probe must receive the display exactly as set, and must not be called at all when it
        // is blank, so probed then stays null.
        Assert.Equal(string.IsNullOrWhiteSpace(display) ? null : display, probed);
    }

    [XvfbFact]
    public void The_probe_tells_a_live_server_from_a_dead_number()
    {
        using var x = XServer.Start();
        Assert.Equal(DisplayCheck.Answer.Answers, DisplayCheck.ProbeX(x.Display));
        Assert.Equal(DisplayCheck.Answer.Unreachable, DisplayCheck.ProbeX(UnusedDisplay()));
    }

    // Xvfb stands for libX11 being installed, which the probe needs.
    [XvfbFact]
    public void A_stale_display_exits_3_with_one_line_naming_it()
    {
        using var dir = new TempDir();
        string display = UnusedDisplay();
        var (code, output, err) = AppProcess.Run(new[] { "--frames", "5", "--prefs", dir["cfg"] },
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        AssertRefused(code, output, err, display);
        Assert.False(Directory.Exists(dir["cfg"]));
    }

    [XvfbFact(needsXauth: true)]
    public void A_display_that_refuses_us_exits_3_with_one_line_naming_it()
    {
        using var dir = new TempDir();
        // The server only lets in holders of this cookie; the game is started without it.
        var cookie = dir["cookie"];
        // xauth writes the cookie file that the server is started with below.
        using (var p = Process.Start(XServer.Find("xauth")!, new[] { "-q", "-f", cookie, "add", ":0", ".", "0123456789abcdef0123456789abcdef" }))
            p.WaitForExit(10_000);
        Assert.True(File.Exists(cookie));
        using var x = XServer.Start("-auth", cookie);
        // XAUTHORITY names a missing file, so the game cannot pick up a cookie from the user's own
        // default file.
        var (code, output, err) = AppProcess.Run(new[] { "--frames", "5", "--prefs", dir["cfg"] },
            new Dictionary<string, string?> { ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null, ["XAUTHORITY"] = dir["no-such-file"] });
        AssertRefused(code, output, err, x.Display);
    }

    /// <summary>
    /// A dead display and a refusing one must look the same to the user: the no-display exit code,
    /// nothing on standard output and one line with both ways out.
    /// </summary>
    private static void AssertRefused(int code, string output, string err, string display)
    {
        Assert.Equal(DesktopApp.ExitNoDisplay, code);
        Assert.Equal("", output);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Cannot reach the display '{display}'", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts up from 987 until neither a socket nor a lock file exists for the number. If X987 is
    /// present, for instance, the answer is :988 when that one is free.
    /// </summary>
    private static string UnusedDisplay()
    {
        for (int n = 987; ; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return $":{n}";
    }
}
