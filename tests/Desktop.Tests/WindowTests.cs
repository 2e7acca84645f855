/*
 * Runs the desktop program as a separate process and judges it from outside, by its exit code,
 * log, error output and screenshot. Tests without input let the program end by itself after the
 * given number of frames. Those with input keep it running, send mouse and keys through xdotool,
 * and wait for log lines to learn that a step has taken effect, since the process cannot be
 * stepped. The pixel helpers read screenshots as RGBA bytes, four to a pixel, with the top row
 * first.
 */
using Engine;

namespace Desktop.Tests;

/// <summary>The real executable in a real window on a private Xvfb server.</summary>
public class WindowTests
{
    private static Dictionary<string, string?> Env(XServer x, TempDir dir)
    {
        var alsa = dir["alsa.conf"];
        // Routes ALSA's default device to its null plugin, so sound can be opened on a machine
        // without a sound card.
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        return new Dictionary<string, string?> { ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null, ["ALSA_CONFIG_PATH"] = alsa };
    }

    /// <summary>
    /// The host lives only while the picture is decoded; callers go on reading the returned image
    /// after it is disposed.
    /// </summary>
    private static PngImage ReadPng(string path)
    {
        using var host = new EngineHost();
        var png = Png.Decode(File.ReadAllBytes(path));
        Assert.NotNull(png);
        return png;
    }

    /// <summary>
    /// Packs red, green and blue into one int as the set's key, so (6, 6, 10) becomes 394762. Alpha
    /// is left out: pixels that differ only there count as one colour.
    /// </summary>
    internal static int DistinctColours(PngImage png)
    {
        var set = new HashSet<int>();
        for (int i = 0; i < png.Rgba.Length; i += 4) set.Add(png.Rgba[i] << 16 | png.Rgba[i + 1] << 8 | png.Rgba[i + 2]);
        return set.Count;
    }

