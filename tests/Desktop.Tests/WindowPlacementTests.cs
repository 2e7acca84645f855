/*
 * Runs the program three times on one config folder, writing the window settings file by hand
 * before the first two runs, and checks what the log says about the window and what the file holds
 * afterwards. The runs build on each other: the third relies on the file the second left, and the
 * log is deleted in between so that its assertions see only the latest run.
 */
using Desktop.Window;

namespace Desktop.Tests;

public sealed class WindowPlacementTests
{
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
        // No --log is passed, so the log is expected in the preferences folder under its default
        // name.
        string log = Path.Combine(cfg, "dungeon-rounds.log");

        // Left fullscreen: it opens fullscreen, and the windowed size and place are kept for later.
        File.WriteAllText(file, "{\"x\": 30, \"y\": 40, \"width\": 600, \"height\": 800, \"fullscreen\": true}");
        var (code, output, err) = AppProcess.Run(new[] { "--frames", "30", "--prefs", cfg }, env);
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");
        Assert.Contains("Window: restored 600x800 at 30,40, fullscreen", File.ReadAllText(log), StringComparison.Ordinal);
        var logger = new Engine.Logger();
        // The saved size must still be 600x800 and not the 1280x1024 of the screen that the
        // fullscreen window covered.
        Assert.Equal(new WindowSettings(30, 40, 600, 800, true), WindowSettings.Load(cfg, logger));

        // Left windowed: the same size and place come back and are saved again.
        File.WriteAllText(file, "{\"x\": 30, \"y\": 40, \"width\": 600, \"height\": 800, \"fullscreen\": false}");
        File.Delete(log);
        (code, output, err) = AppProcess.Run(new[] { "--frames", "30", "--prefs", cfg }, env);
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");
        Assert.Contains("Window: 600x800", File.ReadAllText(log), StringComparison.Ordinal);
        Assert.Equal(new WindowSettings(30, 40, 600, 800, false), WindowSettings.Load(cfg, logger));
        // The progress file must exist, or the read throws, and must not mention a width.
        Assert.DoesNotContain("width", File.ReadAllText(Path.Combine(cfg, Engine.FilePreferenceStore.FileName)), StringComparison.Ordinal);

        // A screenshot run is scripted: it opens the default window and leaves the file alone.
        string before = File.ReadAllText(file);
        File.Delete(log);
        (code, output, err) = AppProcess.Run(new[] { "--frames", "10", "--screenshot", dir["shot.png"], "--prefs", cfg }, env);
        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");
        // The file still asks for 600x800 here, so the default size shows that it was not applied.
        Assert.Contains("Window: 540x960", File.ReadAllText(log), StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(file));
    }
}
