using Xunit.Abstractions;

namespace Game.Tests.Soak;

/// <summary>
/// A steady fight must not feed the garbage collector. What is left is one tween or routine object per hit
/// (pop-up scale, the hero's bars, the hit flash); every per-frame path allocates nothing, so most frames, those
/// without a hit, allocate no byte at all.
/// </summary>
public class FrameAllocationTests(ITestOutputHelper output)
{
    // From what the fight achieves (55 bytes per frame, four frames in five clean): a per-frame allocation of even
    // one small object breaks both. Raise them only with the reason written here.
    public const int BudgetBytesPerFrame = 72;
    public const double MinCleanFrameShare = 0.6;

    private const int WarmupFrames = 1800;
    private const int MeasuredFrames = 1800;

    [Fact]
    public void A_steady_nine_enemy_fight_stays_within_the_allocation_budget()
    {
        using var fight = new SteadyFight();
        fight.AllocatedOver(WarmupFrames);
        Assert.True(fight.StillFighting, "the fight ended during the warm-up");

        long total = 0;
        int clean = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long bytes = fight.AllocatedOver(1);
            total += bytes;
            if (bytes == 0) clean++;
        }
        double perFrame = (double)total / MeasuredFrames;
        double cleanShare = (double)clean / MeasuredFrames;
        output.WriteLine($"steady fight: {total} bytes over {MeasuredFrames} frames = {perFrame:0.0} bytes per frame; {clean} frames allocated nothing");

        Assert.True(fight.StillFighting, "the fight ended while it was measured");
        Assert.Equal(0, fight.Logs.CountLevel(Engine.LogLevel.Error));
        Assert.True(perFrame <= BudgetBytesPerFrame, $"{perFrame:0.0} bytes per frame, budget {BudgetBytesPerFrame}");
        Assert.True(cleanShare >= MinCleanFrameShare, $"only {cleanShare:P0} of the frames allocated nothing; some per-frame path allocates");
    }
}
