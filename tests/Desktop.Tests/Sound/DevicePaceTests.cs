using Desktop.Audio;

namespace Desktop.Tests.Sound;

/// <summary>A device's pulls on a simulated clock: a playing device is never held, a swallowing one keeps to time.</summary>
public class DevicePaceTests
{
    private const int Rate = Synth.SampleRate;
    private const uint Block = 1024;

    // A device playing in real time: it first fills a few blocks at once, then pulls one block as one is played,
    // its own crystal running a little fast or slow against the clock; and once held up for half a second.
    [Theory]
    [InlineData(0.0, 4, false)]
    [InlineData(2e-4, 8, false)]
    [InlineData(-2e-4, 8, false)]
    [InlineData(1e-4, 3, true)]
    public void A_device_that_plays_what_it_pulls_is_never_held(double drift, int firstBlocks, bool hiccup)
    {
        var pace = new DevicePace(Rate);
        double now = 1000;
        for (int i = 0; i < firstBlocks; i++) Assert.Equal(0, pace.Pull(Block, now));
        for (int i = 0; i < 10 * 60 * Rate / Block; i++)
        {
            now += Block / (double)Rate * (1 - drift);
            if (hiccup && i == 5000)
            {
                now += 0.5; // then refills its buffer at once
                for (int k = 0; k < 8; k++) Assert.Equal(0, pace.Pull(Block, now));
            }
            Assert.Equal(0, pace.Pull(Block, now));
        }
        Assert.False(pace.Held);
    }

    [Fact]
    public void A_device_that_swallows_samples_is_held_to_the_clock_a_little_ahead()
    {
        var pace = new DevicePace(Rate);
        double now = 5, started = now;
        long frames = 0;
        for (int i = 0; i < 20_000; i++)
        {
            now += 20e-6; // making a block takes no time at all, and nothing plays it
            now += pace.Pull(Block, now);
            frames += Block;
            double ahead = frames / (double)Rate - (now - started);
            // Before it is caught, at most the two seconds of sound a half-second window allows run ahead.
            Assert.InRange(ahead, -0.01, DevicePace.UnpacedRate * DevicePace.Window + DevicePace.Lead + Block / (double)Rate);
        }
        Assert.True(pace.Held);
        // After a while it is a lead away from the clock since it was caught, not seconds.
        var lateAhead = frames / (double)Rate - (now - started);
        Assert.InRange(lateAhead, DevicePace.UnpacedRate * DevicePace.Window - 0.01, DevicePace.UnpacedRate * DevicePace.Window + DevicePace.Lead + Block / (double)Rate);
        Assert.InRange(now - started, 20_000.0 * Block / Rate - 2.1, 20_000.0 * Block / Rate);
    }

    [Fact]
    public void A_held_device_held_up_by_its_thread_does_not_rush_to_catch_up()
    {
        var pace = new DevicePace(Rate);
        double now = 0;
        while (!pace.Held) pace.Pull(Block, now += 1e-5);
        for (int i = 0; i < 100; i++) now += pace.Pull(Block, now);
        now += 3; // the thread did not run for three seconds
        int unheld = 0;
        for (int i = 0; i < 100; i++)
        {
            double wait = pace.Pull(Block, now);
            if (wait == 0) unheld++;
            now += wait;
        }
        // Only the lead's worth of blocks goes out at once, then it keeps to the clock again.
        Assert.InRange(unheld, 1, (int)(DevicePace.Lead * Rate / Block) + 1);
    }
}
