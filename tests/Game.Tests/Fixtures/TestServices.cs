using Engine;
using Game;

namespace Game.Tests.Fixtures;

/// <summary>The long-lived managers a real visit finds from the start-up scene.</summary>
public static class TestServices
{
    /// <summary>A sound manager with silent stand-in clips, as the start-up scene makes it.</summary>
    public static SoundManager AddSoundManager(EngineHost host)
    {
        SoundLibrary.RegisterMissing(host.Resources);
        var go = new GameObject("SoundManager");
        return go.AddComponent(new SoundManager
        {
            songs = SoundLibrary.BuildSongs(host.Resources),
            fx = SoundLibrary.BuildEffects(host.Resources),
        });
    }
}
