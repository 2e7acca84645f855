/*
 * Checks what happens when an enemy is hit: life, pop-ups, hit flash, coins, the death sequence
 * and reuse from the pool. OneWolf starts a fight with a wolf of 30 life, and tests call
 * TakeDamage directly, so no animation or hero attack is involved. Immediate effects are asserted
 * straight after the call, while timed ones need the host to run frames. Pools are compared by
 * their queue counts: an object in use is missing from its queue until it is returned.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using Game.Tests.Fixtures;

namespace Game.Tests.Battle;

public class EnemyDamageTests
{
    /// <summary>
    /// A test that passes its own random source can fix where pop-ups land; with null the choice is
    /// left to the fixture.
    /// </summary>
    private static (BattleFixture f, TestEnemy wolf) OneWolf(string level = "WOLF", IRandomSource? random = null)
    {
        var f = new BattleFixture(BattleFixture.Level(level), random: random).Load().Fight();
        return (f, f.EnemyAt(0));
    }

    /// <summary>
    /// Active pop-ups are collected in the child order of their parent, which is what lets a test
    /// compare the list by index. Children without a PopUp component are skipped.
    /// </summary>
    private static List<PopUp> ShownPopUps(BattleFixture f)
    {
        var shown = new List<PopUp>();
        var parent = f.Pools.popUpParent!;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var p = parent.GetChild(i).GameObject.GetComponent<PopUp>();
            if (p is not null && p.GameObject.ActiveSelf) shown.Add(p);
        }
        return shown;
    }

    private static string TextOf(PopUp p) => p.GetComponent<Text>()!.Value;

    [Fact]
    public void A_hit_for_more_than_the_life_shows_the_asked_amount_and_kills_once()
    {
        var (f, wolf) = OneWolf();
        using var _ = f;
        // The hit of 55 exceeds the life of 30: life is clamped to 0, but the pop-up shows 55 and
        // not the 30 that was lost. The kill then pays 7 coins on top of the 1000 at the start.
        wolf.TakeDamage(55, false, CustomEntity.DamageType.PHYSICAL);
        Assert.Equal(0, wolf.GetLife());
        Assert.True(wolf.IsDead());
        var shown = ShownPopUps(f);
        Assert.Equal(new[] { "55", "+ 7<sprite=0>" }, shown.ConvertAll(TextOf));
        Assert.Equal(PopUp.PopUpAnimation.MONEY, shown[1].GetAnimation());
        Assert.Equal(1, f.Logs.Count("previous to back healthbar"));
        Assert.Equal(1007, f.Game.coins);
        Assert.Equal(0f, wolf.lifeBar!.lifeSlider!.Value);

        // A hit on a dead enemy must be ignored as a whole: an unchanged queue means no pop-up was
        // taken, and the log and coin counts show the kill is not paid twice.
        int queued = f.Pools.popUps!.Count;
        wolf.TakeDamage(5, true, CustomEntity.DamageType.FIRE);
        Assert.Equal(queued, f.Pools.popUps.Count);
        Assert.Equal(1, f.Logs.Count("previous to back healthbar"));
        Assert.Equal(1007, f.Game.coins);
    }

    [Fact]
    public void Life_stays_within_zero_and_max_and_a_negative_hit_heals_only_to_max()
    {
        var (f, wolf) = OneWolf();
        using var _ = f;
        wolf.TakeDamage(10, false, CustomEntity.DamageType.PHYSICAL);
        Assert.Equal(20, wolf.GetLife());
        Assert.Equal(20f, wolf.lifeBar!.lifeSlider!.Value);
        // Life is 20 here, so a hit of -50 would give 70 without the upper clamp to 30.
        wolf.TakeDamage(-50, false, CustomEntity.DamageType.PHYSICAL);
        Assert.Equal(30, wolf.GetLife());
    }

    [Fact]
    public void The_hit_flash_lasts_twelve_ticks_and_is_not_restarted_by_a_second_hit()
    {
        var (f, wolf) = OneWolf();
        using var _ = f;
        var normal = wolf.normalMaterial;
        wolf.TakeDamage(1, false, CustomEntity.DamageType.PHYSICAL);
        Assert.Same(wolf.hitMaterial, wolf.meshRenderer!.SharedMaterial);
        Assert.Equal("Hit", wolf.anim!.CurrentStateName);
        f.Host.RunFrames(5);
        // The state is moved off Hit by hand, so that a second hit replaying the animation would
        // show up in the next check.
        wolf.anim.Play("Idle");
        wolf.TakeDamage(1, false, CustomEntity.DamageType.PHYSICAL);
        Assert.Equal("Idle", wolf.anim.CurrentStateName);
        // Ticks 5 + 6 = 11 still show the hit material and the 12th restores the normal one. Had
        // the second hit restarted the flash, it would have lasted until tick 17.
        f.Host.RunFrames(6);
        Assert.Same(wolf.hitMaterial, wolf.meshRenderer.SharedMaterial);
        f.Host.Frame();
        Assert.Same(normal, wolf.meshRenderer.SharedMaterial);
        Assert.False(wolf.changingMaterial);
    }

    [Fact]
    public void A_hit_while_attacking_does_not_play_hit()
    {
        var (f, wolf) = OneWolf();
        using var _ = f;
        wolf.anim!.Play("Attack");
        wolf.TakeDamage(1, false, CustomEntity.DamageType.PHYSICAL);
        Assert.Equal("Attack", wolf.anim.CurrentStateName);
        // Only the animation is held back during an attack; the material flash still begins.
        Assert.True(wolf.changingMaterial);
    }

    [Fact]
    public void The_death_sequence_returns_the_bar_after_a_tenth_and_the_enemy_after_two_seconds()
    {
        var (f, wolf) = OneWolf();
        using var _ = f;
        var bar = wolf.lifeBar!;
        // Counted before the kill, because the coin effect leaves its queue inside the TakeDamage
        // call.
        int coinEffects = f.Pools.vfxs![Vfx.VfxID.COIN_EXPLOSION].Count;
        // Exactly the full life, so reaching zero is enough to die; no excess damage is needed.
        wolf.TakeDamage(30, false, CustomEntity.DamageType.PHYSICAL);
        Assert.Equal("Die", wolf.anim!.CurrentStateName);
        Assert.Equal(coinEffects - 1, f.Pools.vfxs![Vfx.VfxID.COIN_EXPLOSION].Count);
        Assert.DoesNotContain(bar, f.Pools.healthBars!);

        int barFrames = f.Host.RunUntil(() => f.Pools.healthBars!.Contains(bar), 60);
        Assert.Equal(6, barFrames); // 0.1 s in 1/60 s steps
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.True(f.Logs.Contains("back healthbar"));
        // The bar and the enemy go back separately: the bar is already queued while the dying
        // enemy is still visible.
        Assert.True(wolf.GameObject.ActiveSelf);

        int enemyFrames = f.Host.RunUntil(() => f.Pools.GetEnemyTypeInPool(Enemy.EnemyType.WOLF) == 1, 200);
        // The six frames spent waiting for the bar belong to the same two seconds, so they are
        // taken off the 121.
        Assert.Equal(121 - 6, enemyFrames); // a 2 s timed tween ends on its 121st step
        Assert.False(wolf.GameObject.ActiveSelf);
        Assert.Contains(wolf, f.Game.activeEnemies!); // dead ones stay listed until the next round
    }

    [Fact]
    public void A_reused_enemy_has_full_life_a_fresh_bar_its_original_yaw_and_asks_for_a_target_again()
    {
        var (f, wolf) = OneWolf("WOLF", null);
        using var _ = f;
        float original = wolf.orignalAngle;
        // Moving the wolf to the side makes it turn toward the hero, so the yaw differs from the
        // original before the death and its restoration can be seen.
        wolf.Transform.Position = new Vector3(5, 0, 0);
        f.Host.RunFrames(20);
        Assert.NotEqual(original, wolf.actualAngle, 1);
        var oldBar = wolf.lifeBar;
        wolf.TakeDamage(30, false, CustomEntity.DamageType.PHYSICAL);
        f.Host.RunUntil(() => f.Pools.GetEnemyTypeInPool(Enemy.EnemyType.WOLF) == 1, 200);
        // Cleared by hand so that a target found after reuse must have been asked for again, not
        // left over.
        wolf.target = null;
        wolf.attackCounter = 0.5f;

        var again = f.Pools.GetEnemy(Enemy.EnemyType.WOLF, true);
        Assert.Same(wolf, again);
        Assert.False(wolf.IsDead());
        Assert.Equal(30, wolf.GetLife());
        Assert.NotNull(wolf.lifeBar);
        // The old bar went to the back of its queue, so the front one handed out now is another
        // object.
        Assert.NotSame(oldBar, wolf.lifeBar);
        Assert.Same(wolf.healthBarPosition, wolf.lifeBar!.owner);
        Assert.Equal(original, wolf.Transform.Heading, 2);
        Assert.Equal(original, wolf.actualAngle, 2);
        Assert.Same(f.Hero, wolf.target);
        Assert.Equal(TestEnemy.TestState.IDLE, wolf.actualState);
        // Standing again, not lying in the pose it died in.
        Assert.Equal("Idle", wolf.anim!.CurrentStateName);
        // The attack counter is not part of the reset: the 0.5 set before reuse is still there.
        Assert.Equal(0.5f, wolf.attackCounter);
    }

    /// <summary>
    /// Loading has already called the resource step once, but no frame has run, so the wolf is not
    /// initialized. Reload must then leave the wolf without a bar and the nine bars in their queue,
    /// or one would be taken too early.
    /// </summary>
    [Fact]
    public void Reload_before_the_start_routine_does_nothing()
    {
        using var f = new BattleFixture(BattleFixture.Level("WOLF")).Load();
        var wolf = (TestEnemy)f.Pools.enemies![Enemy.EnemyType.WOLF][0];
        Assert.Equal(1, wolf.initResourcesCalls);
        Assert.False(wolf.initialized);
        wolf.Reload();
        Assert.Null(wolf.lifeBar);
        Assert.Equal(9, f.Pools.healthBars!.Count);
    }

    /// <summary>
    /// The factor k scales the pop-up size for the overlap test and depends on the damage type:
    /// 0.15 for physical, 0.35 for fire and electric.
    /// </summary>
    [Theory]
    [InlineData(CustomEntity.DamageType.PHYSICAL, 0.15f)]
    [InlineData(CustomEntity.DamageType.FIRE, 0.35f)]
    [InlineData(CustomEntity.DamageType.ELECTRIC, 0.35f)]
    public void A_second_pop_up_in_the_same_place_moves_by_the_overlap_radius(CustomEntity.DamageType type, float k)
    {
        var random = new ScriptedRandom(new SeededRandom(3));
        var (f, wolf) = OneWolf("WOLF", random);
        using var _ = f;
        wolf.TakeDamage(1, false, type);
        var first = wolf.lastPopUp!;
        // Queued after the first hit so that both numbers go to the second pop-up. They form a
        // direction of length 1 (0.36 + 0.64), so the shift is exactly r long.
        random.Enqueue(0.6, -0.8);
        wolf.TakeDamage(1, false, type);
        var second = wolf.lastPopUp!;
        Assert.NotSame(first, second);
        var size = BattleTemplates.PopUpSize;
        // The radius is the diagonal of the scaled pop-up size, not half its width.
        float r = MathF.Sqrt(size.X * k * size.X * k + size.Y * k * size.Y * k);
        var a = first.GetComponent<RectTransform>()!.GetCanvasPosition();
        var b = second.GetComponent<RectTransform>()!.GetCanvasPosition();
        Assert.Equal(a.X + 0.6f * r, b.X, 2);
        Assert.Equal(a.Y - 0.8f * r, b.Y, 2);
        // Nothing left in the queue proves that both scripted values were used.
        Assert.Equal(0, random.Pending);
    }

    [Fact]
    public void Pop_up_colours_follow_the_damage_type_and_an_unknown_type_shows_nothing()
    {
        var (f, wolf) = OneWolf();
        using var _ = f;
        wolf.TakeDamage(1, false, CustomEntity.DamageType.FIRE);
        Assert.Equal(CustomEntity.FireColor, wolf.lastPopUp!.GetComponent<Text>()!.Color);
        wolf.TakeDamage(1, false, CustomEntity.DamageType.ELECTRIC);
        Assert.Equal(CustomEntity.ElectricColor, wolf.lastPopUp!.GetComponent<Text>()!.Color);
        wolf.TakeDamage(1, false, CustomEntity.DamageType.PHYSICAL);
        Assert.Equal(Color.White, wolf.lastPopUp!.GetComponent<Text>()!.Color);
        var last = wolf.lastPopUp;
        int queued = f.Pools.popUps!.Count;
        // The value 7 names no damage type. No pop-up is taken from the pool, but the damage still
        // counts: four hits of 1 bring 30 down to 26.
        wolf.TakeDamage(1, false, (CustomEntity.DamageType)7);
        Assert.Same(last, wolf.lastPopUp);
        Assert.Equal(queued, f.Pools.popUps.Count);
        Assert.Equal(26, wolf.GetLife());
    }

    [Fact]
    public void Without_services_entities_log_and_drop_the_call()
    {
        var (f, wolf) = OneWolf();
        using var _ = f;
        // With both links cut, the calls below must log and return instead of throwing. The two
        // pop-up methods share one message, hence its count of 2.
        wolf.eventManager = null;
        wolf.poolManager = null;
        wolf.ThrowEvent(wolf, Enemy.EnemyEvent.WANT_A_TARGET);
        Assert.Null(wolf.GetActiveEnemies());
        wolf.ThrowPopUp("1", Vector3.Zero, false, CustomEntity.DamageType.PHYSICAL);
        wolf.ThrowPopUpWithCustomAnimation("1", Vector3.Zero, PopUp.PopUpAnimation.MONEY);
        Assert.Equal(1, f.Logs.Count("Error: eventManager is null"));
        Assert.Equal(1, f.Logs.Count("Error: EventMAnager is null"));
        Assert.Equal(2, f.Logs.Count("Error: popUpManager is null"));
    }

    [Fact]
    public void Entities_take_consecutive_numbers()
    {
        using var f = new BattleFixture(BattleFixture.Level("WOLF,WOLF")).Load().Fight();
        var ids = new[] { f.Hero.GetSelfID(), f.EnemyAt(0).GetSelfID(), f.EnemyAt(1).GetSelfID() };
        // Sorted because the order in which hero and wolves get their numbers is not fixed here;
        // only the gapless run from 0 is.
        Array.Sort(ids);
        Assert.Equal(new[] { 0, 1, 2 }, ids);
        Assert.Equal(3, CustomEntity.instanceAmount);
    }
}
