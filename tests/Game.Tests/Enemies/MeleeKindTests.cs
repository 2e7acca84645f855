/*
 * Plays the melee kinds in a running round and checks what sets each apart: the bat's drain, the
 * goblin's rage, the skeleton's return, the zombie's gas and the wolf's death event. EnemyArena
 * opens the round with real templates, often with stats from the Stats helper so the sums are
 * exact; the tests then step frames or deal damage directly and read the enemy, the hero double,
 * the coins and the log. Tests of reuse wait until the dead enemy is back in its pool before
 * asking for it again.
 */
using Engine;
using Game;
using static Game.Enemy;
using EnemyType = Game.PoolObject.EnemyType;

namespace Game.Tests.Enemies;

public class MeleeKindTests
{
    private const CustomEntity.DamageType Physical = CustomEntity.DamageType.PHYSICAL;

    /// <summary>
    /// Builds a stats text with a single template in it, so the name must be that of the variant
    /// the test spawns. Coins (11) and experience (13) are fixed, and the reward checks below count
    /// on them.
    /// </summary>
    private static string Stats(string template, int maxLife, int damage = 2, int hitDamage = 0) =>
        "{ \"" + template + "\": { \"maxLife\": " + maxLife + ", \"damage\": " + damage + ", \"speed\": 1.5, \"coinsValue\": 11, " +
        "\"experience\": 13, \"attackTime\": 1.2, \"attackRadius\": 1.5, \"size\": 1, \"hitDamage\": " + hitDamage + " } }";

    [Theory]
    [InlineData(EnemyType.WOLF)]
    [InlineData(EnemyType.ALPHA_BAT)]
    [InlineData(EnemyType.BETA_ZOMBIE)]
    [InlineData(EnemyType.SKELETON)]
    [InlineData(EnemyType.ALPHA_MUMMY)]
    [InlineData(EnemyType.BETA_ORC)]
    [InlineData(EnemyType.GOBLIN)]
    public void A_melee_kind_walks_to_the_hero_and_hurts_it_from_its_attack_clip(EnemyType type)
    {
        using var f = EnemyArena.Open(type);
        var enemy = f.First<Enemy>();
        Assert.Equal(type, enemy.enemyType);
        f.RunUntilInReach(enemy);
        // Coming into reach must not hurt by itself; damage has to wait for the attack clip.
        Assert.Equal(0, f.Hero.damageTaken);

        int frames = f.Host.RunUntil(() => f.Hero.damageTaken > 0, 600);
        Assert.True(frames >= 0, type + " never attacked");
        // The run stops on the frame the damage lands, so the animator still shows the state that
        // dealt it.
        Assert.True(enemy.anim!.IsInState("Attack"));
        Assert.Equal(enemy.damage, f.Hero.damageTaken);
        Assert.Equal(0, f.Logs.CountLevel(LogLevel.Error));
    }

