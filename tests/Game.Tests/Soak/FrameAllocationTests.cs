using Xunit.Abstractions;

namespace Game.Tests.Soak;

/// <summary>A steady fight must not allocate per frame: the pools exist so that a long fight never feeds the GC.</summary>
public class FrameAllocationTests(ITestOutputHelper output)
{
    // Set from what the fight achieves; raise it only with a reason written next to it.
    public const int BudgetBytesPerFrame = 1024;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 600;

    [Fact]
    public void A_steady_nine_enemy_fight_stays_within_the_allocation_budget_per_frame()
    {
        using var fight = new SteadyFight();
        fight.AllocatedOver(WarmupFrames);
        Assert.True(fight.StillFighting, "the fight ended during the warm-up");

        long bytes = fight.AllocatedOver(MeasuredFrames);
        double perFrame = (double)bytes / MeasuredFrames;
        output.WriteLine($"steady fight: {bytes} bytes over {MeasuredFrames} frames = {perFrame:0.0} bytes per frame");

        Assert.True(fight.StillFighting, "the fight ended while it was measured");
        Assert.Equal(0, fight.Logs.CountLevel(Engine.LogLevel.Error));
        Assert.True(perFrame <= BudgetBytesPerFrame, $"{perFrame:0.0} bytes per frame, budget {BudgetBytesPerFrame}");
    }
}
