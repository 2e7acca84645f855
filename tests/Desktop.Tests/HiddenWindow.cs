using Raylib_cs;

namespace Desktop.Tests;

/// <summary>A hidden Raylib window (and its GL context) on a private Xvfb, for renderer tests in this process.</summary>
internal sealed class HiddenWindow : IDisposable
{
    private readonly XServer _server;
    private readonly string? _display;

    public HiddenWindow(string title)
    {
        _server = XServer.Start();
        _display = Environment.GetEnvironmentVariable("DISPLAY");
        NativeEnv.Set("DISPLAY", _server.Display);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, title);
    }

    public void Dispose()
    {
        Raylib.CloseWindow();
        NativeEnv.Set("DISPLAY", _display ?? "");
        _server.Dispose();
    }
}
