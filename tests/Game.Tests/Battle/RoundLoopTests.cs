/*
 * Drives the round loop frame by frame and checks the game's state, logs and stored preferences at
 * each stage. Tests build a BattleFixture, Load it, then either count frames by hand to catch a
 * timed step or call Fight to reach a round with its enemies in play. From there they change
 * enemies directly, or use KillAll to end the round. Timings count 60 frames as one second.
 * Several tests leave out a manager or script the random draws, so the fixture has to be
 * configured before Load.
 */
using Engine;
using Game;
using Game.Tests.Fixtures;

namespace Game.Tests.Battle;

public class RoundLoopTests
{
    [Fact]
    public void Round_one_is_announced_a_second_after_first_enabled_and_the_number_shows_once_the_banner_folds()
    {
        using var f = new BattleFixture().Load();
        f.Host.Frame(); // first-enabled steps run here
        Assert.Equal(-1, f.Game.actualRound);
        Assert.Equal(1000, f.Game.coins);
        Assert.Equal(1, f.Game.levelPoints);
        // With the first frame this makes 60, a full second, and the round is still unannounced;
        // it must come on frame 61 or 62.
        f.Host.RunFrames(59);
        Assert.Equal(-1, f.Game.actualRound);
        f.Host.RunFrames(2);
        Assert.Equal(0, f.Game.actualRound);

        // The kinds are all in the pools: the spawn does not wait for the banner.
        f.Host.RunFrames(2);
        Assert.Equal(3, f.Game.activeEnemies!.Count);
        Assert.Equal("", f.RoundText.Value);
        // Frame 88 by now, with the number still blank; eight more frames take it to 96, so the
        // text has to appear somewhere between 89 and 96.
        f.Host.RunFrames(24);
        Assert.Equal("", f.RoundText.Value);
        f.Host.RunFrames(8);
        Assert.Equal("1", f.RoundText.Value);
        Assert.False(f.PanelOpen);
    }

    [Fact]
    public void The_between_rounds_panel_opens_a_second_after_the_pop_in_and_start_closes_it()
    {
        using var f = new BattleFixture().Load();
        // The property pattern is false for a null list too, so this can poll before the list
        // exists.
        f.Host.RunUntil(() => f.Game.activeEnemies is { Count: 3 });
        int frames = f.RunUntilPanel();
        // The two seconds make 120 frames; the other four are slack for steps that start a frame
        // late.
        Assert.InRange(frames, 120, 124); // one second of pop-in, then a one-second timed tween
        Assert.True(f.Game.blackShopBackground!.ActiveSelf);
        Assert.All(f.Game.activeEnemies!, e => Assert.Equal(System.Numerics.Vector3.One, e.Transform.LocalScale));
        f.Game.StartRound();
        Assert.False(f.PanelOpen);
        Assert.False(f.Game.blackShopBackground.ActiveSelf);
    }

    [Theory]
    [InlineData(30, true, true)]
    [InlineData(0, true, false)]
    [InlineData(30, false, false)]
    public void Alive_means_listed_with_life_and_an_active_scene_object(int life, bool active, bool alive)
    {
        // The rows switch off one condition at a time: life 30 on an active object is alive, while
        // life 0 or an inactive object is enough to drop the wolf.
        using var f = new BattleFixture(BattleFixture.Level("WOLF,BAT")).Load().Fight();
        var wolf = f.EnemyAt(0);
        wolf.life = life;
        wolf.GameObject.SetActive(active);
        Assert.Equal(alive, f.Game.GetEnemies().Contains(wolf));
        // The untouched bat keeps this true in every row; once its life is 0, the answer depends
        // on the wolf alone.
        Assert.True(f.Game.ThereAreEnemies());
        f.EnemyAt(1).life = 0;
        Assert.Equal(alive, f.Game.ThereAreEnemies());
        // The dead and the inactive stay in activeEnemies, so its count can't be used to tell
        // whether a round is over.
        Assert.Equal(2, f.Game.activeEnemies!.Count);
    }

