using Desktop.Input;

namespace Desktop.Tests;

public sealed class GamepadTests
{
    [Fact]
    public void A_stick_push_counts_once_and_only_again_after_it_came_back_near_the_centre()
    {
        // (x, y) samples, y down, and the key each one gives ("" for none).
        var samples = new (float x, float y, string key)[]
        {
            (0.2f, 0f, ""), (0.59f, 0f, ""), (0.7f, 0.1f, "Right"), (1f, 0f, ""),
            (0.4f, 0f, ""), (0.7f, 0f, ""), // still held: it never dropped under the release line
            (0.1f, 0.1f, ""), (0f, -0.9f, "Up"), (0f, 0f, ""), (0.5f, 0.8f, "Down"), (0f, 0f, ""), (-0.65f, 0.6f, "Left"),
        };
        var stick = new GamepadReader.Stick();
        for (int i = 0; i < samples.Length; i++)
        {
            var (x, y, key) = samples[i];
            Assert.True((stick.Sample(x, y) ?? "") == key, $"sample {i} ({x}, {y}) should give '{key}'");
        }
    }
}
