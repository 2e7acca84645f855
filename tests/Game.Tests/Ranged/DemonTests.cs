/*
 * Tests the Demon and the fire slaves it summons against the hero. The slaves are made together
 * with the demon and reused: a summon takes an inactive one, places it near the hero and wakes it
 * half a second later, and from then on it burns the hero in the demon's name. The demon's death
 * stops its slaves at once and hides them within a second. The nested Arena holds one demon and a
 * recording hero, and the tests trigger summons by hand and run frames to pass the waking and
 * fading times.
 */
using System.Numerics;
using Engine;
using Game;
using Game.Tests.Enemies;
using Game.Tests.Fixtures;
using static Game.Enemy;
using EnemyType = Game.PoolObject.EnemyType;

namespace Game.Tests.Ranged;

public class DemonTests
{
    private const CustomEntity.DamageType Physical = CustomEntity.DamageType.PHYSICAL;

    /// <summary>One demon in a started round, its target a recording hero; it never attacks by itself here.</summary>
    private sealed class Arena : IDisposable
    {
        public Arena(int slaves = 2)
        {
            // An attack time of 60 s is far longer than any run here, so slaves come only from
            // Summon.
            F = EnemyArena.Open(new[] { EnemyType.DEMON },
                RangedStats.Of("Demon", ("maxLife", 40), ("damage", 4), ("attackTime", 60), ("numberOfEnemies", slaves)));
            Demon = F.First<Demon>();
            Hero = F.AddRecordingHero(Demon);
        }

        public BattleFixture F { get; }
        public Demon Demon { get; }
        /// <summary>
        /// Settable because a demon taken from the pool again is given a new hero, which the checks
        /// must then use.
        /// </summary>
        public RecordingHero Hero { get; set; }
        public List<FireSlave> Slaves => Demon.fireSlaves!;

        // The hit event of the demon's attack clip.
        public void Summon() => Demon.OnAnimationEvent(EnemyAnimations.AttackEvent);

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Its_slaves_are_made_at_pool_creation_unattached_and_inactive_with_the_demons_damage()
    {
        using var a = new Arena(slaves: 3);
        Assert.Equal(3, a.Slaves.Count);
        Assert.Equal(3, a.Slaves.Distinct().Count());
        Assert.All(a.Slaves, s =>
        {
            Assert.False(s.GameObject.ActiveSelf);
            // Without a parent, a slave does not move or vanish along with the demon's own object.
            Assert.Null(s.Transform.Parent);
            Assert.Equal(4, s.damage);
            Assert.Same(a.Demon, s.demonRef);
            Assert.True(s.attackRadius > 0 && s.attackSpeed > 0 && s.speed > 0);
        });
    }

    [Fact]
    public void A_summoned_slave_appears_on_its_striking_circle_wakes_after_half_a_second_and_burns_the_hero_in_the_demons_name()
    {
        using var a = new Arena();
        var slave = a.Slaves[0];
        a.Summon();

        Assert.True(slave.GameObject.ActiveSelf);
        Assert.False(slave.active);
        Assert.Same(a.Hero, slave.playerRef);
        // The distance is measured on the ground plane, and the next check covers height, so
        // together they fix the slave to a level circle around the hero.
        Assert.Equal(slave.attackRadius, EngineMath.HorizontalDistance(slave.Transform.Position, a.Hero.Transform.Position), 3);
        Assert.Equal(a.Hero.Transform.Position.Y, slave.Transform.Position.Y);
        Assert.False(a.Slaves[1].GameObject.ActiveSelf);

        // Half a second is 30 frames. The checks at 29 and 31 leave one frame of play around it.
        a.F.Host.RunFrames(29);
        Assert.False(slave.active);
        a.F.Host.RunFrames(2);
        Assert.True(slave.active);

        // Long enough for three burns at one per attackSpeed seconds, plus 6 spare frames: an
        // attackSpeed of 1 would give 186. The spare must stay shorter than one interval, or a
        // fourth burn would slip in.
        a.F.Host.RunFrames((int)(slave.attackSpeed * 60 * 3) + 6);
        Assert.Equal(3, a.Hero.hits.Count);
        Assert.All(a.Hero.hits, h => Assert.Equal((4, (Enemy?)a.Demon, false), h));
    }

