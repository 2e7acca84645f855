using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// Xlib's default error handler ends the process. Once the window exists, an X error means the window went away
/// under us (another client destroyed it: BadDrawable on the next swap); the session then ends as the close
/// button ends it, so a recording is still written. Linux with libX11 only; elsewhere nothing is installed.
/// </summary>
internal static unsafe partial class XErrorGuard
{
    private static volatile int _errorCode;

    /// <summary>The first X error's code since <see cref="Install"/>, or 0.</summary>
    public static int ErrorCode => _errorCode;

    public static bool Failed => _errorCode != 0;

    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            XSetErrorHandler(&OnError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libX11 (a Wayland-only build): the toolkit's own handling stays.
        }
    }

    // XErrorEvent: int type; Display* display; XID resourceid; unsigned long serial; unsigned char error_code; ...
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static int OnError(nint display, nint errorEvent)
    {
        int code = errorEvent == 0 ? 255 : Marshal.ReadByte(errorEvent, 4 * sizeof(nint));
        if (_errorCode == 0) _errorCode = code == 0 ? 255 : code;
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);
}
