using Xunit.Abstractions;

namespace Game.Tests.Soak;

/// <summary>
/// A steady fight must not feed the garbage collector: swings, hits, pop-ups, hit flashes, bar tweens and the
/// skills on their timers all run on pooled or reused objects, so a measured stretch of frames allocates nothing.
/// </summary>
public class FrameAllocationTests(ITestOutputHelper output)
{
    // The first minutes fill the pools to the fight's peak (tweens in flight, damage texts seen first).
    private const int WarmupFrames = 20_000;
    private const int MeasuredFrames = 1800;
    // The runtime itself allocates now and then on a thread (code recompiled by its optimising tier, a type
    // loaded late): such a one-off does not come back in the next stretch, while anything the fight allocates
    // per hit or per skill use shows up in every stretch of 1800 frames.
    private const int Stretches = 3;

    // The default fight, and each zone's last round: its biggest kinds (the temple's bats that drain life, the fire
    // lands' dragons with their fireballs and the cuthulus with their rays).
    [Theory]
    [InlineData(SteadyFight.DefaultZone, SteadyFight.DefaultRoundIndex)]
    [InlineData(0, 29)]
    [InlineData(1, 29)]
    [InlineData(2, 29)]
    public void A_steady_fight_allocates_nothing(int zone, int roundIndex)
    {
        using var fight = new SteadyFight(zone: zone, roundIndex: roundIndex);
        fight.AllocatedOver(WarmupFrames);
        Assert.True(fight.StillFighting, "the fight ended during the warm-up");

        var seen = new List<string>();
        bool clean = false;
        for (int s = 0; s < Stretches && !clean; s++)
        {
            long total = 0;
            int dirty = 0, first = -1;
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long bytes = fight.AllocatedOver(1);
                total += bytes;
                if (bytes == 0) continue;
                dirty++;
                if (first < 0) first = i;
            }
            seen.Add($"stretch {s + 1}: {total} bytes in {dirty} of {MeasuredFrames} frames" + (first >= 0 ? $", first at frame {first}" : ""));
            clean = total == 0;
        }
        output.WriteLine(string.Join("\n", seen));

        Assert.True(fight.StillFighting, "the fight ended while it was measured");
        Assert.Equal(0, fight.Logs.CountLevel(Engine.LogLevel.Error));
        Assert.True(clean, "every stretch of the fight allocated:\n" + string.Join("\n", seen));
    }
}
