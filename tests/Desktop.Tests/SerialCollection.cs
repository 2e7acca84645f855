namespace Desktop.Tests;

/// <summary>
/// Tests that hold what a process has one of run one at a time, after the others: a Raylib window and its GL
/// context, the audio device, the native environment they set (DISPLAY, ALSA's config), the console's error
/// stream. So do the child windows driven by the wall clock (paced frames, input timed in milliseconds, a folder
/// swapped while a 300-frame run is under way, a window restored fullscreen and read back after 30 frames),
/// which a machine busy with the parallel tests would make late. Other child windows, each on a private X
/// server and waiting for the events they need, run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Window and audio device";
}