    [Fact]
    public void With_every_slave_out_the_demon_summons_nothing_and_its_death_dissolves_them_all_within_a_second()
    {
        using var a = new Arena();
        a.Summon();
        a.Summon();
        a.F.Host.RunFrames(40);
        // ToArray fixes the positions now. A bare Select would read them again later and compare
        // the slaves with themselves.
        var places = a.Slaves.Select(s => s.Transform.Position).ToArray();
        // Both slaves are out, so this summon must neither add a third nor move one that is
        // already burning.
        a.Summon();
        Assert.Equal(2, a.Slaves.Count);
        Assert.Equal(places, a.Slaves.Select(s => s.Transform.Position).ToArray());
        Assert.All(a.Slaves, s => Assert.True(s.active));

        a.Demon.TakeDamage(100, false, Physical);
        Assert.True(a.Demon.isDead);
        // The slaves stop in the same call that kills the demon, while their objects stay visible
        // for the fade: still there after 30 frames, gone after 61.
        Assert.All(a.Slaves, s => Assert.False(s.active));
        int hits = a.Hero.hits.Count;
        a.F.Host.RunFrames(30);
        Assert.All(a.Slaves, s => Assert.True(s.GameObject.ActiveSelf));
        a.F.Host.RunFrames(31);
        Assert.All(a.Slaves, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Equal(hits, a.Hero.hits.Count);
    }

    [Fact]
    public void A_slave_still_rising_when_its_demon_falls_never_wakes()
    {
        using var a = new Arena();
        a.Summon();
        var slave = a.Slaves[0];
        // Ten frames in, the slave is still 20 short of waking. The demon's death has to cancel
        // that pending wake-up, which would otherwise fall inside the next 45 frames.
        a.F.Host.RunFrames(10);
        a.Demon.TakeDamage(100, false, Physical);

        a.F.Host.RunFrames(45);
        Assert.False(slave.active);
        a.F.Host.RunFrames(20);
        Assert.False(slave.GameObject.ActiveSelf);
        Assert.Empty(a.Hero.hits);
    }

    [Fact]
    public void A_reused_demon_finds_all_its_slaves_free_and_summons_them_again()
    {
        using var a = new Arena();
        a.Summon();
        a.Summon();
        a.Demon.TakeDamage(100, false, Physical);
        // Waits for the demon to return to the pool, which must happen before it can be taken out
        // again.
        Assert.True(a.F.Host.RunUntil(() => a.F.Pools.GetEnemyTypeInPool(EnemyType.DEMON) == 1, 200) >= 0);

        Assert.Same(a.Demon, a.F.Pools.GetEnemy(EnemyType.DEMON, true));
        Assert.All(a.Slaves, s => Assert.False(s.GameObject.ActiveSelf));
        // Replaces the hero before the new summons, so the playerRef check shows that no slave
        // still holds its former target.
        a.Hero = a.F.AddRecordingHero(a.Demon);
        a.Summon();
        a.Summon();
        Assert.All(a.Slaves, s => Assert.True(s.GameObject.ActiveSelf));
        Assert.All(a.Slaves, s => Assert.Same(a.Hero, s.playerRef));
        Assert.Equal(0, a.F.Logs.CountLevel(LogLevel.Error));
    }

    [Fact]
    public void A_slave_without_a_target_stays_where_it_appeared()
    {
        using var a = new Arena();
        var slave = a.Slaves[0];
        slave.Transform.Position = new Vector3(4f, 0f, 4f);
        // Set up directly, because Summon would give the slave a target and place it on the circle
        // around the hero.
        slave.SetTarget(null, a.Demon);
        slave.InitFireSlave();

        // Two seconds, well past waking, so the slave is active and stays put only for lack of a
        // target.
        a.F.Host.RunFrames(120);
        Assert.True(slave.active);
        Assert.Equal(new Vector3(4f, 0f, 4f), slave.Transform.Position);
        Assert.Empty(a.Hero.hits);
    }
}
