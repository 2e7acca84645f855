/*
 * Checks what the battle does when player, enemy and game-manager events are passed to
 * EventManager.AddEvent: the hero's target, the end screens, level points, the round counter and
 * stored progress. Each test loads a BattleFixture scene, brings it to the needed moment with
 * Fight, RunUntilPanel or a frame, raises the event and reads the state. Most effects are asserted
 * with no frame in between, so they must happen inside AddEvent; the next round's announcement is
 * the delayed one. The last tests cover the static registration, which EventManager.Instance and
 * EntityEvents.Hub share.
 */
using Engine;
using Game;
using Game.Tests.Fixtures;

namespace Game.Tests.Battle;

public class EventManagerTests
{
    [Fact]
    public void Want_an_enemy_with_none_alive_leaves_the_target_unchanged()
    {
        using var f = new BattleFixture(BattleFixture.Level("WOLF,WOLF")).Load().Fight();
        var first = f.EnemyAt(0);
        f.Hero.target = first;
        // Each wolf is ruled out for a different reason: this one has no life, the other has life
        // but an inactive object. A search that checked only one of the two would pick a wrong
        // target.
        f.EnemyAt(1).life = 0;
        first.GameObject.SetActive(false);
        f.Events.AddEvent(GenericCharacter.PlayerEvent.WANT_AN_ENEMY);
        Assert.Same(first, f.Hero.target);

        // With life again it is the sole candidate, since the first wolf's object is still
        // inactive.
        f.EnemyAt(1).life = 10;
        f.Events.AddEvent(GenericCharacter.PlayerEvent.WANT_AN_ENEMY);
        Assert.Same(f.EnemyAt(1), f.Hero.target);
    }

    [Theory]
    [InlineData(false, "Lose screen")]
    [InlineData(true, "Resurrect panel")]
    public void Player_death_shows_the_lose_screen_unless_the_resurrect_flag_is_set(bool flag, string shown)
    {
        using var f = new BattleFixture().Load().Fight();
        // The flag alone picks the screen: false opens the lose screen, true the resurrect panel,
        // and the other one has to stay closed.
        f.Game.ressurrectHasShown = flag;
        f.Events.AddEvent(GenericCharacter.PlayerEvent.PLAYER_DEATH);
        Assert.Equal(!flag, f.Game.loseScreen!.ActiveSelf);
        Assert.Equal(flag, f.Game.resurrectPanel!.ActiveSelf);
        Assert.Equal(shown, flag ? f.Game.resurrectPanel.Name : f.Game.loseScreen.Name);
    }

    [Fact]
    public void Level_up_adds_a_level_point_then_updates_the_hero()
    {
        using var f = new BattleFixture().Load();
        // The hero sets itself up during its first enabled frame, so the event must come after it.
        f.Host.Frame();
        int points = f.Game.levelPoints;
        f.Events.AddEvent(GenericCharacter.PlayerEvent.LEVEL_UP);
        Assert.Equal(points + 1, f.Game.levelPoints);
        // Compares the whole call list, so a second update or another call would fail too.
        Assert.Equal(new[] { "UpdateStats" }, f.Hero.calls);
    }

    [Fact]
    public void Has_returned_announces_the_next_round_one_second_later()
    {
        using var f = new BattleFixture().Load();
        f.RunUntilPanel();
        f.Events.AddEvent(GenericCharacter.PlayerEvent.HAS_RETURNED);
        // 59 frames fall just short of a second at 60 a second, so the round index is still 0; two
        // more pass the mark with a frame to spare for rounding.
        f.Host.RunFrames(59);
        Assert.Equal(0, f.Game.actualRound);
        f.Host.RunFrames(2);
        Assert.Equal(1, f.Game.actualRound);
    }

