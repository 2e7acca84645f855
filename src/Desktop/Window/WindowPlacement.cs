using Desktop.Launch;
using Engine;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// Brings the window back where the player left it (size, place, fullscreen) and saves that on the way out.
/// Scripted runs (bench, screenshot, tour, autoplay) and runs without a preference folder neither read nor write it.
/// </summary>
internal sealed class WindowPlacement
{
    private readonly string _folder;
    private readonly Logger _log;
    private WindowSettings? _windowed;

    private WindowPlacement(string folder, Logger log)
    {
        _folder = folder;
        _log = log;
    }

    public static WindowPlacement? For(EngineHost host, LaunchOptions o)
    {
        if (o.BenchFrames is not null || o.ScreenshotPath is not null || o.TourDir is not null || o.Autoplay) return null;
        return host.Prefs is FilePreferenceStore store ? new WindowPlacement(store.Folder, host.Log) : null;
    }

    /// <summary>
    /// After the window opened: the saved size, then the saved place if a monitor still shows it, then fullscreen.
    /// False when there is nothing saved, or the saved size no longer fits its monitor: the window is then fitted.
    /// </summary>
    public bool Restore()
    {
        var saved = WindowSettings.Load(_folder, _log);
        if (saved is null) return false;
        var monitor = MonitorOf(saved) ?? MonitorArea.Current();
        if (!WindowFit.Fits(saved.Width, saved.Height, monitor))
        {
            _log.Info($"Window: the saved {saved.Width}x{saved.Height} does not fit the {monitor.Width}x{monitor.Height} monitor; ignored");
            return false;
        }
        Raylib.SetWindowSize(saved.Width, saved.Height);
        if (OnAMonitor(saved)) Raylib.SetWindowPosition(saved.X, saved.Y);
        _windowed = saved with { Fullscreen = false };
        if (saved.Fullscreen) Raylib.ToggleBorderlessWindowed();
        _log.Info($"Window: restored {saved.Width}x{saved.Height} at {saved.X},{saved.Y}{(saved.Fullscreen ? ", fullscreen" : "")}");
        return true;
    }

    /// <summary>Call before fullscreen is switched: going fullscreen, the windowed size and place are kept.</summary>
    public void BeforeFullscreenToggle()
    {
        if (!IsFullscreen) _windowed = Current(false);
    }

    /// <summary>Before the window closes.</summary>
    public void Save()
    {
        var state = IsFullscreen ? (_windowed ?? Current(false)) with { Fullscreen = true } : Current(false);
        state.Save(_folder, _log);
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static WindowSettings Current(bool fullscreen)
    {
        var p = Raylib.GetWindowPosition();
        return new WindowSettings((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullscreen);
    }

    // The title bar's corner must land on some monitor, or the window would open out of sight.
    private static bool OnAMonitor(WindowSettings s) => MonitorOf(s) is not null;

    private static MonitorArea? MonitorOf(WindowSettings s)
    {
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var m = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (s.X >= m.X - 40 && s.X < m.X + w - 40 && s.Y >= m.Y - 10 && s.Y < m.Y + h - 40) return new MonitorArea((int)m.X, (int)m.Y, w, h);
        }
        return null;
    }
}
