/*
 * Plays zones 0 to 2 with seeds 1 to 5 through ZoneRun and writes the results to the test output.
 * It asserts nothing, so only an exception makes it fail.
 */
using Game;
using Xunit.Abstractions;
namespace Game.Tests.Enemies;
public class ZZProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        for (int zone = 0; zone < 3; zone++)
        {
            var line = new System.Text.StringBuilder($"zone {zone}:");
            for (int seed = 1; seed <= 5; seed++)
            {
                using var run = new ZoneRun(zone, seed);
                int cleared = run.Play();
                // A run that cleared fewer than ten rounds shows -1.
                line.Append($" seed{seed}={cleared} (life after r10 {(run.LifeAfterRound.Count >= 10 ? run.LifeAfterRound[9] : -1)})");
            }
            output.WriteLine(line.ToString());
        }
    }
}
