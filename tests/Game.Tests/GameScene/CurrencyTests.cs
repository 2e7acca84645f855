/*
 * Tests the session's coins, diamonds and level points along with the labels that show them. A
 * total changes at once, while the coin and diamond labels count towards it in a tween; the
 * auxiliary fields hold the value shown on the way. Tests therefore check the total directly, then
 * step frames until the tween with the matching id has ended before reading the label.
 * SettledVisit provides a visit whose opening count is over.
 */
using Engine;
using Game;

namespace Game.Tests.Scene;

public class CurrencyTests
{
    /// <summary>
    /// These ids must equal the ones the session gives its tweens; otherwise IsActive would be
    /// false throughout and the waits would end at once.
    /// </summary>
    private const int CoinsTween = 984310;
    private const int DiamondsTween = 984311;

    /// <summary>A visit whose opening 1000 coins have finished counting up.</summary>
    private static GameSceneHost SettledVisit()
    {
        var h = new GameSceneHost().LoadVisit();
        // The label is checked as well because no tween is active before the opening count begins,
        // and the wait would then stop too early.
        h.Host.RunUntil(() => !Tweens.IsActive(CoinsTween) && h.Session.text_coins!.Value == "1000", 120);
        return h;
    }

    [Fact]
    public void A_visit_starts_with_1000_coins_counted_up_no_diamonds_and_one_level_point()
    {
        using var h = new GameSceneHost().LoadVisit();
        h.Host.Frame();
        Assert.Equal(1000, h.Session.GetCoins());
        Assert.True(Tweens.IsActive(CoinsTween));
        // 1000 / 10000 is 0.1 s, or 6 frames at 60 per second, with one to spare.
        h.Host.RunFrames(7);
        Assert.Equal("1000", h.Session.text_coins!.Value);
        Assert.Equal("0", h.Session.text_diamonds!.Value);
        Assert.Equal("1", h.Session.text_levelPoints!.Value);
        Assert.Equal(1, h.Session.GetLevelPoints());
    }

    [Fact]
    public void Adding_nothing_or_spending_at_zero_starts_no_animation_and_keeps_the_label()
    {
        using var h = SettledVisit();
        var g = h.Session;
        g.AddCoins(0);
        Assert.False(Tweens.IsActive(CoinsTween));
        g.QuitCoins(1000);
        h.Host.RunUntil(() => !Tweens.IsActive(CoinsTween), 600);
        Assert.Equal("0", g.text_coins!.Value);
        // Spending more than the balance stops at 0, and as the total does not change, no tween
        // starts.
        g.QuitCoins(50);
        Assert.Equal(0, g.coins);
        Assert.False(Tweens.IsActive(CoinsTween));
        Assert.Equal("0", g.text_coins.Value);
    }

    // The duration is |new total / D|: D = 10000 adding coins, 1000 spending them, 100 adding diamonds.
    [Theory]
    [InlineData("add", 3000, 0.4f)]
    [InlineData("quit", 1000, 4f)]
    [InlineData("quit", 5000, 0f)]
    [InlineData("diamonds", 150, 1.5f)]
    public void A_counter_takes_the_new_total_over_its_divisor_in_seconds(string operation, int value, float seconds)
    {
        using var h = SettledVisit();
        var g = h.Session;
        // The spending cases start from 5000 and the others from the settled visit. Adding 3000 to
        // 1000 gives 4000 / 10000 = 0.4 s, or 24 frames; spending 1000 of 5000 gives 4000 / 1000 =
        // 4 s, or 240 frames; spending all 5000 gives 0.
        if (operation == "quit") g.coins = 5000;
        int id = operation == "diamonds" ? DiamondsTween : CoinsTween;
        switch (operation)
        {
            case "add": g.AddCoins(value); break;
            case "quit": g.QuitCoins(value); break;
            default: g.AddDiamonds(value); break;
        }
        int frames = h.Host.RunUntil(() => !Tweens.IsActive(id), 600);
        Assert.InRange(frames, (int)MathF.Round(seconds * 60f), (int)MathF.Round(seconds * 60f) + 1);
        var label = operation == "diamonds" ? g.text_diamonds! : g.text_coins!;
        int total = operation == "diamonds" ? g.diamonds : g.coins;
        Assert.Equal(total.ToString(), label.Value);
    }

    [Fact]
    public void A_second_gain_replaces_the_running_count_and_goes_on_from_the_shown_value()
    {
        using var h = SettledVisit();
        var g = h.Session;
        g.coins = 20000;
        // Sets the shown value far below the total, so the count has a long way to go: 30000 /
        // 10000 is 3 s, and 30 frames stop it midway.
        g.auxiliaryCoins = 0;
        g.AddCoins(10000);
        h.Host.RunFrames(30);
        int shown = g.auxiliaryCoins;
        Assert.InRange(shown, 1, 29999);
        g.AddCoins(5000);
        h.Host.RunFrames(1);
        // Starting again from 0 or from the old total would make the label jump; the new tween has
        // to pick up at the value shown.
        Assert.True(g.auxiliaryCoins >= shown, $"the count went back from {shown} to {g.auxiliaryCoins}");
        Assert.Equal(35000, g.coins);
        h.Host.RunUntil(() => !Tweens.IsActive(CoinsTween), 600);
        Assert.Equal("35000", g.text_coins!.Value);
        Assert.Equal(35000, g.auxiliaryCoins);
    }

    [Fact]
    public void Diamonds_show_the_last_animated_value_and_spending_them_does_nothing()
    {
        using var h = SettledVisit();
        var g = h.Session;
        g.AddDiamonds(300);
        // 300 / 100 is 3 s, so after 60 frames the count is about a third done and the label shows
        // a value in between.
        h.Host.RunFrames(60);
        Assert.Equal(g.auxiliaryDiamonds.ToString(), g.text_diamonds!.Value);
        Assert.InRange(g.auxiliaryDiamonds, 1, 299);
        g.QuitDiamonds(300);
        h.Host.RunUntil(() => !Tweens.IsActive(DiamondsTween), 600);
        Assert.Equal(300, g.GetDiamonds());
        Assert.Equal("300", g.text_diamonds.Value);
        // A negative gain does lower the total, but no further than 0.
        g.AddDiamonds(-1000);
        Assert.Equal(0, g.GetDiamonds());
    }

    [Fact]
    public void Level_points_change_at_once_and_may_go_negative()
    {
        using var h = SettledVisit();
        var g = h.Session;
        g.AddLevelPoints(2);
        Assert.Equal("3", g.text_levelPoints!.Value);
        // From the opening 1 point: 1 + 2 = 3, then 3 - 5 = -2. Unlike coins, the total has no
        // floor, and the label needs no frames to follow.
        g.QuitLevelPoints(5);
        Assert.Equal(-2, g.GetLevelPoints());
        Assert.Equal("-2", g.text_levelPoints.Value);
    }

    [Fact]
    public void Kills_count_the_coins_up_on_the_label()
    {
        using var h = SettledVisit();
        h.RunUntilPanel();
        h.Session.StartRound();
        // Read before the kill, while the enemy is still in the list. The sum below counts this
        // one reward, so it relies on the first round having a single enemy.
        int reward = h.Session.GetEnemies()[0].coinsValue;
        h.KillAll();
        Assert.Equal(1000 + reward, h.Session.GetCoins());
        h.Host.RunUntil(() => !Tweens.IsActive(CoinsTween), 120);
        Assert.Equal((1000 + reward).ToString(), h.Session.text_coins!.Value);
    }
}
