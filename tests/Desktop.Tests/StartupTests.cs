/*
 * Checks what must be in place before the first frame: the start-up scene and the audio clips.
 * StartupScene.Prepare registers a scene with the host and returns its name, which the tests look
 * up again without loading it. Each test builds and disposes its own EngineHost, so registrations
 * do not carry over.
 */
using Desktop.Audio;
using Desktop.Launch;
using Engine;

namespace Desktop.Tests;

public class StartupTests
{
    [Fact]
    public void Demo_only_registers_and_names_the_demo_scene()
    {
        using var host = new EngineHost();
        string name = StartupScene.Prepare(host, demoOnly: true, benchLoad: false);
        Assert.Equal(Demo.DemoScene.Name, name);
        Assert.True(host.Scenes.IsRegistered(name));
    }

    [Fact]
    public void The_game_boots_its_own_start_up_scene()
    {
        using var host = new EngineHost();
        var sink = new MemoryLogSink();
        // The sink has to be attached before Prepare runs, or errors logged during preparation
        // would miss the count at the end.
        host.Log.AddSink(sink);
        ClipLibrary.Register(host.Resources);
        host.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        string name = StartupScene.Prepare(host, demoOnly: false, benchLoad: false);
        Assert.NotEqual(Demo.DemoScene.Name, name);
        Assert.True(host.Scenes.IsRegistered(name));
        Assert.Equal(0, sink.CountLevel(LogLevel.Error));
    }

    [Fact]
    public void Every_clip_is_registered_under_its_path_with_its_length()
    {
        using var host = new EngineHost();
        ClipLibrary.Register(host.Resources);
        foreach (var name in SoundBank.SoundNames)
        {
            var clip = host.Resources.LoadAsset<AudioClip>(SoundBank.SoundFolder + name);
            Assert.NotNull(clip);
            // The comparison is exact, without a tolerance, so the registered length must be the
            // very value LengthOf returns.
            Assert.Equal(SoundBank.LengthOf(name), clip.Length);
        }
        foreach (var name in SoundBank.MusicNames)
            Assert.NotNull(host.Resources.LoadAsset<AudioClip>(SoundBank.MusicFolder + name));
    }
}
