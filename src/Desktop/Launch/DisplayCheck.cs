using System.Runtime.InteropServices;

namespace Desktop.Launch;

/// <summary>
/// Opening a window on a display that is missing or does not answer crashes the native library, so look before
/// opening one. The window opens through X11 (XWayland on a Wayland desktop): DISPLAY has to be set and answer.
/// </summary>
internal static partial class DisplayCheck
{
    private const string HowToRunWithout =
        "run with --headless, or under Xvfb: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run --project src/Desktop";

    public const string NoDisplayMessage = "No display found (DISPLAY and WAYLAND_DISPLAY are unset): " + HowToRunWithout;

    public const string WaylandOnlyMessage =
        "No X display (DISPLAY is unset; the window needs X11, which a Wayland desktop offers through XWayland): " + HowToRunWithout;

    public static string UnreachableMessage(string display) =>
        $"Cannot reach the display '{display}' (no X server answers there, or it refused the connection: check DISPLAY and XAUTHORITY): {HowToRunWithout}";

    public static string NoLibX11Message(string display) =>
        $"Cannot open the display '{display}': libX11 is not installed (apt-get install libx11-6), or {HowToRunWithout}";

    /// <summary>How a probe of one display went.</summary>
    public enum Answer { Answers, Unreachable, NoLibrary }

    /// <summary>Null when a window can open; otherwise the one line that says why not and what to do.</summary>
    public static string? Problem(Func<string, string?> getEnv, Func<string, Answer> probe)
    {
        string? display = getEnv("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return string.IsNullOrWhiteSpace(getEnv("WAYLAND_DISPLAY")) ? NoDisplayMessage : WaylandOnlyMessage;
        return probe(display) switch
        {
            Answer.Answers => null,
            Answer.NoLibrary => NoLibX11Message(display),
            _ => UnreachableMessage(display),
        };
    }

    /// <summary>Only X11 systems have a display to look for; elsewhere the window opens on the desktop it is given.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? Problem(Environment.GetEnvironmentVariable, ProbeX) : null;

    /// <summary>Opens and closes one X connection: the same first step the window takes, minus the crash.</summary>
    public static Answer ProbeX(string display)
    {
        try
        {
            // A refused connection makes libX11 print its own reason; our one line says it all.
            nint connection = WithStderrSilenced(() => XOpenDisplay(display));
            if (connection == 0) return Answer.Unreachable;
            _ = XCloseDisplay(connection);
            return Answer.Answers;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Answer.NoLibrary;
        }
    }

    private static T WithStderrSilenced<T>(Func<T> action)
    {
        int saved = Dup(2);
        int sink = saved < 0 ? -1 : Open("/dev/null", 1);
        if (sink < 0)
        {
            if (saved >= 0) _ = Close(saved);
            return action();
        }
        Console.Error.Flush();
        _ = Dup2(sink, 2);
        try
        {
            return action();
        }
        finally
        {
            _ = Dup2(saved, 2);
            _ = Close(sink);
            _ = Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
