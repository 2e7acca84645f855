/*
 * Checks where the game window opens and what is remembered of it. Two tests run the real app
 * repeatedly against one preferences folder, planting a settings file before a run and reading the
 * log and the saved settings after it. Between those runs the log is deleted, so that each
 * assertion sees the latest run alone. The theory needs no display: it feeds monitor sizes to
 * WindowFit.Default and compares the resulting rectangle.
 */
using Desktop.Window;

namespace Desktop.Tests;

[Collection(SerialCollection.Name)]
public sealed class WindowPlacementTests
{
    /// <summary>
    /// Also writes the ALSA configuration the variables point to, giving the app a null sound
    /// device; call it before starting the app.
    /// </summary>
    private static Dictionary<string, string?> Env(XServer x, TempDir dir)
    {
        File.WriteAllText(dir["alsa.conf"], "pcm.!default { type null }\n");
        return new Dictionary<string, string?> { ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null, ["ALSA_CONFIG_PATH"] = dir["alsa.conf"] };
    }

    [XvfbFact]
    public void The_window_opens_as_it_was_left_and_saves_its_place_beside_the_progress_but_not_in_it()
    {
        using var dir = new TempDir();
        using var x = XServer.Start();
        var env = Env(x, dir);
        string cfg = dir["cfg"];
        Directory.CreateDirectory(cfg);
        string file = Path.Combine(cfg, WindowSettings.FileName);
        // No --log is passed in these runs, so the log is looked for in the preferences folder.
        string log = Path.Combine(cfg, "dungeon-rounds.log");

        // Left fullscreen: it opens fullscreen, and the windowed size and place are kept for later.
        File.WriteAllText(file, "{\"x\": 30, \"y\": 40, \"width\": 600, \"height\": 800, \"fullscreen\": true}");
        var (code, output, err) = AppProcess.Run(new[] { "--frames", "30", "--prefs", cfg }, env);
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");
        Assert.Contains("Window: restored 600x800 at 30,40, fullscreen", File.ReadAllText(log), StringComparison.Ordinal);
        var logger = new Engine.Logger();
        // Although the run was fullscreen, the windowed 600x800 at 30,40 must survive, or leaving
        // fullscreen later would have no size to return to.
        Assert.Equal(new WindowSettings(30, 40, 600, 800, true), WindowSettings.Load(cfg, logger));

        // Left windowed: the same size and place come back and are saved again.
        File.WriteAllText(file, "{\"x\": 30, \"y\": 40, \"width\": 600, \"height\": 800, \"fullscreen\": false}");
        // The earlier run's log also mentions 600x800, so a leftover could satisfy the check
        // below.
        File.Delete(log);
        (code, output, err) = AppProcess.Run(new[] { "--frames", "30", "--prefs", cfg }, env);
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");
        Assert.Contains("Window: 600x800", File.ReadAllText(log), StringComparison.Ordinal);
        Assert.Equal(new WindowSettings(30, 40, 600, 800, false), WindowSettings.Load(cfg, logger));
        // The progress file must not carry the window's size; that belongs to the settings file
        // beside it.
        Assert.DoesNotContain("width", File.ReadAllText(Path.Combine(cfg, Engine.FilePreferenceStore.FileName)), StringComparison.Ordinal);

        // A screenshot run is scripted: it opens the default window and leaves the file alone.
        string before = File.ReadAllText(file);
        File.Delete(log);
        (code, output, err) = AppProcess.Run(new[] { "--frames", "10", "--screenshot", dir["shot.png"], "--prefs", cfg }, env);
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");
        Assert.Contains("Window: 540x960", File.ReadAllText(log), StringComparison.Ordinal);
        // Compares the whole text, so even a rewrite with the same values in another format would
        // fail.
        Assert.Equal(before, File.ReadAllText(file));
    }

