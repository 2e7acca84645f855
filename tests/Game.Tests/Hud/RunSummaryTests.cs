/*
 * Checks the figures a RunSummary collects, the text it makes of them and the screens that show
 * them. Two tests play a scripted level through GameSceneHost, one to defeat and one to victory,
 * and compare the recorder's or the history's summary with values read from the level itself.
 * Another records two wins directly and looks only at the world menu. The last two need no host
 * and check the wording and the clock format.
 */
using Engine;
using Engine.UI;
using Game;
using Game.Tests.Scene;

namespace Game.Tests.Hud;

/// <summary>The run summary's figures against visits whose every blow, coin and second the test scripts.</summary>
public class RunSummaryTests
{
    [Fact]
    public void A_lost_visit_shows_the_figures_of_what_it_scripted_on_the_defeat_screen()
    {
        // Round 1 supplies the kills; round 2 exists so that the hero can die in a round that was
        // started but not cleared.
        const string level = """{ "rounds": [ { "round": 1, "enemies": [ "WOLF", "BAT", "WOLF" ] }, { "round": 2, "enemies": [ "WOLF" ] } ] }""";
        using var h = new GameSceneHost(levelJson: level).PlayFromMenu();
        var g = h.Session;
        var recorder = h.FindComponent<RunRecorder>()!;
        // The recorder may already have counted some time by now, so subtracting it gives the
        // moment counting began.
        double start = h.Host.Time.ScaledTime - recorder.summary.secondsPlayed;
        h.RunUntilPanel();

        var dagger = g.equipmentShop!.objectsInShop.First(e => e.objectInfo.name == "OBJECT_DAGGER_NAME");
        // Read before buying, so the expected spending does not depend on what the purchase does
        // to the item.
        int price = dagger.objectInfo.price;
        dagger.Buy();
        Assert.True(h.Click(PanelTests.Button(h, "StartButton")));
        var enemies = g.GetEnemies();
        // These must be read while the enemies are alive. KillAll is expected to take exactly the
        // life each has left in one blow, so the sum is the damage dealt and the largest life is
        // the best hit.
        int lives = enemies.Sum(e => e.GetLife()), hardest = enemies.Max(e => e.GetLife()), coins = enemies.Sum(e => e.coinsValue);
        h.KillAll();
        // This 7 and the later 500 go through different damage methods, and both must reach the
        // total of 507.
        h.Hero.TakeDamage(7, null);

        h.RunUntilPanel();
        // A paused game does not count as played.
        g.ShowSettings();
        float before = recorder.summary.secondsPlayed;
        // 120 frames are two seconds of play at 60 frames per second, far more than the time
        // checks at the end would forgive.
        h.Host.RunFrames(120);
        Assert.Equal(before, recorder.summary.secondsPlayed);
        g.CloseSettings();
        g.StartRound();
        // The blow is fatal, but the visit ends only once the offer to resurrect is declined.
        h.Hero.TakeDamageWithNoOnDamageFunctionLogic(500, null);
        Assert.True(h.Click(PanelTests.Button(h, "DeclineButton", g.resurrectPanel)));
        h.Host.RunFrames(30);

        var s = recorder.summary;
        Assert.True(recorder.finished);
        Assert.False(s.won);
        // The round the hero died in does not count as cleared.
        Assert.Equal(1, s.roundsCleared);
        Assert.Equal(2, s.kills[(int)Enemy.EnemyType.WOLF]);
        Assert.Equal(1, s.kills[(int)Enemy.EnemyType.BAT]);
        Assert.Equal(3, s.TotalKills);
        Assert.Equal(coins, s.coinsEarned);
        Assert.Equal(price, s.coinsSpent);
        Assert.Equal(lives, s.damageDealt);
        Assert.Equal(hardest, s.bestHit);
        Assert.Equal(507, s.damageTaken);
        // The upper bound adds a millisecond for float rounding. The next check allows the
        // recorder to lag by at most two frames, about 0.033 seconds.
        Assert.InRange(s.secondsPlayed, 1f, (float)(h.Host.Time.ScaledTime - start) + 0.001f);
        Assert.InRange(s.secondsPlayed, (float)(h.Host.Time.ScaledTime - start) - 2f / 60f, float.MaxValue);

        // The label is looked up inside the defeat screen, so a label of the same name elsewhere
        // cannot satisfy the test.
        var label = g.loseScreen!.Transform.FindInDescendants("Figures")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(s.Describe(), label.Value);
        Assert.Contains("Enemies killed: 3 (2 Wolf, 1 Bat)", label.Value);
        Assert.Contains("Coins earned: " + coins + "   spent: " + price, label.Value);
    }

