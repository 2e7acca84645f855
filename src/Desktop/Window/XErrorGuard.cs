using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// Xlib's default error handler ends the process. Once the window exists, an X error means the window went away
/// under us (another client destroyed it: BadDrawable on the next swap); the session then ends as the close
/// button ends it, so a recording is still written. Linux with libX11 only; elsewhere nothing is installed.
/// While the window is still being made, an error cannot be waited out: the toolkit then waits for a window that
/// will never show, forever, so the process ends from the handler.
/// </summary>
internal static unsafe partial class XErrorGuard
{
    private static volatile int _errorCode;

    /// <summary>The first X error's code since <see cref="Install"/>, or 0.</summary>
    public static int ErrorCode => _errorCode;

    public static bool Failed => _errorCode != 0;

    private static Action<int>? _whileOpening;

    /// <param name="whileOpening">Called with the error code for an error before <see cref="Opened"/>; it must not return.</param>
    public static void Install(Action<int> whileOpening)
    {
        if (!OperatingSystem.IsLinux()) return;
        _whileOpening = whileOpening;
        try
        {
            XSetErrorHandler(&OnError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libX11 (a Wayland-only build): the toolkit's own handling stays.
            _whileOpening = null;
        }
    }

    /// <summary>The window is made: from now on an error only marks the session as failed.</summary>
    public static void Opened() => _whileOpening = null;

    // XErrorEvent: int type; Display* display; XID resourceid; unsigned long serial; unsigned char error_code; ...
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static int OnError(nint display, nint errorEvent)
    {
        int code = errorEvent == 0 ? 255 : Marshal.ReadByte(errorEvent, 4 * sizeof(nint));
        if (_errorCode == 0) _errorCode = code == 0 ? 255 : code;
        _whileOpening?.Invoke(_errorCode);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);
}
