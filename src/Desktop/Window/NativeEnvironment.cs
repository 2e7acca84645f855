using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// Native environment settings for the GL driver, which reads the C environment (not .NET's copy) when the
/// window opens.
/// </summary>
internal static partial class NativeEnvironment
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>Mesa would keep a shader cache under ~/.cache; the game writes nothing outside its config folder.</summary>
    public static void KeepDriverCachesOff()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetEnv("MESA_SHADER_CACHE_DISABLE", "true", 0);
            SetEnv("MESA_GLSL_CACHE_DISABLE", "true", 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not a glibc system: nothing to turn off.
        }
    }
}
