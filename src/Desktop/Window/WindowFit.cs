using Engine;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>A monitor's place and size in screen coordinates.</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    /// <summary>The monitor the window is on now (the first one when Raylib cannot tell).</summary>
    public static MonitorArea Current()
    {
        int m = Math.Max(0, Raylib.GetCurrentMonitor());
        var p = Raylib.GetMonitorPosition(m);
        return new MonitorArea((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
    }

    public bool Known => Width > 0 && Height > 0;
}

/// <summary>
/// The first window's size and place: the portrait default, made smaller when it would take more than
/// <see cref="MaxHeightShare"/> of the monitor's height (or width), centred on that monitor. A remembered size is
/// used only while it still fits the monitor it comes back on.
/// </summary>
internal static class WindowFit
{
    public const double MaxHeightShare = 0.9;

    /// <summary>The default window on that monitor: portrait 9:16, at most 540x960 and 90 % of either side.</summary>
    public static (int X, int Y, int Width, int Height) Default(MonitorArea m, int width = WindowRunner.DefaultWidth, int height = WindowRunner.DefaultHeight)
    {
        if (!m.Known) return (0, 0, width, height);
        double scale = Math.Min(1.0, Math.Min(MaxHeightShare * m.Height / height, MaxHeightShare * m.Width / width));
        int h = Math.Max(WindowSettings.MinHeight, (int)Math.Floor(height * scale));
        int w = Math.Max(WindowSettings.MinWidth, (int)Math.Round(h * (double)width / height));
        // A monitor smaller than the least window gets it from its top-left corner, title bar in sight.
        return (m.X + Math.Max(0, (m.Width - w) / 2), m.Y + Math.Max(0, (m.Height - h) / 2), w, h);
    }

    /// <summary>True when a window of that size fits on the monitor (an unknown monitor takes anything).</summary>
    public static bool Fits(int width, int height, MonitorArea m) => !m.Known || (width <= m.Width && height <= m.Height);

    /// <summary>Sizes and places the open window by <see cref="Default"/> on the monitor it opened on.</summary>
    public static void ApplyDefault(Logger log)
    {
        var m = MonitorArea.Current();
        var (x, y, w, h) = Default(m);
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
        if (m.Known) Raylib.SetWindowPosition(x, y);
        log.Info($"Window: fitted {w}x{h} at {x},{y} on a {m.Width}x{m.Height} monitor");
    }
}