    [Fact]
    public void A_bat_drains_its_damage_back_as_life_and_never_above_its_maximum()
    {
        using var f = EnemyArena.Open(new[] { EnemyType.BAT }, ("enemies/Bat", Stats("Bat", maxLife: 12, damage: 2)));
        var bat = f.First<Bat>();
        f.RunUntilInReach(bat);
        Assert.True(f.Host.RunUntil(() => f.Hero.damageTaken > 0, 600) >= 0);

        // At full life: the hero loses 2, the bat shows a green "+2" and stays at 12.
        Assert.Equal(2, f.Hero.damageTaken);
        Assert.Equal(12, bat.life);
        Assert.Equal("+2", bat.lastPopUp!.text!.Value);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), bat.lastPopUp.text.Color);

        // Below its maximum the cap no longer hides the drain: 12 - 5 leaves 7, and the next bite
        // for 2 brings life and bar to 9.
        bat.TakeDamage(5, false, Physical);
        Assert.Equal(7, bat.life);
        Assert.True(f.Host.RunUntil(() => f.Hero.damageTaken > 2, 600) >= 0);
        Assert.Equal(9, bat.life);
        Assert.Equal(9, bat.lifeBar!.lifeSlider!.Value);
    }

    /// <summary>A hero whose blows back kill the attacker at once, as thorns can.</summary>
    private sealed class ThornHero : GenericCharacter
    {
        /// <summary>
        /// The blow equals the attacker's remaining life and lands while its own attack call is
        /// still running, so the attacker is dead by the time that call goes on. A hit without an
        /// attacker does nothing.
        /// </summary>
        public override void TakeDamage(int value, Enemy? enemy) => enemy?.TakeDamage(enemy.life, false, DamageType.PHYSICAL);
    }

    [Fact]
    public void Bats_killed_by_their_own_bites_stay_dead_so_the_round_can_end()
    {
        using var f = EnemyArena.Open(new[] { EnemyType.BAT, EnemyType.BAT }, ("enemies/Bat", Stats("Bat", maxLife: 12, damage: 2)));
        // ConvertAll makes a list of its own, so the test keeps both bats even when the session's
        // list changes as they die.
        var bats = f.Game.activeEnemies!.ConvertAll(e => (Bat)e);
        var go = new GameObject("Thorn hero");
        go.Transform.Position = bats[0].Transform.Position + new System.Numerics.Vector3(0f, 0f, -0.5f);
        var hero = go.AddComponent(new ThornHero { maxLife = 100 });
        foreach (var bat in bats) bat.SetTarget(hero);

        // Both die inside their bite; neither drains life back after it, or the visit would count it alive.
        Assert.True(f.Host.RunUntil(() => bats.TrueForAll(b => b.isDead), 1200) >= 0, "the bats never bit");
        Assert.All(bats, b => Assert.Equal(0, b.life));
        // A bat that drained life after dying would count as alive here and hold the round open.
        Assert.False(f.Game.ThereAreEnemies());
    }

    [Fact]
    public void A_goblin_rages_with_lost_life_and_calms_down_on_reuse()
    {
        using var f = EnemyArena.Open(new[] { EnemyType.GOBLIN }, ("enemies/Goblin", Stats("Goblin", maxLife: 40)));
        var goblin = f.First<Goblin>();
        Assert.Equal(1f, goblin.attackSpeedMultiplier);

        // The asserted factors fit 1 + 4 × lost life / maximum: 30 of 40 lost gives 4, all 40
        // gives 5, none gives 1.
        goblin.TakeDamage(30, false, Physical);
        Assert.Equal(4f, goblin.attackSpeedMultiplier);
        // The factor has to reach the animator parameter and, through it, the speed of the playing
        // state; the field alone would not quicken the swing.
        Assert.Equal(4f, goblin.anim!.GetFloat(Goblin.SpeedParameter));
        Assert.Equal(4f, goblin.anim.GetCurrentAnimatorStateInfo(0).Speed);

        // The killing hit sets the factor too: 5 at zero life.
        goblin.TakeDamage(10, false, Physical);
        Assert.Equal(5f, goblin.attackSpeedMultiplier);

        // The dead goblin goes back to the pool some frames later. Waiting for a count of 1 makes
        // sure the next request returns this same object, whose factor, parameter and life must
        // then be reset.
        Assert.True(f.Host.RunUntil(() => f.Pools.GetEnemyTypeInPool(EnemyType.GOBLIN) == 1, 300) >= 0);
        var reused = f.Pools.GetEnemy(EnemyType.GOBLIN, true);
        Assert.Same(goblin, reused);
        Assert.Equal(1f, goblin.attackSpeedMultiplier);
        Assert.Equal(1f, goblin.anim.GetFloat(Goblin.SpeedParameter));
        Assert.Equal(40, goblin.life);
    }

    [Fact]
    public void A_goblin_in_reach_swings_each_time_its_animation_is_back_in_Idle_whatever_its_attack_time()
    {
        using var f = EnemyArena.Open(EnemyType.GOBLIN);
        var goblin = f.First<Goblin>();
        // An attack time this long would allow no second swing within the test, so the repeated
        // hits must come from the animation returning to Idle.
        goblin.attackTime = 1000f;
        f.RunUntilInReach(goblin);

        // The attack clip lasts 0.9 s: three seconds in reach give three hits.
        f.Host.RunFrames(180);
        // Three clips take 2.7 of the 3 seconds, and a fourth has not struck yet.
        Assert.Equal(3 * goblin.damage, f.Hero.damageTaken);
        Assert.Equal(0f, goblin.attackCounter);
    }

    [Fact]
    public void A_skeleton_comes_back_once_with_half_its_life_and_rewards_only_its_second_death()
    {
        using var f = EnemyArena.Open(new[] { EnemyType.SKELETON }, ("enemies/Skeleton", Stats("Skeleton", maxLife: 7)));
        var skeleton = f.First<Skeleton>();
        Assert.NotNull(skeleton.resurrect);
        Assert.False(skeleton.resurrect!.IsPlaying);

        // The blow of 20 far exceeds the 7 life. The skeleton still returns, with 7 / 2 rounded
        // down to 3, and the pop-up shows the full 20.
        skeleton.TakeDamage(20, false, Physical);
        Assert.False(skeleton.isDead);
        Assert.True(skeleton.once);
        Assert.Equal(3, skeleton.life);
        Assert.True(skeleton.resurrect.IsPlaying);
        Assert.Equal("20", skeleton.lastPopUp!.text!.Value);
        // Coins still stand at the starting 1000, and the death message is absent: the first fall
        // is not treated as a death.
        Assert.Equal(1000, f.Game.coins);
        Assert.False(f.Logs.Contains("previous to back healthbar"));

        skeleton.TakeDamage(3, false, Physical);
        // A further hit on the dead skeleton, which must not pay out a second time.
        skeleton.TakeDamage(3, false, Physical);
        Assert.True(skeleton.isDead);
        Assert.Equal(1011, f.Game.coins);
        // Experience may be partly waiting to be applied, so the two parts are added up to the
        // reward of 13.
        Assert.Equal(13, f.Hero.experience + f.Hero.experiencePointsToApply);
        Assert.Equal(1, f.Logs.Count("previous to back healthbar"));

        // Reused, it may come back once again.
        Assert.True(f.Host.RunUntil(() => f.Pools.GetEnemyTypeInPool(EnemyType.SKELETON) == 1, 300) >= 0);
        // Taking it from the pool clears the once flag, so the lethal 7 brings it back with 3 life
        // again instead of killing it.
        f.Pools.GetEnemy(EnemyType.SKELETON, true);
        Assert.False(skeleton.once);
        skeleton.TakeDamage(7, false, Physical);
        Assert.False(skeleton.isDead);
        Assert.Equal(3, skeleton.life);
    }

    [Fact]
    public void Every_hit_on_a_living_zombie_gasses_its_target_through_the_no_trigger_path()
    {
        using var f = EnemyArena.Open(new[] { EnemyType.ZOMBIE }, ("enemies/Zombie", Stats("Zombie", maxLife: 30, hitDamage: 2)));
        var zombie = f.First<Zombie>();
        // The zombie's target is now the recording double, which is why the fixture's own hero
        // must end with no damage.
        var hero = f.AddRecordingHero(zombie);
        Assert.False(zombie.zombieGas!.IsPlaying);

        zombie.TakeDamage(10, false, Physical);
        Assert.True(zombie.zombieGas.IsPlaying);
        zombie.TakeDamage(10, false, Physical);
        // The third hit takes the last 10 of 30 life and still gasses, as the zombie was alive
        // when struck; the fourth, on the dead zombie, does not. That makes three records.
        zombie.TakeDamage(10, false, Physical);
        Assert.True(zombie.isDead);
        zombie.TakeDamage(10, false, Physical);

        Assert.Equal(3, hero.hits.Count);
        Assert.All(hero.hits, h => Assert.Equal((2, (Enemy?)zombie, true), h));
        Assert.Equal(3, f.Logs.Count("Daño realizado"));
        Assert.Equal(0, f.Hero.damageTaken);
    }

    [Fact]
    public void A_zombie_without_a_target_takes_damage_without_gas()
    {
        using var f = EnemyArena.Open(EnemyType.ZOMBIE);
        var zombie = f.First<Zombie>();
        // The gas needs someone to hurt. Without a target the hit must still cost life, but no
        // effect plays and no gas damage is logged.
        zombie.SetTarget(null);

        zombie.TakeDamage(5, false, Physical);
        Assert.Equal(zombie.maxLife - 5, zombie.life);
        Assert.False(zombie.zombieGas!.IsPlaying);
        Assert.False(f.Logs.Contains("Daño realizado"));
    }

    [Fact]
    public void A_wolf_logs_its_death_event_once_after_the_death_sequence()
    {
        using var f = EnemyArena.Open(EnemyType.WOLF);
        var wolf = f.First<Wolf>();
        // Leaves exactly 1 life, to show that a heavy but survivable hit does not raise the event.
        wolf.TakeDamage(wolf.maxLife - 1, false, Physical);
        Assert.False(f.Logs.Contains("Death Event throwed"));

        wolf.TakeDamage(50, false, Physical);
        // Strikes the dead wolf again; the event count and the coins below show that it dies, and
        // pays, a single time.
        wolf.TakeDamage(50, false, Physical);
        Assert.Equal(1, f.Logs.Count("Death Event throwed"));
        var messages = f.Logs.Entries.Select(e => e.Message).ToList();
        // The wolf's own event must follow the shared death sequence, so its message comes later
        // in the log.
        Assert.True(messages.IndexOf("previous to back healthbar") < messages.IndexOf("Death Event throwed"));
        Assert.Equal(1000 + wolf.coinsValue, f.Game.coins);
    }
}
