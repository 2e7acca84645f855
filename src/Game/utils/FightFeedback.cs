using Engine;

namespace Game;

/// <summary>
/// The shakes and flashes of the fight's strong moments. They go to the host's drawn-only screen feedback and
/// never to a camera or anything else the simulation reads.
/// </summary>
public static class FightFeedback
{
    private static readonly Color CriticalFlash = new(1f, 0.92f, 0.45f, 0.2f);
    private static readonly Color FallFlash = new(1f, 0.97f, 0.9f, 0.4f);
    private static readonly Color SlamFlash = new(1f, 0.62f, 0.25f, 0.24f);

    public static void Critical(EngineHost host) => Kick(host, 10f, 0.18f, CriticalFlash, 0.14f);

    /// <summary>The hero lands from the heroic fall among the enemies.</summary>
    public static void HeroicFall(EngineHost host) => Kick(host, 28f, 0.42f, FallFlash, 0.26f);

    public static void GreatSlam(EngineHost host) => Kick(host, 18f, 0.3f, SlamFlash, 0.2f);

    private static void Kick(EngineHost host, float amplitude, float seconds, Color flash, float flashSeconds)
    {
        var feedback = ScreenFeedback.Of(host);
        feedback.Shake(amplitude, seconds);
        feedback.Flash(flash, flashSeconds);
    }
}