    /// <summary>
    /// Follows one win from the last kill to the history, then to the menu panel, and finally to a
    /// second opening of the menu where it must not appear again.
    /// </summary>
    [Fact]
    public void A_won_visit_is_shown_once_on_the_world_menu_and_becomes_the_zones_best()
    {
        const string level = """{ "rounds": [ { "round": 1, "enemies": [ "WOLF", "BAT" ] } ] }""";
        using var h = new GameSceneHost(levelJson: level).PlayFromMenu();
        h.RunUntilPanel();
        Assert.True(h.Click(PanelTests.Button(h, "StartButton")));
        h.KillAll();
        var history = RunHistory.Instance!;
        // Read straight after the last kill with no frame in between, so the win has to be
        // recorded as part of that kill.
        var best = history.Best(0);
        Assert.NotNull(best);
        Assert.True(best!.won);
        Assert.Equal(1, best.roundsCleared);

        // Waits up to 900 frames, 15 seconds at 60 per second, for the menu to be loaded and
        // uncovered; a negative result means it never was.
        Assert.True(h.Host.RunUntil(() => h.Host.Scenes.ActiveScene.Name == MainMenuScene.Name && !h.Covered, 900) >= 0);
        h.Host.Frame();
        var panel = h.FindComponent<LastRunPanel>()!;
        // The panel must hold the very object the history stores, not an equal one.
        Assert.Same(best, panel.Shown);
        Assert.True(panel.panel!.ActiveInHierarchy);
        Assert.Equal(best.Describe(), panel.figures!.Value);
        Assert.Equal("Level 1 - Temple cleared!", panel.title!.Value);
        Assert.Equal("A new best for this zone!", panel.best!.Value);
        // The first win's thank-you panel lies over it until it is answered.
        h.FindComponent<MainMenu2>()!.NoRateApp();
        Assert.True(h.Click(h.FindObject("LastRunOkButton")!.GetComponent<Button>()!));
        Assert.False(panel.panel.ActiveInHierarchy);

        // Once: the next time the menu opens, the panel stays shut.
        h.Host.Scenes.LoadSceneNow(MainMenuScene.Name);
        h.Host.RunFrames(2);
        var again = h.FindComponent<LastRunPanel>()!;
        Assert.Null(again.Shown);
        Assert.False(again.panel!.ActiveInHierarchy);
    }
    /// <summary>
    /// The win waiting for the menu and the best of the zone are separate: the 905-second run is
    /// shown although the 600-second run, 10:00 on the clock, remains the best.
    /// </summary>
    [Fact]
    public void A_win_slower_than_the_zones_best_shows_that_best_beside_it()
    {
        using var app = new Game.Tests.Shell.ShellHost(Game.Tests.Shell.ShellHost.Progress(zone: 1, round: 0));
        app.StartToMenu();
        var history = RunHistory.Instance!;
        history.Record(new RunSummary { zone = 0, won = true, roundsCleared = 30, secondsPlayed = 600f });
        var slower = new RunSummary { zone = 0, won = true, roundsCleared = 30, secondsPlayed = 905f };
        history.Record(slower);

        app.Host.Scenes.LoadSceneNow(MainMenuScene.Name);
        app.Host.RunFrames(2);
        var panel = FindPanel(app.Host);
        Assert.Same(slower, panel.Shown);
        Assert.Equal("Best here: 30 rounds in 10:00", panel.best!.Value);
        Assert.Equal(slower.Describe(), panel.figures!.Value);
    }

    /// <summary>
    /// Inactive objects are searched too, so a shut panel is found and fails on its contents rather
    /// than as missing.
    /// </summary>
    private static LastRunPanel FindPanel(EngineHost host)
    {
        var scene = host.Scenes.ActiveScene;
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).GetComponentInChildren<LastRunPanel>(includeInactive: true) is { } panel) return panel;
        throw new Xunit.Sdk.XunitException("no last-run panel on the world menu");
    }

    [Fact]
    public void The_figures_read_line_by_line_with_the_time_in_minutes_and_seconds()
    {
        // 754.9 seconds are 12 minutes and 34.9 seconds; the fraction is dropped, not rounded,
        // giving 12:34.
        var s = new RunSummary { roundsCleared = 7, coinsEarned = 340, coinsSpent = 215, damageDealt = 9120, damageTaken = 388, bestHit = 96, secondsPlayed = 754.9f };
        s.kills[(int)Enemy.EnemyType.WOLF] = 3;
        s.kills[(int)Enemy.EnemyType.BETA_WOLF] = 1;
        Assert.Equal(
            "Rounds cleared: 7\n" +
            "Enemies killed: 4 (3 Wolf, 1 Beta Wolf)\n" +
            "Coins earned: 340   spent: 215\n" +
            "Damage dealt: 9120   taken: 388\n" +
            "Best hit: 96\n" +
            "Time played: 12:34", s.Describe());
        // Nothing killed: no list of kinds.
        Assert.StartsWith("Rounds cleared: 0\nEnemies killed: 0\nCoins earned: 0", new RunSummary().Describe(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Negative time reads as zero, and 59.99 stays at 0:59 instead of rounding up to a minute.
    /// There is no hour field: 3725 seconds are 62 minutes and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(-3f, "0:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(75.4f, "1:15")]
    [InlineData(600f, "10:00")]
    [InlineData(3725f, "62:05")]
    public void Time_played_reads_whole_minutes_and_two_digit_seconds(float seconds, string shown) =>
        Assert.Equal(shown, RunSummary.Clock(seconds));
}
