using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// Sets a variable in the process's native environment: the managed one is a copy that native libraries
/// (GLFW's DISPLAY, ALSA's config path) never read.
/// </summary>
internal static partial class NativeEnv
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsLinux() && SetEnv(name, value, 1) != 0) throw new InvalidOperationException($"setenv {name} failed");
    }

    /// <summary>Points ALSA at a null device so the real audio path runs without a sound card.</summary>
    public static void UseNullAudio()
    {
        var conf = Path.Combine(Path.GetTempPath(), "dr-desktop-alsa-null.conf");
        File.WriteAllText(conf, "pcm.!default { type null }\n");
        Set("ALSA_CONFIG_PATH", conf);
    }

    public static bool HasAlsa => OperatingSystem.IsLinux() &&
        (File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2") || File.Exists("/usr/lib/aarch64-linux-gnu/libasound.so.2") || File.Exists("/usr/lib/libasound.so.2"));
}

/// <summary>A test that needs ALSA's library; skipped, saying why, where it is missing.</summary>
public sealed class AlsaFactAttribute : FactAttribute
{
    public AlsaFactAttribute()
    {
        if (!NativeEnv.HasAlsa) Skip = "libasound2 is not installed: there is no audio library to open a device with";
    }
}
