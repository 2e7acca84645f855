/*
 * Plays whole zone visits from the menu and checks what the player would see, earn and have saved.
 * GameSceneHost drives the flow: PlayFromMenu enters the zone, RunUntilPanel passes the
 * announcement, and clicks, keys or direct session calls then start rounds, kill enemies or kill
 * the hero. Time advances only by running frames, 60 to a second, so waits are written as frame
 * counts and timeouts. A session belongs to one visit and has to be read again from the host after
 * a retry.
 */
using Engine;
using Engine.UI;
using Game;
using Managers.Sdk;

namespace Game.Tests.Scene;

/// <summary>Zone visits played the player's way: from the start-up scene, through the menu, with clicks and keys.</summary>
public class VisitFlowTests
{
    [Fact]
    public void A_round_is_announced_fought_and_followed_by_the_next_one()
    {
        using var h = new GameSceneHost().PlayFromMenu();
        var g = h.Session;
        h.RunUntilPanel();
        Assert.Equal("1", g.text_rounds!.Value);
        // The banner unfolds 1.7 s into the announcement, over one second.
        h.Host.RunFrames(60);
        Assert.Equal(1f, g.text_rounds.Transform.Parent!.LocalScale.Y, 3);
        var enemy = g.GetEnemies()[0];
        // A single enemy stands on the only point of layout 0, the layout with one child.
        Assert.Equal(g.trSpawnPos!.GetChild(0).GetChild(0).Position, enemy.Transform.Position);

        InputActions.TriggerKey("Space");
        Assert.False(h.IsShown(g.gameplayCanvas));
        // The value saved during the first round is already 1, although GetActualRound still
        // counts that round as 0.
        Assert.Equal(1, h.Prefs.GetInt(SaveManager.ActualRoundKey));
        h.Host.RunFrames(30);
        h.KillAll();
        h.Host.RunFrames(30);
        // The visit starts with 1000 coins. The enemy reference taken before the kill is kept so
        // that its coinsValue can still be read here.
        Assert.Equal((1000 + enemy.coinsValue).ToString(), g.text_coins!.Value);

        // The hero walks back, and a second later round 2 is announced and spawned.
        Assert.True(h.Host.RunUntil(() => g.GetActualRound() == 1, 1200) >= 0, "round 2 never came");
        Assert.True(System.Numerics.Vector3.Distance(h.Hero.Transform.Position, Game.GameScene.HeroStart) < 0.5f, "the hero did not walk back");
        h.RunUntilPanel();
        Assert.Equal("2", g.text_rounds.Value);
        Assert.Equal(2, g.GetEnemies().Count);
        Assert.Equal(0, h.Logs.CountLevel(LogLevel.Error));
    }

    [Fact]
    public void Dying_offers_a_revival_then_the_lose_screen_and_retry_restarts_the_zone_from_round_one()
    {
        using var h = new GameSceneHost().PlayFromMenu();
        var first = h.Session;
        h.RunUntilPanel();
        // The ads layer of the start-up scene has a rewarded video ready by now.
        Assert.True(first.coinsButton!.IsInteractable());
        // Despite its name, this flag is true while the revival has not been used; the revive test
        // sees it false after the hero has been revived.
        Assert.True(first.GetRessurectHasShown());
        first.ShowEquipmentShop();
        first.CloseEquipmentShop();
        // Changing the coins before the death gives the final check its meaning: 1000 after the
        // retry can then only come from a reset.
        first.QuitCoins(300);
        first.StartRound();
        // The damage is far above the hero's life, so one call kills him whatever his level or
        // armour.
        h.Hero.TakeDamageWithNoOnDamageFunctionLogic(100000, null);
        Assert.True(h.IsShown(first.resurrectPanel));
        Assert.True(h.Click(PanelTests.Button(h, "DeclineButton", first.resurrectPanel)));
        Assert.True(h.IsShown(first.loseScreen));

        Assert.True(h.Click(PanelTests.Button(h, "RetryButton", first.loseScreen)));
        // Input closes as soon as the retry is clicked, before the new visit has loaded, so the
        // old session can't take further commands.
        Assert.False(first.inputAllowed);
        h.WaitForVisit();
        var again = h.Session;
        // The retry builds a new session. Everything below must read it, since the first one still
        // holds the finished visit.
        Assert.NotSame(first, again);
        Assert.False(again.loseScreen!.ActiveSelf);
        h.RunUntilPanel();
        Assert.Equal(0, again.GetActualRound());
        Assert.Equal(1000, again.GetCoins());
        Assert.Equal(1, again.GetLevelPoints());
        Assert.False(h.Hero.isDead);
    }

