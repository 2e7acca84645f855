using Desktop.Tour;
using Engine;

namespace Desktop.Tests;

/// <summary>The screen tour as a developer runs it: a fresh game walked through every screen, one picture each.</summary>
public class TourTests
{
    // Every screen a player meets; each must be pictured by a file whose name says so.
    private static readonly string[] MustShow =
    {
        "startup-loading", "world-menu-first-world", "world-menu-second-world-unlocked", "settings", "round-announced",
        "fight-popups-and-bars", "enemy-death", "between-rounds-panel", "equipment-shop", "skill-shop", "pause",
        "resurrect-offer", "defeat", "victory", "fight-zone-2", "fight-zone-3", "critical-hit-shake-and-flash",
    };

    [XvfbFact]
    public void The_tour_pictures_every_screen_and_leaves_the_players_progress_alone()
    {
        using var dir = new TempDir();
        using var x = XServer.Start();
        var alsa = dir["alsa.conf"];
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        Directory.CreateDirectory(dir["home"]);
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null, ["ALSA_CONFIG_PATH"] = alsa,
            ["HOME"] = dir["home"], ["XDG_CONFIG_HOME"] = null,
        };

        var (code, output, err) = AppProcess.Run(new[] { "--tour", dir["shots"] }, env, timeoutSeconds: 180);

        Assert.True(code == 0, $"exit {code}\n{output}\n{err}");
        Assert.DoesNotContain("Error", output + err, StringComparison.Ordinal);
        var written = Directory.GetFiles(dir["shots"]).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(ScreenTour.Screens.Select(s => s + ".png").Order(StringComparer.Ordinal), written);
        foreach (var screen in MustShow)
            Assert.True(written.Any(f => f!.Contains(screen, StringComparison.Ordinal)), $"no picture of '{screen}'");

        using var host = new EngineHost();
        var seen = new Dictionary<string, string>();
        foreach (var file in written)
        {
            var bytes = File.ReadAllBytes(dir["shots/" + file]);
            var png = Png.Decode(bytes);
            Assert.NotNull(png);
            Assert.Equal((540, 960), (png.Width, png.Height));
            Assert.True(WindowTests.DistinctColours(png) > 50, $"{file} looks blank");
            // Two screens that came out the same picture mean a step that showed nothing new.
            string hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes));
            Assert.False(seen.TryGetValue(hash, out var twin), $"{file} is the same picture as {twin}");
            seen[hash] = file!;
        }
        // The walk played on a folder of its own: nothing under the player's home.
        Assert.Empty(Directory.GetFiles(dir["home"], "*", SearchOption.AllDirectories));
    }

    [XvfbTheory]
    // signal, sent once the throwaway folder is made (before the window opens) or once the first picture is taken
    [InlineData("INT", false)]
    [InlineData("TERM", false)]
    [InlineData("INT", true)]
    [InlineData("TERM", true)]
    public void An_interrupted_tour_removes_its_throwaway_folder(string signal, bool atOnce)
    {
        using var dir = new TempDir();
        using var x = XServer.Start();
        var alsa = dir["alsa.conf"];
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        Directory.CreateDirectory(dir["tmp"]);
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null, ["ALSA_CONFIG_PATH"] = alsa, ["TMPDIR"] = dir["tmp"],
        };
        using var app = new AppProcess(new[] { "--tour", dir["shots"] }, env, signalsAtDefault: true);
        bool Made() => Directory.GetDirectories(dir["tmp"], "dungeon-rounds-tour-*").Length > 0;
        bool Pictured() => Directory.Exists(dir["shots"]) && Directory.GetFiles(dir["shots"], "*.png").Length > 0;
        // At once: the moment its folder is there. Under way: once the first picture is taken (a picture, not the
        // start's write check, which is there a moment before).
        Assert.True(XServer.WaitUntil(() => app.HasExited || (atOnce ? Made() : Pictured()), TimeSpan.FromSeconds(120)),
            atOnce ? "the tour made no folder" : "the tour took no picture");
        Assert.False(app.HasExited, app.StdErr);
        Assert.True(Made());
        app.Signal(signal);
        int code = app.WaitForExit(TimeSpan.FromSeconds(120));
        Assert.NotEqual(0, code);
        Assert.Contains("interrupted by SIG" + signal, app.StdErr, StringComparison.Ordinal);
        Assert.Empty(Directory.GetDirectories(dir["tmp"], "dungeon-rounds-tour-*"));
    }

}
