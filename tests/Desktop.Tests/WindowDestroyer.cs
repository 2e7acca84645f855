/*
 * Connects to an X display as a separate client, subscribes to window creation under the root, and
 * answers each creation event with a destroy request. The constructor does the setup and starts a
 * background thread; from then on that thread runs the event loop in Watch. Dispose raises the
 * stop flag, waits for the thread and then closes the connection both used. Callers read the
 * running count through Destroyed from their own thread, so it is updated atomically.
 */
using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// Another X client on a test's display that destroys every window the moment it is created, as a hostile or
/// confused window manager could. It talks XCB, whose errors arrive as events, so nothing in the test process's own
/// Xlib error handling changes. Stops when disposed.
/// </summary>
internal sealed unsafe partial class WindowDestroyer : IDisposable
{
    private const uint EventMaskCw = 2048;
    private const uint SubstructureNotify = 0x80000;
    private const int CreateNotify = 16;

    private readonly nint _conn;
    private readonly Thread _thread;
    private volatile bool _stop;
    private int _destroyed;

    public WindowDestroyer(string display)
    {
        // xcb_connect stores the screen number named by the display string here; the loop below
        // steps the iterator that many times to reach the matching root.
        int screen;
        // A failed connect still returns a connection object, so failure shows through
        // xcb_connection_has_error, not through a null pointer.
        _conn = xcb_connect(display, &screen);
        if (xcb_connection_has_error(_conn) != 0) throw new InvalidOperationException($"no XCB connection to {display}");
        var roots = xcb_setup_roots_iterator(xcb_get_setup(_conn));
        for (int i = 0; i < screen; i++) xcb_screen_next(&roots);
        // The root window's id is the first field of the screen record, so reading a uint at Data
        // yields it.
        uint root = *(uint*)roots.Data, mask = SubstructureNotify;
        var cookie = xcb_change_window_attributes_checked(_conn, root, EventMaskCw, &mask);
        // Waits for the server's answer, so the subscription is in force before the constructor
        // returns: a window created afterwards is reported.
        nint error = xcb_request_check(_conn, cookie);
        if (error != 0)
        {
            Free(error);
            throw new InvalidOperationException("another client already watches the root window");
        }
        _thread = new Thread(Watch) { IsBackground = true, Name = "window destroyer" };
        _thread.Start();
    }

    /// <summary>Windows destroyed so far.</summary>
    public int Destroyed => Volatile.Read(ref _destroyed);

    private void Watch()
    {
        var fd = new PollFd { Fd = xcb_get_file_descriptor(_conn), Events = 1 };
        while (!_stop && xcb_connection_has_error(_conn) == 0)
        {
            // Empties XCB's own queue before polling, since events already read from the socket
            // would not wake poll. Free sits in the iterator so that skipped events are released
            // too.
            for (nint e; (e = xcb_poll_for_event(_conn)) != 0; Free(e))
            {
                // xcb_create_notify_event_t: response_type, pad, sequence, parent, window.
                if ((*(byte*)e & 0x7f) != CreateNotify) continue;
                xcb_destroy_window(_conn, *(uint*)(e + 8));
                // Without the flush the destroy request could stay in the client's output buffer
                // while the loop waits.
                xcb_flush(_conn);
                Interlocked.Increment(ref _destroyed);
            }
            // The 100 ms timeout bounds how long a quiet display can delay noticing _stop.
            _ = poll(&fd, 1, 100);
        }
    }

    public void Dispose()
    {
        _stop = true;
        // The thread must be finished before the disconnect frees the connection it uses.
        _thread.Join();
        xcb_disconnect(_conn);
    }

    /// <summary>
    /// Returned by value from native code, so field order and sizes must match
    /// xcb_screen_iterator_t.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ScreenIterator
    {
        public nint Data;
        public int Rem;
        public int Index;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    private const string Xcb = "libxcb.so.1";

    [LibraryImport(Xcb, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint xcb_connect(string display, int* screen);

    [LibraryImport(Xcb)]
    private static partial int xcb_connection_has_error(nint conn);

    [LibraryImport(Xcb)]
    private static partial nint xcb_get_setup(nint conn);

    [LibraryImport(Xcb)]
    private static partial ScreenIterator xcb_setup_roots_iterator(nint setup);

    [LibraryImport(Xcb)]
    private static partial void xcb_screen_next(ScreenIterator* it);

    [LibraryImport(Xcb)]
    private static partial uint xcb_change_window_attributes_checked(nint conn, uint window, uint mask, uint* values);

    [LibraryImport(Xcb)]
    private static partial nint xcb_request_check(nint conn, uint cookie);

    [LibraryImport(Xcb)]
    private static partial nint xcb_poll_for_event(nint conn);

    [LibraryImport(Xcb)]
    private static partial uint xcb_destroy_window(nint conn, uint window);

    [LibraryImport(Xcb)]
    private static partial int xcb_flush(nint conn);

    [LibraryImport(Xcb)]
    private static partial int xcb_get_file_descriptor(nint conn);

    [LibraryImport(Xcb)]
    private static partial void xcb_disconnect(nint conn);

    [LibraryImport("libc")]
    private static partial int poll(PollFd* fds, nuint count, int timeoutMs);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void Free(nint p);
}
