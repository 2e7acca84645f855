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
    public void A_game_bootstrapper_is_found_when_the_game_has_one()
    {
        var type = Type.GetType(StartupScene.BootstrapType + ", Game");
        var boot = StartupScene.FindGameBootstrap();
        if (type?.GetMethod(StartupScene.BootstrapMethod, new[] { typeof(EngineHost) }) is null) Assert.Null(boot);
        else Assert.NotNull(boot);
    }

    [Fact]
    public void Every_clip_is_registered_under_its_path_with_its_length()
    {
        using var host = new EngineHost();
        ClipLibrary.Register(host.Resources);
        foreach (var name in SoundBank.SoundNames)
        {
            var clip = host.Resources.LoadData<AudioClip>(SoundBank.SoundFolder + name);
            Assert.NotNull(clip);
            Assert.Equal(SoundBank.LengthOf(name), clip.Length);
        }
        foreach (var name in SoundBank.MusicNames)
            Assert.NotNull(host.Resources.LoadData<AudioClip>(SoundBank.MusicFolder + name));
    }
}
