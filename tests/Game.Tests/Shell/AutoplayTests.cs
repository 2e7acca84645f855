/*
 * Plays the game through the autoplayer, from the first scene to a result. Most tests register a
 * small game scene whose strings each describe one round, with commas between its enemies.
 * AutoplayRunner.Run drives a run to its end and returns the result, while Attach followed by
 * Start hands back the driver, so a test can step the host to a chosen moment and look at the
 * session and the shops. The seed and the frame limit are set per run.
 */
using System.Text.RegularExpressions;
using Engine;
using Game;

namespace Game.Tests.Shell;

public sealed class AutoplayTests
{
    private const int Frames = 60 * 60 * 5;

    [Fact]
    public void Autoplay_plays_a_fresh_install_from_the_start_up_scene_to_a_win()
    {
        using var app = new ShellHost();
        StandInGameScene.Register(app.Host, "BAT", "BAT,BAT");

        var result = AutoplayRunner.Run(app.Host, app.FirstScene, zone: 0, seed: 1, maxFrames: Frames);

        Assert.Null(result.Error);
        Assert.True(result.Won, result.FormatLine(0));
        Assert.Equal(2, result.RoundsCleared);
        Assert.Equal(2, result.RoundsTotal);
        Assert.Equal(MainMenu2.GameScene, app.ActiveScene);
        // Winning zone 0 must also save zone 1 as the reached zone.
        Assert.Equal(1, app.Prefs.GetInt(SaveManager.ActualZoneKey));
        // Simulated seconds come from the frame count at 60 a second, not from a clock; the wall
        // time is the argument given to FormatLine.
        Assert.Equal(result.Frames / 60.0, result.SimSeconds, 3);
        Assert.Matches(new Regex(@"^autoplay: result=win zone=0 rounds=2/2 seed=1 frames=\d+ sim_seconds=\d+\.\d\d wall_seconds=0\.25$"), result.FormatLine(0.25));
    }

    [Fact]
    public void A_hero_that_falls_ends_the_run_as_a_loss_with_the_rounds_cleared_before()
    {
        using var app = new ShellHost();
        // One bat is an easy first round, five alpha orcs are meant to kill the hero, and the last
        // round is never reached: one cleared of three.
        StandInGameScene.Register(app.Host, "BAT", "ALPHA_ORC,ALPHA_ORC,ALPHA_ORC,ALPHA_ORC,ALPHA_ORC", "BAT");

        var result = AutoplayRunner.Run(app.Host, app.FirstScene, zone: 0, seed: 3, maxFrames: Frames);

        Assert.Null(result.Error);
        Assert.False(result.Won, result.FormatLine(0));
        Assert.Equal(1, result.RoundsCleared);
        Assert.Equal(3, result.RoundsTotal);
        Assert.StartsWith("autoplay: result=lose zone=0 rounds=1/3 seed=3 ", result.FormatLine(1));
    }

    [Fact]
    public void A_locked_zone_is_reached_through_the_selected_zone_override()
    {
        using var app = new ShellHost();
        StandInGameScene.Register(app.Host, "BAT");
        // This level has three rounds against the single one registered above, so a total of 3
        // shows that zone 2's own level file was played.
        app.Host.Resources.RegisterText(ZoneTable.Shipped[2].LevelFile, "{ \"rounds\": [ { \"round\": 1, \"enemies\": [\"BAT\"] }, { \"round\": 2, \"enemies\": [\"BAT\"] }, { \"round\": 3, \"enemies\": [\"BAT\"] } ] }");

        var result = AutoplayRunner.Run(app.Host, app.FirstScene, zone: 2, seed: 1, maxFrames: Frames);

        Assert.True(result.Won, result.FormatLine(0));
        Assert.Equal(3, result.RoundsTotal);
        Assert.Equal(SaveManager.ZoneID.FIRE_LANDS, SaveManager.Instance!.zoneSelectedID);
        Assert.Equal(2, result.Zone);
    }

    [Fact]
    public void On_an_unlocked_zone_it_closes_the_thank_you_panel_without_rating_and_steps_to_the_zone()
    {
        // Unlike a save made with rateShown set, this one still has the thank-you panel to come.
        using var app = new ShellHost(ShellHost.Progress(zone: 1, round: 4));
        StandInGameScene.Register(app.Host, "BAT");
        var driver = AutoplayRunner.Attach(app.Host, zone: 1, seed: 1);
        app.Start();

        // Stopping in the loading phase keeps the menu alive, so its zone can still be read; the
        // run is finished further down.
        Assert.True(app.Host.RunUntil(() => driver.CurrentPhase == AutoplayDriver.Phase.Loading, Frames) >= 0);
        // Rating would open a store page, so an empty list shows that the panel was closed without
        // it.
        Assert.Empty(app.Host.App.OpenedUrls);
        Assert.Equal(1, app.Menu!.actualZone);
        Assert.Equal(SaveManager.ZoneID.PYRAMID, SaveManager.Instance!.zoneSelectedID);

        Assert.True(app.Host.RunUntil(() => driver.Finished, Frames) >= 0);
        Assert.True(driver.Result!.Won);
        Assert.Same(SoundLibrary.GetSong(app.Host.Resources, SoundManager.MusicID.PYRAMID_SONG), SoundManager.Instance!.music!.Clip);
    }

