namespace Game.Tests.Enemies;

/// <summary>
/// The shipped stats and rounds against a warrior that only swings its basic attack and buys nothing: the first
/// rounds of the temple must be clearable, the later ones (round 8 already) must need the shops and skills, and
/// the pyramid starts harder (its own kinds are tougher).
/// </summary>
public class BalanceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_bare_warrior_clears_the_first_temple_rounds_but_falls_before_the_pyramid_gets_past_ten(int seed)
    {
        int temple, pyramid;
        using (var run = new ZoneRun(0, seed))
        {
            temple = run.Play();
            Assert.Equal(0, run.Logs.CountLevel(Engine.LogLevel.Error));
        }
        using (var run = new ZoneRun(1, seed))
            pyramid = run.Play();

        Assert.InRange(temple, 4, 8);
        Assert.InRange(pyramid, 2, 6);
    }
}
