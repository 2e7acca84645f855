namespace Desktop.Launch;

/// <summary>Opening a window with no display crashes the native library, so look before opening one.</summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display found (DISPLAY and WAYLAND_DISPLAY are unset): run with --headless, or under Xvfb: " +
        "xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run --project src/Desktop";

    public static bool HasDisplay(Func<string, string?> getEnv) =>
        !string.IsNullOrWhiteSpace(getEnv("DISPLAY")) || !string.IsNullOrWhiteSpace(getEnv("WAYLAND_DISPLAY"));

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);
}