    /// <summary>
    /// Worked through for 1366x768: 90 percent of the height is 691.2, cut to 691; 9/16 of that is
    /// 388.7, rounded to 389; centring gives (1366 - 389) / 2 = 488 and (768 - 691) / 2 = 38. On
    /// 1920x1080, 90 percent would allow 972, so the default 540x960 caps it. On 200x300 the least
    /// height of 320 exceeds the monitor, and y is held at 0 instead of -10.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> FitCases => new()
    {
        // monitor width, height -> window x, y, width, height
        { 1920, 1080, 690, 60, 540, 960 },
        { 1366, 768, 488, 38, 389, 691 },
        { 1280, 1024, 381, 51, 518, 921 },
        { 800, 600, 248, 30, 304, 540 },
        { 400, 1200, 20, 280, 360, 640 }, // a narrow one: its width decides
        { 200, 300, 10, 0, 180, 320 }, // never below the window's least size
        { 0, 0, 0, 0, 540, 960 }, // unknown: the default
    };

    [Theory]
    [MemberData(nameof(FitCases))]
    public void The_first_window_is_portrait_within_90_percent_of_its_monitor_and_centred(int mw, int mh, int x, int y, int w, int h)
    {
        var fit = WindowFit.Default(new MonitorArea(0, 0, mw, mh));
        Assert.Equal((x, y, w, h), fit);
        // The same monitor placed at 1920,100 must shift the window by that origin and leave its
        // size alone: 488,38 becomes 2408,138. For an unknown monitor the origin is ignored and
        // the window stays at 0,0.
        var onSecond = WindowFit.Default(new MonitorArea(1920, 100, mw, mh));
        Assert.Equal(mw > 0 ? (x + 1920, y + 100, w, h) : (0, 0, w, h), onSecond);
    }

    [XvfbFact]
    public void On_a_1366x768_screen_the_window_opens_fitted_and_a_saved_size_is_used_only_while_it_fits()
    {
        using var dir = new TempDir();
        // The last number is the colour depth; the screen is 1366 by 768 pixels.
        using var x = XServer.StartScreen("1366x768x24");
        var env = Env(x, dir);
        string cfg = dir["cfg"];
        string file = Path.Combine(cfg, WindowSettings.FileName);
        string log = Path.Combine(cfg, "dungeon-rounds.log");
        var logger = new Engine.Logger();

        // The folder holds no settings file yet, so this run has to fit the window to the monitor,
        // with the figures of the 1366x768 case above.
        var (code, output, err) = AppProcess.Run(new[] { "--frames", "30", "--prefs", cfg }, env);
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");
        Assert.Contains("Window: fitted 389x691 at 488,38 on a 1366x768 monitor", File.ReadAllText(log), StringComparison.Ordinal);
        Assert.Contains("Window: 389x691", File.ReadAllText(log), StringComparison.Ordinal);
        var saved = WindowSettings.Load(cfg, logger)!;
        Assert.Equal((389, 691), (saved.Width, saved.Height));
        // Allows a range for the saved height on screen, 0 to 77, which keeps the window's full
        // 691 pixels inside the monitor.
        Assert.InRange(saved.Y, 0, 768 - 691);

        // A size that was fine elsewhere (or never) is not used here, and the fitted one is saved over it.
        File.WriteAllText(file, "{\"x\": 0, \"y\": 0, \"width\": 2000, \"height\": 3000, \"fullscreen\": false}");
        File.Delete(log);
        (code, output, err) = AppProcess.Run(new[] { "--frames", "30", "--prefs", cfg }, env);
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");
        Assert.Contains("Window: the saved 2000x3000 does not fit the 1366x768 monitor; ignored", File.ReadAllText(log), StringComparison.Ordinal);
        Assert.Equal((389, 691), (WindowSettings.Load(cfg, logger)!.Width, WindowSettings.Load(cfg, logger)!.Height));

        // One that fits comes back as it was.
        File.WriteAllText(file, "{\"x\": 30, \"y\": 40, \"width\": 400, \"height\": 700, \"fullscreen\": false}");
        File.Delete(log);
        (code, output, err) = AppProcess.Run(new[] { "--frames", "30", "--prefs", cfg }, env);
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");
        Assert.Contains("Window: restored 400x700 at 30,40", File.ReadAllText(log), StringComparison.Ordinal);
        Assert.Equal(new WindowSettings(30, 40, 400, 700, false), WindowSettings.Load(cfg, logger));
    }
}