    [XvfbFact]
    public void The_demo_screenshot_is_a_full_window_picture()
    {
        using var dir = new TempDir();
        using var x = XServer.Start();
        var shot = dir["shots/demo.png"];
        // No --prefs: the default config folder under a home of our own, which must end up holding everything.
        var env = Env(x, dir);
        env["HOME"] = dir["home"];
        // Cleared along with the cache folder, so that values from the surrounding session cannot
        // lead files away from the test's home.
        env["XDG_CONFIG_HOME"] = null;
        env["XDG_CACHE_HOME"] = null;
        Directory.CreateDirectory(dir["home"]);
        var (code, output, err) = AppProcess.Run(new[] { "--demo", "--screenshot", shot, "--frames", "45" }, env);
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");
        var png = ReadPng(shot);
        Assert.Equal(540, png.Width);
        Assert.Equal(960, png.Height);
        Assert.True(DistinctColours(png) > 2000, $"only {DistinctColours(png)} colours: the picture looks blank");
        var config = Path.Combine(dir["home"], ".config", "dungeon-rounds");
        var log = File.ReadAllText(Path.Combine(config, "dungeon-rounds.log"));
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
        Assert.DoesNotContain("placeholder", log, StringComparison.Ordinal);
        // Looks at every file below the home folder, so one written to a cache or data folder
        // beside the config folder fails the test too.
        foreach (var file in Directory.GetFiles(dir["home"], "*", SearchOption.AllDirectories))
            Assert.StartsWith(config, file, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void The_game_starts_in_a_window_and_its_screenshot_is_not_blank()
    {
        using var dir = new TempDir();
        using var x = XServer.Start();
        var shot = dir["game.png"];
        var (code, output, err) = AppProcess.Run(new[] { "--screenshot", shot, "--frames", "360", "--prefs", dir["cfg"] }, Env(x, dir));
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");
        var png = ReadPng(shot);
        Assert.Equal(540, png.Width);
        Assert.Equal(960, png.Height);
        // Asks only for a second colour, a far lower bar than the demo's 2000.
        Assert.True(DistinctColours(png) > 1, "the window stayed one flat colour");
    }

    [XvfbFact]
    public void The_scene_change_is_covered_by_a_loading_screen_not_a_white_sheet()
    {
        using var dir = new TempDir();
        using var x = XServer.Start();
        var shot = dir["splash.png"];
        // Two seconds in, the splash that covers the way to the menu is fully shown.
        var (code, output, err) = AppProcess.Run(new[] { "--screenshot", shot, "--frames", "140", "--prefs", dir["cfg"] }, Env(x, dir));
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");
        var png = ReadPng(shot);
        long light = 0, white = 0;
        for (int i = 0; i < png.Rgba.Length; i += 4)
        {
            // The sum runs from 0 to 765, so a pixel above 740 is white or very nearly so.
            int sum = png.Rgba[i] + png.Rgba[i + 1] + png.Rgba[i + 2];
            light += sum;
            if (sum > 740) white++;
        }
        // Scales the total to 0..1 by dividing by three channels of 255 for each pixel: a picture
        // of nothing but (51, 51, 51) gives 0.2.
        double mean = light / (3.0 * 255 * png.Width * png.Height);
        Assert.InRange(mean, 0.05, 0.5);
        // For 540x960 the limit is 518400 / 50 = 10368 pixels, about 2 % of the picture.
        Assert.True(white < png.Width * png.Height / 50, $"{white} near-white pixels");
        Assert.True(DistinctColours(png) > 1000, $"only {DistinctColours(png)} colours");
        // The title is drawn over the picture in the upper part: light text on the dark wall.
        int titleLight = 0;
        // In a picture 960 high this covers rows 144 to 229, and the integer division drops the
        // fraction of 230.4.
        for (int y = png.Height * 15 / 100; y < png.Height * 24 / 100; y++)
            for (int xx = 0; xx < png.Width; xx++)
            {
                int i = (y * png.Width + xx) * 4;
                // The floors fall from red to blue, so warm, cream-like light passes as well as
                // pure white.
                if (png.Rgba[i] > 220 && png.Rgba[i + 1] > 210 && png.Rgba[i + 2] > 180) titleLight++;
            }
        Assert.True(titleLight > 2000, $"no title over the splash ({titleLight} light pixels)");
    }

    /// <summary>
    /// The click is aimed in window pixels from the top-left: 540 / 2 = 270 across, and 190 / 2 =
    /// 95 up from the bottom, which is 960 - 95 = 865 down. It holds only while the window opens at
    /// 540x960.
    /// </summary>
    [XvfbFact(needsXdotool: true)]
    public void Clicking_the_demo_button_with_the_mouse_counts_a_strike()
    {
        using var dir = new TempDir();
        using var x = XServer.Start();
        var log = dir["run.log"];
        // Declared after the folder and the server, so it is disposed before them, while both
        // still exist.
        using var app = new AppProcess(new[] { "--demo", "--frames", "3000", "--prefs", dir["cfg"], "--log", log }, Env(x, dir));
        string LogText() => File.Exists(log) ? ReadShared(log) : "";
        // An early exit ends the wait as well, so a crash is reported by the next assert with its
        // error output instead of using up the minute.
        Assert.True(XServer.WaitUntil(() => LogText().Contains("Demo: ready", StringComparison.Ordinal) || app.HasExited, TimeSpan.FromSeconds(60)), "the demo never got ready");
        Assert.False(app.HasExited, app.StdErr);
        // The search prints one window id a line and the first is taken; no match leaves an empty
        // string, which the next assert catches.
        string window = x.Xdotool("search", "--name", "Dungeon Rounds").Split('\n')[0];
        Assert.NotEqual("", window);
        // The strike button's centre: canvas (540, 190) from the bottom-left, half size in a 540x960 window.
        x.Xdotool("mousemove", "--window", window, "270", "865");
        // The key presses below name no window and go to the one with the focus, so the focus has
        // to have arrived first; --sync waits for that.
        x.Xdotool("windowfocus", "--sync", window);
        x.Xdotool("mousedown", "1");
        // The game reads the button once per drawn frame: a press and release inside one frame is never seen.
        // Escape, pressed and answered while the button is held, shows a frame has read the press.
        x.Xdotool("key", "Escape");
        Assert.True(XServer.WaitUntil(() => LogText().Contains("Demo: settings opened", StringComparison.Ordinal), TimeSpan.FromSeconds(30)),
            "the held press was never read:\n" + LogText());
        x.Xdotool("key", "Escape");
        Assert.True(XServer.WaitUntil(() => LogText().Contains("Demo: settings closed", StringComparison.Ordinal), TimeSpan.FromSeconds(30)),
            "the settings never closed:\n" + LogText());
        x.Xdotool("mouseup", "1");
        Assert.True(XServer.WaitUntil(() => LogText().Contains("Demo: button clicked (count 1)", StringComparison.Ordinal), TimeSpan.FromSeconds(30)),
            "no strike was counted:\n" + LogText());
        // A key goes to the registered action too.
        x.Xdotool("key", "space");
        Assert.True(XServer.WaitUntil(() => LogText().Contains("Demo: button clicked (count 2)", StringComparison.Ordinal), TimeSpan.FromSeconds(30)),
            "the space key did not strike:\n" + LogText());
        Assert.DoesNotContain("[error]", LogText(), StringComparison.Ordinal);
    }

    [XvfbFact]
    public void Without_a_sound_device_the_game_runs_silent_with_one_info_line()
    {
        using var dir = new TempDir();
        using var x = XServer.Start();
        // Env writes its own alsa.conf, so the file can be replaced only after this call. The
        // dictionary holds the path, not the content, and stays valid.
        var env = Env(x, dir);
        // An ALSA configuration with no devices at all.
        File.WriteAllText(dir["alsa.conf"], "");
        var (code, output, err) = AppProcess.Run(new[] { "--demo", "--frames", "30", "--prefs", dir["cfg"] }, env);
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");
        var log = File.ReadAllText(Path.Combine(dir["cfg"], "dungeon-rounds.log"));
        Assert.Contains("[info] Audio: no sound device found; the game runs silent", log, StringComparison.Ordinal);
        Assert.Contains("audio silent", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
        // The ALSA library prints its own complaints to standard error under this prefix, apart
        // from the game's log, so both places are checked.
        Assert.DoesNotContain("ALSA lib", err, StringComparison.Ordinal);
    }

    [XvfbFact(needsXdotool: true)]
    public void A_resized_window_letterboxes_the_canvas_and_F11_goes_fullscreen()
    {
        using var dir = new TempDir();
        using var x = XServer.Start();
        var log = dir["run.log"];
        var shot = dir["wide.png"];
        using var app = new AppProcess(new[] { "--demo", "--frames", "1200", "--screenshot", shot, "--prefs", dir["cfg"], "--log", log }, Env(x, dir));
        string LogText() => File.Exists(log) ? ReadShared(log) : "";
        Assert.True(XServer.WaitUntil(() => LogText().Contains("Demo: ready", StringComparison.Ordinal) || app.HasExited, TimeSpan.FromSeconds(60)), "the demo never got ready");
        string window = x.Xdotool("search", "--name", "Dungeon Rounds").Split('\n')[0];
        x.Xdotool("mousemove", "--window", window, "270", "400");
        x.Xdotool("windowfocus", "--sync", window);
        x.Xdotool("key", "F11");
        // Fullscreen takes the whole screen, and 1280x1100 is the size of XServer.DefaultScreen; a
        // change there has to be made here too.
        Assert.True(XServer.WaitUntil(() => LogText().Contains("Window: resized to 1280x1100", StringComparison.Ordinal), TimeSpan.FromSeconds(30)), LogText());
        x.Xdotool("key", "F11");
        Assert.True(XServer.WaitUntil(() => LogText().Contains("Window: fullscreen off", StringComparison.Ordinal), TimeSpan.FromSeconds(30)), LogText());
        // The log only grows, so the line from the first F11 can still be checked after the
        // second.
        Assert.Contains("Window: fullscreen on", LogText(), StringComparison.Ordinal);
        x.Xdotool("windowsize", window, "900", "700");
        Assert.True(XServer.WaitUntil(() => LogText().Contains("Window: resized to 900x700", StringComparison.Ordinal), TimeSpan.FromSeconds(30)), LogText());
        // The program runs on until its 1200 frames are done. The resize has to come before that,
        // or the screenshot would show another size.
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(90)));

        var png = ReadPng(shot);
        Assert.Equal(900, png.Width);
        Assert.Equal(700, png.Height);
        // 700 px tall holds the canvas at 393.75 px wide: bars of about 253 px on each side.
        Assert.Equal((6, 6, 10), Pixel(png, 100, 350));
        // The canvas is 700 * 540 / 960 = 393.75 wide and spans about x 253 to 647, so 100 and 800
        // fall in the bars and 450 in the picture.
        Assert.Equal((6, 6, 10), Pixel(png, 800, 350));
        Assert.NotEqual((6, 6, 10), Pixel(png, 450, 350));
        // Near the top edge but still canvas: the bars stand at the sides only.
        Assert.NotEqual((6, 6, 10), Pixel(png, 450, 20));
    }

    /// <summary>
    /// Finds the pixel's first byte from its row and column: (100, 350) in a picture 900 wide
    /// starts at (350 * 900 + 100) * 4 = 1260400. Nothing checks the range, so x must stay below
    /// the width or the next row is read.
    /// </summary>
    private static (int, int, int) Pixel(PngImage png, int x, int y)
    {
        int i = (y * png.Width + x) * 4;
        return (png.Rgba[i], png.Rgba[i + 1], png.Rgba[i + 2]);
    }

    /// <summary>
    /// The program may still hold the log open for writing. FileShare.ReadWrite accepts that
    /// writer, where File.ReadAllText would share the file for reading only.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }
}
