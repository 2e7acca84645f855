using Engine;
using Game;

namespace Desktop.Window;

/// <summary>
/// The scripted fight --bench measures (by default the pyramid's round 26, its first of nine enemies), played
/// undrawn to its steady state before the timing starts.
/// </summary>
internal static class BenchFight
{
    public const int DefaultZone = 1;
    public const int DefaultRound = 26;
    // Played undrawn before the drawn warm-up: the pools fill to the fight's peak and its damage texts are
    // seen once, so what is measured is the steady fight and not its first minutes.
    private const int SteadySteps = 20_000;

    /// <summary>Loads the game's first scene and plays up to the fight; null (with the reason logged) when it cannot.</summary>
    public static ScriptedFight? Start(EngineHost host, string firstScene, int zone, int round)
    {
        ScriptedFight fight;
        try
        {
            fight = ScriptedFight.Start(host, firstScene, zone, round - 1);
        }
        catch (InvalidOperationException e)
        {
            host.Log.Error($"Error: the bench fight could not be set up: {e.Message}");
            return null;
        }
        fight.FillLives();
        for (int i = 0; i < SteadySteps && fight.StillFighting; i++)
        {
            host.Frame();
            fight.TopUp();
        }
        return fight;
    }
}
