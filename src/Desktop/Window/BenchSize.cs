using System.Globalization;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>The window size a bench is timed at: "WxH" in pixels, or "full" (borderless over the whole screen).</summary>
internal readonly record struct BenchSize(int Width, int Height, bool Full)
{
    /// <summary>The size <paramref name="text"/> names; null when it names none.</summary>
    public static BenchSize? Parse(string text)
    {
        if (text == "full") return new BenchSize(0, 0, true);
        int x = text.IndexOf('x', StringComparison.Ordinal);
        if (x <= 0) return null;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            return null;
        if (w < WindowSettings.MinWidth || h < WindowSettings.MinHeight || w > WindowSettings.MaxSide || h > WindowSettings.MaxSide) return null;
        return new BenchSize(w, h, false);
    }

    /// <summary>Resizes the window and waits (a few frames at most) for the window system to apply it.</summary>
    public void Apply()
    {
        if (Full) Raylib.ToggleBorderlessWindowed();
        else Raylib.SetWindowSize(Width, Height);
        for (int i = 0; i < 10; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            if (!Full && Raylib.GetScreenWidth() == Width && Raylib.GetScreenHeight() == Height) break;
        }
    }
}
