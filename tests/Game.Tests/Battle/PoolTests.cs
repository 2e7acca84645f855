/*
 * Checks how PoolManager fills its queues at load and how objects leave and come back to them.
 * Enemy pools are sized from the level's rounds, while pop-ups, bars and effects start at fixed
 * sizes and may grow. Objects are taken from the front of a queue and returned to its back, so the
 * tests follow one object by index, count or parent. The last tests cover a bad or missing effect
 * list and a second manager beside the first.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using Game.Tests.Fixtures;

namespace Game.Tests.Battle;

public class PoolTests
{
    /// <summary>
    /// The size is a maximum over rounds, not a sum: the first row has 2 then 1 wolves and 1 then 3
    /// bats, giving 2 and 3. An empty round adds nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "WOLF,WOLF,BAT", "WOLF,BAT,BAT,BAT" }, 2, 3)]
    [InlineData(new[] { "BAT", "", "WOLF,BAT" }, 1, 1)]
    [InlineData(new[] { "WOLF,WOLF,WOLF", "WOLF" }, 3, 0)]
    public void Pool_sizes_are_the_largest_count_of_a_kind_in_any_one_round(string[] rounds, int wolves, int bats)
    {
        using var f = new BattleFixture(BattleFixture.Level(rounds)).Load();
        Assert.Equal(wolves, f.Pools.GetEnemyTypeInPool(Enemy.EnemyType.WOLF));
        Assert.Equal(bats, f.Pools.GetEnemyTypeInPool(Enemy.EnemyType.BAT));
        // A kind that appears in no round gets no entry at all, so asking for its count must give
        // 0 without relying on the key.
        Assert.Equal(bats > 0, f.Pools.enemies!.ContainsKey(Enemy.EnemyType.BAT));
        Assert.Equal(0, f.Pools.GetEnemyTypeInPool(Enemy.EnemyType.ALPHA_GOBLIN));
        Assert.All(f.Pools.enemies[Enemy.EnemyType.WOLF], e => Assert.False(e.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_pools_are_built_in_their_layers()
    {
        using var f = new BattleFixture().Load();
        var pools = f.Pools;
        Assert.Same(pools, PoolManager.Instance);
        Assert.Equal("PopUp parent", pools.popUpParent!.Name);
        Assert.Equal("healthBar parent", pools.healthBarParent!.Name);
        Assert.Same(pools.trForObjects, pools.popUpParent.Parent);
        Assert.Same(pools.trForObjects, pools.healthBarParent.Parent);
        Assert.NotNull(pools.popUpParent.GameObject.GetComponent<Canvas>());
        // Enemies and effects sit under root objects of their own, apart from the pop-ups and
        // bars, whose parents share trForObjects.
        Assert.Null(pools.enemyParent!.Parent);
        Assert.Null(pools.vfxParent!.Parent);
        Assert.Equal(5, pools.enemyParent.ChildCount);
        Assert.Equal(200, pools.popUpParent.ChildCount);
        Assert.Equal(9, pools.healthBarParent.ChildCount);
        // Eight kinds of effect with ten copies of each.
        Assert.Equal(8 * 10, pools.vfxParent.ChildCount);
        Assert.Equal(30, pools.enemyPrefabPaths.Count);
        Assert.Equal("Prefabs/Enemies/RedDragon", pools.enemyPrefabPaths[Enemy.EnemyType.RED_DRAGON]);
        // Asset names do not follow one pattern, as this one has a space and RedDragon has none,
        // so a path cannot be derived from the kind's name.
        Assert.Equal("Prefabs/Enemies/Blue Dragon", pools.enemyPrefabPaths[Enemy.EnemyType.BLUE_DRAGON]);
        // Pop-ups, bars and effects are numbered as they are made, in pool order.
        Assert.Equal(0, pools.popUps![0].poolObjectID);
        // The numbers run on across pools: 200 pop-ups take 0 to 199, nine bars take 200 to 208,
        // and the first effect gets 209.
        Assert.Equal(200, pools.healthBars![0].poolObjectID);
        Assert.Equal(209, pools.vfxs![Vfx.VfxID.HIT][0].poolObjectID);
    }

    [Fact]
    public void Objects_are_taken_from_the_front_and_returned_to_the_back()
    {
        using var f = new BattleFixture().Load();
        var bars = f.Pools.healthBars!;
        var first = bars[0];
        var second = bars[1];
        Assert.Same(first, f.Pools.GetHealthBar());
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Same(second, bars[0]);
        first.CustomBackToPool();
        Assert.Same(first, bars[^1]);
        Assert.False(first.GameObject.ActiveSelf);

        var wolves = f.Pools.enemies![Enemy.EnemyType.WOLF];
        var wolf = wolves[0];
        // With false the enemy leaves the queue but stays inactive, so the caller has to switch it
        // on.
        Assert.Same(wolf, f.Pools.GetEnemy(Enemy.EnemyType.WOLF, false));
        Assert.False(wolf.GameObject.ActiveSelf);
        f.Pools.BackToPool(PoolObject.PoolObjectType.ENEMY, wolf);
        Assert.Same(wolf, wolves[^1]);
    }

    [Fact]
    public void Enemies_never_grow_but_pop_ups_bars_and_effects_do()
    {
        using var f = new BattleFixture(BattleFixture.Level("WOLF")).Load();
        var pools = f.Pools;
        Assert.NotNull(pools.GetEnemy(Enemy.EnemyType.WOLF, true));
        // The level needs one wolf, so a second request gives null and creates nothing; callers
        // must expect that.
        Assert.Null(pools.GetEnemy(Enemy.EnemyType.WOLF, true));
        Assert.Equal(1, pools.enemyParent!.ChildCount);

        var taken = new List<PopUp>();
        // Empties the pop-up queue without running a frame, since pop-ups return by themselves
        // once their time is up.
        for (int i = 0; i < 200; i++) taken.Add(pools.GetPopUp("x", Vector3.Zero)!);
        var extra = pools.GetPopUp("extra", Vector3.Zero)!;
        Assert.DoesNotContain(extra, taken);
        Assert.True(extra.GameObject.ActiveSelf);
        Assert.Same(pools.popUpParent, extra.Transform.Parent);
        Assert.Equal("extra", extra.GetComponent<Text>()!.Value);
        Assert.Equal(0.6f, extra.time);
        // A pop-up lives 0.6 s, about 36 frames, so after 40 all of them are back. The extra one
        // joins the queue for good, making 201, and its text is cleared.
        f.Host.RunFrames(40);
        Assert.Equal(201, pools.popUps!.Count);
        Assert.Contains(extra, pools.popUps);
        Assert.Equal("", extra.GetComponent<Text>()!.Value);

        // Takes the nine pooled bars, so the next request has to create one.
        for (int i = 0; i < 9; i++) pools.GetHealthBar();
        var made = pools.GetHealthBar()!;
        Assert.True(made.GameObject.ActiveSelf);
        Assert.Same(pools.popUpParent, made.Transform.Parent); // drawn in the pop-up layer

        for (int i = 0; i < 10; i++) pools.GetVfx(Vfx.VfxID.SLASH, Vector3.Zero, null, true);
        var spawned = pools.GetVfx(Vfx.VfxID.SLASH, new Vector3(1, 2, 3), null, false)!;
        // A copy made beyond the ten pooled ones gets no pool parent when none is given, but on
        // return it joins the same queue.
        Assert.Null(spawned.Transform.Parent);
        Assert.False(spawned.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), spawned.Transform.Position);
        f.Pools.BackToPool(PoolObject.PoolObjectType.VFX, spawned);
        Assert.Contains(spawned, pools.vfxs![Vfx.VfxID.SLASH]);
    }

    [Fact]
    public void An_effect_keeps_its_last_parent_while_queued_and_when_handed_out_again()
    {
        using var f = new BattleFixture(BattleFixture.Level("WOLF")).Load().Fight();
        var wolf = f.EnemyAt(0);
        var list = f.Pools.vfxs![Vfx.VfxID.RAY_HIT];
        var vfx = list[0];
        vfx.Transform.LocalScale = new Vector3(2, 2, 2);
        wolf.Transform.LocalScale = new Vector3(3, 3, 3);
        Assert.Same(vfx, f.Pools.GetVfx(Vfx.VfxID.RAY_HIT, wolf.Transform.Position, wolf.Transform, true));
        Assert.Same(wolf.Transform, vfx.Transform.Parent);
        // Taking the wolf as parent must leave the effect's own local scale alone, although the
        // wolf is scaled by 3.
        Assert.Equal(new Vector3(2, 2, 2), vfx.Transform.LocalScale);

        f.Pools.BackToPool(PoolObject.PoolObjectType.VFX, vfx);
        Assert.Same(wolf.Transform, vfx.Transform.Parent);
        // Hand out every other copy first so this one comes back round.
        for (int i = 0; i < 9; i++) f.Pools.GetVfx(Vfx.VfxID.RAY_HIT, Vector3.Zero, null, true);
        Assert.Same(vfx, f.Pools.GetVfx(Vfx.VfxID.RAY_HIT, new Vector3(4, 0, 4), null, true));
        // A null parent means "leave it as it is", so the effect is still attached to the wolf,
        // yet its world position is the one asked for.
        Assert.Same(wolf.Transform, vfx.Transform.Parent);
        Assert.Equal(new Vector3(4, 0, 4), vfx.Transform.Position);
    }

    /// <summary>
    /// Text that cannot be read as a list and a list without its map give different errors, but
    /// both leave an empty effect map rather than null.
    /// </summary>
    [Theory]
    [InlineData("not an effect list", "Error: vfxToLoad is null")]
    [InlineData("{ }", "Error: vfxs is null")]
    public void A_missing_effect_list_or_map_is_logged_and_gives_no_effects(string list, string error)
    {
        using var f = new BattleFixture(BattleFixture.Level("WOLF"));
        // Has to be registered before Load, because the pools read the list while the scene is
        // loading.
        f.Host.Resources.RegisterText(PoolManager.VfxListPath, list);
        f.Load();
        Assert.Equal(1, f.Logs.Count(error));
        Assert.Empty(f.Pools.vfxs!);
        Assert.Null(f.Pools.GetVfx(Vfx.VfxID.HIT, Vector3.Zero, null, true));
        // Loading logged the error once and the request logged it again.
        Assert.Equal(2, f.Logs.Count(error));
    }

    [Fact]
    public void A_missing_effect_list_is_named_once_while_every_request_still_logs_its_error()
    {
        using var f = new BattleFixture(BattleFixture.Level("WOLF"), withEffectList: false).Load();
        for (int i = 0; i < 5; i++) Assert.Null(f.Pools.GetVfx(Vfx.VfxID.HIT, Vector3.Zero, null, true));
        // One error from loading plus five from the requests makes 6, while the message naming the
        // list appears only at load.
        Assert.Equal(6, f.Logs.Count("Error: vfxToLoad is null"));
        Assert.Equal(1, f.Logs.Count("Error: effect list 'Scriptables/Vfxs/Vfx_level_0' could not be loaded; no effect can be shown this visit"));
    }

    [Fact]
    public void A_second_pool_manager_stays_inert()
    {
        using var f = new BattleFixture(BattleFixture.Level("WOLF")).Load();
        var second = new GameObject("Second pools").AddComponent(new PoolManager());
        // Checked without running a frame: the second manager must already have stood back when it
        // was added, so it neither takes over Instance nor builds pools.
        Assert.Same(f.Pools, PoolManager.Instance);
        Assert.Null(second.popUps);
        Assert.Null(second.enemies);
    }
}
