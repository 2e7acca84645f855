using Engine;

namespace Desktop.Audio;

/// <summary>
/// Registers a clip for every synthesized sound as a data asset: "Audio/Sounds/{SoundID name}" and
/// "Audio/Music/{MusicID name}". Lengths are known up front; samples are made when a clip first plays.
/// </summary>
internal static class ClipLibrary
{
    public static void Register(ResourceRegistry resources)
    {
        foreach (var name in SoundBank.SoundNames) resources.RegisterAsset(SoundBank.SoundFolder + name, new AudioClip(name, SoundBank.LengthOf(name)));
        foreach (var name in SoundBank.MusicNames) resources.RegisterAsset(SoundBank.MusicFolder + name, new AudioClip(name, SoundBank.LengthOf(name)));
    }
}
