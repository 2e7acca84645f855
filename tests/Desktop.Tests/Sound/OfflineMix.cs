using Desktop.Audio;
using Engine;
using Game;

namespace Desktop.Tests.Sound;

/// <summary>
/// Stretches of the game rendered through the audio backend's own mixer without a device: scripted ones that
/// call the backend frame by frame, and a whole autoplayed visit with the real sound manager.
/// </summary>
internal static class OfflineMix
{
    public const int Rate = Synth.SampleRate;
    public const float Frame = 1 / 60f;

    public static AudioClip Clip(string name) => new(SoundBank.MusicNames.Contains(name) ? SoundBank.MusicFolder + name : SoundBank.SoundFolder + name, SoundBank.LengthOf(name));

    /// <summary>Runs <paramref name="script"/> (called with the frame number before each frame) and returns the part's samples.</summary>
    public static float[] Render(int frames, Action<MixBackend, int> script, MixPart part = MixPart.All)
    {
        var take = new OfflineTake(part, frames * Frame + 1);
        var backend = new MixBackend(new Logger(), take);
        for (int f = 0; f < frames; f++)
        {
            script(backend, f);
            backend.Update(Frame);
        }
        return take.Samples.ToArray();
    }

    /// <summary>An autoplayed visit from the world menu to its end, heard as a player hears it.</summary>
    public sealed class Visit
    {
        public required float[] Samples { get; init; }
        /// <summary>Sample at which the world was chosen (the play button) and at which the visit's scene came in.</summary>
        public int Chosen { get; init; }
        public int Entered { get; init; }
        public required string Result { get; init; }
    }

    public static Visit Autoplay(int zone, int seed, int maxFrames = 60 * 60 * 10)
    {
        var take = new OfflineTake(MixPart.All, 400);
        var game = GameBootstrap.Build(new GameSetup
        {
            Seed = seed,
            BetaNoticeSeen = true,
            Prepare = h =>
            {
                h.AddSystem(new AudioSystem(new MixBackend(h.Log, take)));
                ClipLibrary.Register(h.Resources);
            },
        });
        using var host = game.Host;
        string first = game.FirstScene;
        var driver = AutoplayRunner.Attach(host, zone, seed);
        host.Scenes.LoadSceneNow(first);
        int chosen = -1, entered = -1;
        for (int i = 0; i < maxFrames && !driver.Finished; i++)
        {
            host.Frame();
            if (chosen < 0 && driver.CurrentPhase == AutoplayDriver.Phase.Loading) chosen = take.Count;
            if (entered < 0 && GameManager.Instance is not null) entered = take.Count;
        }
        return new Visit { Samples = take.Samples.ToArray(), Chosen = chosen, Entered = entered, Result = driver.Result is { } r ? $"{(r.Won ? "won" : "lost")} {r.RoundsCleared}/{r.RoundsTotal}" : "unfinished" };
    }
}