    [Fact]
    public void Values_outside_the_enums_log_warnings_and_change_nothing()
    {
        using var f = new BattleFixture().Load().Fight();
        var wolf = f.EnemyAt(0);
        // Four events go in and exactly two warnings come out, for player event 42 and enemy event
        // 9. PLAYER_START and game-manager event 5 pass without one.
        f.Events.AddEvent((GenericCharacter.PlayerEvent)42);
        f.Events.AddEvent(GenericCharacter.PlayerEvent.PLAYER_START);
        f.Events.AddEvent(wolf, (Enemy.EnemyEvent)9);
        f.Events.AddEvent((GameManager.GameManagerEvents)5);
        Assert.True(f.Logs.Contains("Warning: PlayerEvent not found: 42"));
        Assert.True(f.Logs.Contains("Warning: EnemyEvent not found"));
        Assert.Equal(2, f.Logs.CountLevel(LogLevel.Warning));
        Assert.Equal(1000, f.Game.coins);
        Assert.Empty(f.Hero.calls);
    }

    [Theory]
    // stored zone, stored round, selected zone, round index -> stored round afterwards
    [InlineData(0, 0, 0, 4, 5)]
    [InlineData(0, 7, 0, 4, 7)]
    [InlineData(0, 5, 0, 4, 5)]
    [InlineData(1, 2, 0, 4, 2)]
    public void Start_round_stores_the_round_only_forward_in_the_stored_zone(int zone, int round, int selected, int index, int expected)
    {
        using var f = new BattleFixture(zone: selected);
        // The fixture already has its save manager by now, so the values written here count only
        // once LoadInfo reads them again, and that must happen before the scene loads.
        f.Prefs.SetInt("ActualZone", zone);
        f.Prefs.SetInt("ActualRound", round);
        f.Save!.LoadInfo();
        f.Load();
        f.Host.Frame();
        // Index 4 is the fifth round, so starting it offers 5 to the store: it replaces 0, leaves
        // 7 alone, and is ignored when the stored zone is 1 but zone 0 is played.
        f.Game.actualRound = index;
        f.Events.AddEvent(GameManager.GameManagerEvents.START_ROUND);
        Assert.Equal(expected, f.Prefs.GetInt("ActualRound"));
        Assert.Equal(zone, f.Prefs.GetInt("ActualZone"));
        Assert.False(f.Events.roundHasFinished);
    }

    [Fact]
    public void Without_a_game_manager_link_get_enemies_logs_and_returns_nothing()
    {
        using var f = new BattleFixture().Load();
        f.RunUntilPanel();
        // The link is cut only after the round panel is up, because the scene needs it to get that
        // far.
        f.Events.gameManagerRef = null;
        Assert.Null(f.Events.GetEnemies());
        Assert.True(f.Logs.Contains("Error: EventManager is null"));
    }

    [Fact]
    public void A_second_event_manager_removes_itself()
    {
        using var f = new BattleFixture().Load();
        var second = new GameObject("Second events").AddComponent(new EventManager());
        // The duplicate is gone after one frame, and the first manager keeps the registration.
        f.Host.Frame();
        Assert.False(second.IsAlive);
        Assert.Same(f.Events, EventManager.Instance);
        Assert.Same(f.Events, EntityEvents.Hub); // the fighters' router is the same registration
        f.Events.SetGameManagerRef(f.Game);
        Assert.Same(f.Game, f.Events.gameManagerRef);
    }

    [Fact]
    public void A_reloaded_game_scene_registers_its_own_event_manager()
    {
        using var f = new BattleFixture().Load();
        // Kept aside because f.Events gives the new scene's manager after the reload.
        var old = f.Events;
        f.Load();
        Assert.False(old.IsAlive);
        Assert.NotSame(old, f.Events);
        Assert.Same(f.Events, EventManager.Instance);
        Assert.Same(f.Pools, PoolManager.Instance);
        // The new scene's fighters raise their events on the new router, not the destroyed one.
        Assert.Same(f.Events, EntityEvents.Hub);
        f.Host.Frame(); // the hero sets itself up when first enabled
        Assert.Same(f.Events, f.Hero.eventManager);
    }
}