    [Fact]
    public void Get_enemies_returns_a_fresh_list_and_the_target_is_a_uniform_pick_among_the_alive()
    {
        var random = new ScriptedRandom(new SeededRandom(5));
        using var f = new BattleFixture(BattleFixture.Level("WOLF,BAT,WOLF"), random: random).Load().Fight();
        var list = f.Game.GetEnemies();
        // Clearing the returned list must not touch the game's own, or the count of three below
        // would fail.
        list.Clear();
        Assert.NotSame(list, f.Game.GetEnemies());
        Assert.Equal(3, f.Game.GetEnemies().Count);

        f.EnemyAt(1).life = 0;
        // With the bat dead the alive list holds enemies 0 and 2, so a draw of 1 picks EnemyAt(2):
        // the draw indexes the alive, not activeEnemies.
        random.Enqueue(1);
        Assert.Same(f.EnemyAt(2), f.Game.GetEnemyTarget());
        random.Enqueue(0);
        Assert.Same(f.EnemyAt(0), f.Game.GetEnemyTarget());
    }

    [Fact]
    public void Killing_the_last_enemy_of_the_last_round_wins_once()
    {
        using var f = new BattleFixture(BattleFixture.Level("BAT")).Load().Fight();
        f.KillAll();
        Assert.True(f.Game.winScreen!.ActiveSelf);
        Assert.True(f.Game.blackBackground!.ActiveSelf);
        // Hidden by hand so that a second win would show itself by turning the screen back on.
        f.Game.winScreen.SetActive(false);
        f.Events.AddEvent(GameManager.GameManagerEvents.END_ROUND);
        Assert.False(f.Game.winScreen.ActiveSelf);
        // The repeated END_ROUND is still logged, hence two entries; only the win itself is held
        // to one.
        Assert.Equal(2, f.Logs.Count("Level Has Finished"));
        Assert.DoesNotContain("GoBack", f.Hero.calls);
        // Nothing else is announced.
        f.Host.RunFrames(300);
        Assert.Equal(0, f.Game.actualRound);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 2, 2)]
    [InlineData(0, 1, 1)]
    public void Winning_stores_the_next_zone_with_round_zero(int played, int stored, int expectedZone)
    {
        // The stored zone becomes the played zone plus one, capped at 2, and only if that is
        // ahead: playing 0 with 1 stored leaves 1, and playing 2 leaves 2.
        using var f = new BattleFixture(BattleFixture.Level("BAT"), zone: played);
        f.Prefs.SetInt("ActualZone", stored);
        f.Prefs.SetInt("ActualRound", 9);
        // Reads the values just written into the save manager, which compares against its own copy
        // when progress is set.
        f.Save!.LoadInfo();
        f.Load().Fight();
        f.KillAll();
        Assert.Equal(expectedZone, f.Prefs.GetInt("ActualZone"));
        // Round 9 is a marker: it drops to 0 when the zone advances and survives when it doesn't,
        // since starting the first round offers only a lower round.
        Assert.Equal(expectedZone > stored ? 0 : 9, f.Prefs.GetInt("ActualRound"));
    }

    [Fact]
    public void Retry_then_leave_or_win_only_retries()
    {
        // The first draw goes to the song, as the song theory shows; the queue fixes the two
        // values asserted next, which would otherwise hang on the seed.
        var random = new ScriptedRandom(new SeededRandom(2)).Enqueue(0, 0, 1);
        using var f = new BattleFixture(BattleFixture.Level("BAT"), random: random).Load().Fight();
        Assert.Equal(0, f.Game.abTest);
        Assert.Equal(1, f.Game.tryAgainInterstitialNeeded);
        f.Game.TryAgain();
        Assert.False(f.Game.inputAllowed);
        Assert.Equal(1, f.Game.tryAgainInterstitialCounter);
        // After the first TryAgain the visit is already leaving: the menu call and the second
        // retry are ignored, so the counter stays at 1, and the later kill neither shows the win
        // screen nor stores a zone.
        f.Game.LoadMainMenu();
        f.Game.TryAgain();
        Assert.Equal(1, f.Game.tryAgainInterstitialCounter);
        f.KillAll();
        Assert.False(f.Game.winScreen!.ActiveSelf);
        Assert.Equal(0, f.Prefs.GetInt("ActualZone"));
    }

    [Fact]
    public void The_win_screen_gives_way_to_a_lose_screen_already_up_but_the_zone_is_still_won()
    {
        using var f = new BattleFixture(BattleFixture.Level("BAT")).Load().Fight();
        // The death comes first, so the kill finds the battle already lost: the screen is withheld
        // with a warning, yet zone 1 is stored.
        f.Events.AddEvent(GenericCharacter.PlayerEvent.PLAYER_DEATH);
        f.KillAll();
        Assert.False(f.Game.winScreen!.ActiveSelf);
        Assert.True(f.Logs.Contains("Warning: El jugador ha perdido"));
        Assert.Equal(1, f.Prefs.GetInt("ActualZone"));
    }

    [Theory]
    // first random draw, zone played -> song
    [InlineData(0, 2, SoundManager.MusicID.TEMPLE_SONG)]
    [InlineData(1, 0, SoundManager.MusicID.PYRAMID_SONG)]
    [InlineData(2, 1, SoundManager.MusicID.FIRE_LANDS_SONG)]
    public void The_visit_plays_one_of_the_three_zone_songs_at_random_whatever_the_zone(int draw, int zone, SoundManager.MusicID song)
    {
        // Each row pairs a draw with a different zone number, so a song chosen by zone would fail.
        var random = new ScriptedRandom(new SeededRandom(3)).Enqueue(draw);
        using var f = new BattleFixture(zone: zone, random: random).Load();
        f.Host.RunFrames(120);
        var expected = SoundLibrary.GetSong(f.Host.Resources, song);
        // Without this, Same would also pass if both clips were null.
        Assert.NotNull(expected);
        Assert.Same(expected, SoundManager.Instance!.music!.Clip);
    }

    [Fact]
    public void The_tutorial_opens_on_the_first_visit_only()
    {
        using var f = new BattleFixture().Load();
        f.Host.Frame();
        Assert.True(f.Game.tutorialPanel!.ActiveSelf);
        Assert.Equal(1, f.Prefs.GetInt("hasShownTutorialPanel"));
        // The second Load reuses the fixture's preferences, where the flag is now 1, so the panel
        // stays shut.
        f.Load();
        f.Host.Frame();
        Assert.False(f.Game.tutorialPanel!.ActiveSelf);
    }

    [Fact]
    public void Without_an_event_manager_the_error_is_logged_and_the_rounds_still_come()
    {
        using var f = new BattleFixture { withEventManager = false }.Load();
        f.RunUntilPanel();
        // The session logs it when first enabled; the hero and the enemies log their own dropped events.
        Assert.Equal("Error: eventManager is null", f.Logs.Entries[0].Message);
        Assert.Equal(3, f.Game.activeEnemies!.Count);
        Assert.All(f.Game.activeEnemies, e => Assert.Null(e.target));
    }

    [Fact]
    public void Without_a_pool_manager_the_round_does_not_wait_and_spawns_nobody()
    {
        using var f = new BattleFixture { withPoolManager = false }.Load();
        f.RunUntilPanel();
        Assert.Empty(f.Game.activeEnemies!);
    }

    [Fact]
    public void Without_the_save_manager_no_level_is_loaded_and_no_round_spawns()
    {
        using var f = new BattleFixture(withSaveManager: false).Load();
        // Far more than the 62 frames a normal announcement needs, so a round still at -1 is not
        // merely late.
        f.Host.RunFrames(200);
        Assert.Null(f.Game.level);
        Assert.Equal(-1, f.Game.actualRound);
        Assert.Empty(f.Game.activeEnemies!);
        Assert.True(f.Game.ShowsLevelError);
        Assert.True(f.Logs.Contains("Error: no level data was loaded (no save manager); the visit goes back to the world menu"));
        // The pools fall back to zone 0 on their own.
        Assert.Equal(2, f.Pools.GetEnemyTypeInPool(Enemy.EnemyType.WOLF));
    }
}