    [Fact]
    public void At_each_pause_it_spends_the_level_points_and_the_coins_then_starts_the_round()
    {
        using var app = new ShellHost();
        // An alpha ahead: nothing is saved for later.
        StandInGameScene.Register(app.Host, "BAT", "ALPHA_BAT");
        var driver = AutoplayRunner.Attach(app.Host, zone: 0, seed: 1);
        app.Start();

        // The driver spends first and starts the round afterwards, so at this count the shopping
        // is done and no later pause has added to it.
        Assert.True(app.Host.RunUntil(() => driver.RoundsStarted == 1, Frames) >= 0);
        var session = GameManager.Instance!;
        var equipment = app.Find<ObjectShop>("ObjectShop")!;
        var skills = app.Find<SkillShop>("SkillShop")!;

        Assert.Equal(0, session.GetLevelPoints());
        Assert.Equal(1, skills.BoundSlots.First(s => s.skillIDStr == AutoplayPolicy.SkillOrder[0]).upgrade);
        int bought = 0, potions = 0;
        foreach (var item in equipment.objectsInShop)
        {
            bought += item.amountBought;
            // Potions are told apart by their skill id; they count in bought as well, which is why
            // the zero below is needed to show that equipment was bought.
            if (item.objectInfo.skillID is AutoplayPolicy.HealthPotion or AutoplayPolicy.EnergyPotion) potions += item.amountBought;
        }
        // A healthy hero buys equipment, no potion.
        Assert.True(bought > 0);
        Assert.Equal(0, potions);
        Assert.True(session.GetCoins() < 1000);
        Assert.False(session.gameplayCanvas!.ActiveSelf);
    }

    [Fact]
    public void A_wounded_hero_gets_a_health_potion_first()
    {
        using var app = new ShellHost();
        StandInGameScene.Register(app.Host, "BAT");
        var driver = AutoplayRunner.Attach(app.Host, zone: 0, seed: 1);
        app.Start();
        // The open canvas alone isn't enough: the shop's list must be filled before SpendCoins can
        // choose from it. The driver stays enabled, so the test acts on the first frame that meets
        // both conditions.
        Assert.True(app.Host.RunUntil(() => GameManager.Instance?.gameplayCanvas is { ActiveSelf: true }
            && app.Find<ObjectShop>("ObjectShop")!.objectsInShop.Count > 0, Frames) >= 0);
        var session = GameManager.Instance!;
        var hero = session.GetCharacter()!;
        var equipment = app.Find<ObjectShop>("ObjectShop")!;
        hero.life = hero.maxLife / 3;

        AutoplayPolicy.SpendCoins(session, hero, equipment);

        var potion = equipment.objectsInShop.Find(e => e.objectInfo.skillID == AutoplayPolicy.HealthPotion)!;
        Assert.Equal(1, potion.amountBought);
        // Life rises with the purchase itself, with no frame run in between: a bought potion is
        // drunk at once.
        Assert.True(hero.life > hero.maxLife / 3);
    }

    [Fact]
    public void Without_a_game_scene_the_run_ends_with_an_error_line()
    {
        using var app = new ShellHost();
        // The assert makes sure that a scene was really there to remove.
        Assert.True(app.Host.Scenes.Unregister("Game"));

        var result = AutoplayRunner.Run(app.Host, app.FirstScene, zone: 0, seed: 7, maxFrames: Frames);

        Assert.True(result.IsError);
        Assert.StartsWith("autoplay: result=error zone=0 rounds=0/0 seed=7 frames=" + result.Frames + " ", result.FormatLine(3));
        // The wall time is printed with two decimals, and the reason ends the line only on an
        // error.
        Assert.EndsWith(" wall_seconds=3.00 reason=the scene \"Game\" is not registered", result.FormatLine(3));
        Assert.Equal(MainMenuScene.Name, app.ActiveScene);
    }

    [Fact]
    public void A_run_that_does_not_finish_in_time_is_an_error()
    {
        using var app = new ShellHost();
        StandInGameScene.Register(app.Host, "BAT");

        // 200 frames are little more than three seconds, too short for a win, and the result must
        // report the limit as its frame count.
        var result = AutoplayRunner.Run(app.Host, app.FirstScene, zone: 0, seed: 1, maxFrames: 200);

        Assert.Equal("no result after 200 frames", result.Error);
        Assert.Equal(200, result.Frames);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_zone_of_the_real_level_data_plays_out_to_a_consistent_result(int zone)
    {
        using var app = new ShellHost();
        // With no rounds given, the shipped level data stays in use, hence the 30 rounds expected
        // below.
        StandInGameScene.Register(app.Host);

        // 108,000 frames allow half an hour of game time for a full zone.
        var result = AutoplayRunner.Run(app.Host, app.FirstScene, zone, seed: 1, maxFrames: 60 * 60 * 30);

        Assert.Null(result.Error);
        Assert.Equal(30, result.RoundsTotal);
        // Either outcome is accepted; the rule is that a run is won exactly when each round was
        // cleared.
        Assert.Equal(result.Won, result.RoundsCleared == result.RoundsTotal);
        Assert.Equal(0, app.Logs.CountLevel(LogLevel.Error));
    }
}
