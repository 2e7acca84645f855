using Game;
using Xunit.Abstractions;
namespace Game.Tests.Enemies;
public class ZZProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Probe(int zone)
    {
        var sums = new double[30];
        int seeds = 4;
        for (int seed = 1; seed <= seeds; seed++)
        {
            using var run = new ZoneRun(zone, seed);
            run.Warrior.maxLife = 1_000_000;
            int cleared = run.Play();
            int prev = 1_000_000;
            for (int i = 0; i < run.LifeAfterRound.Count; i++) { sums[i] += prev - run.LifeAfterRound[i]; prev = run.LifeAfterRound[i]; }
            output.WriteLine($"zone {zone} seed {seed}: cleared {cleared}");
        }
        double cum = 0;
        var line = new System.Text.StringBuilder();
        for (int i = 0; i < 30; i++) { cum += sums[i] / seeds; line.Append($"r{i + 1}:{sums[i] / seeds:0}/{cum:0} "); }
        output.WriteLine(line.ToString());
    }
}