    [Fact]
    public void Winning_the_last_round_shows_the_win_screen_stores_the_next_zone_and_returns_to_the_menu()
    {
        // A level of one round makes the first cleared round the last, so the win is reached
        // without playing thirty.
        using var h = new GameSceneHost(levelJson: """{ "rounds": [ { "round": 1, "enemies": [ "WOLF", "BAT" ] } ] }""").PlayFromMenu();
        var g = h.Session;
        h.RunUntilPanel();
        Assert.True(h.Click(PanelTests.Button(h, "StartButton")));
        h.KillAll();
        Assert.True(h.IsShown(g.winScreen));
        Assert.True(h.IsShown(g.blackBackground));
        Assert.Equal(1, h.Prefs.GetInt(SaveManager.ActualZoneKey));
        Assert.False(g.inputAllowed);
        // The settings can no longer pause the ending visit.
        g.ShowSettings();
        // Opening the settings would stop the clock; a time scale still at 1 shows that the call
        // was ignored.
        Assert.Equal(1f, h.TimeScale);
        Assert.True(h.Host.RunUntil(() => h.Host.Scenes.ActiveScene.Name == MainMenuScene.Name, 600) >= 0, "the menu never came back");
    }

    [Fact]
    public void The_revive_video_plays_pays_and_the_offer_never_ends_in_defeat()
    {
        using var h = new GameSceneHost().PlayFromMenu();
        var g = h.Session;
        h.RunUntilPanel();
        g.StartRound();
        h.Host.RunFrames(10);
        h.Hero.TakeDamageWithNoOnDamageFunctionLogic(100000, null);
        // Eight of the countdown's ten seconds pass before the click, so the video is sure to run
        // past the moment the offer would have expired.
        h.Host.RunFrames(8 * 60);
        Assert.True(h.Click(PanelTests.Button(h, "ResurrectButton", g.resurrectPanel)));
        // The video outlasts the two seconds left on the countdown; the countdown waits for it.
        Assert.True(h.Host.RunUntil(() => !h.Hero.isDead, 15 * 60) >= 0, "the revival was never paid");
        Assert.False(h.IsShown(g.resurrectPanel));
        // Another ten seconds, a full countdown, would expose a timer that was left running after
        // the revival.
        h.Host.RunFrames(10 * 60);
        Assert.False(h.IsShown(g.loseScreen));
        Assert.False(h.Hero.isDead);
        Assert.False(g.GetRessurectHasShown());
    }

    [Fact]
    public void The_coins_and_level_videos_pay_their_rewards()
    {
        using var h = new GameSceneHost().PlayFromMenu();
        var g = h.Session;
        h.RunUntilPanel();
        int before = g.GetCoins();
        Assert.True(h.Click(g.coinsButton!));
        // The reward is awaited as an exact total, so a payment of any other size, or a double one
        // seen in the same frame, ends in the timeout.
        Assert.True(h.Host.RunUntil(() => g.GetCoins() == before + 3000, 15 * 60) >= 0, "the coins were never paid");
        Assert.Equal(1, g.GetLevelPoints());
        // The played video closes a little later and the next one loads.
        Assert.True(h.Host.RunUntil(() => AdsSdk.Current.ShownAd is null, 15 * 60) >= 0, "the video never closed");
        h.Host.RunFrames(60);
        Assert.True(g.levelsButton!.IsInteractable());
        Assert.True(h.Click(g.levelsButton!));
        Assert.True(h.Host.RunUntil(() => g.GetLevelPoints() == 2, 15 * 60) >= 0, "the level point was never paid");
    }
}
