/*
 * Checks an item that answers a hit on the hero by sending chickens at the attacker.
 * Hero.TakeDamage with an attacker starts it: a chicken is taken from the item's pool, placed on
 * the arena edge, and listed in chickensAssigned under the enemy's selfID. Frames then move it,
 * make it peck and, once the enemy is dead, send it home and drop the entry. Most timings assume
 * 60 frames per second, and queued random values fix the starting angles and critical hits.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Items;

public sealed class EggTests : IDisposable
{
    private readonly ItemArena _arena = new();

    public void Dispose() => _arena.Dispose();

    private Warrior Hero => _arena.Hero;

    /// <summary>
    /// The pool keeps its chickens between uses, so being active is what tells one that is out from
    /// one waiting at home. The item must have been bought first, as the list may be null before
    /// that.
    /// </summary>
    private static List<Chicken> Out(GenericCharacter.Egg egg) => egg.chickens!.FindAll(c => c.GameObject.ActiveSelf);

    [Fact]
    public void An_attacker_draws_chickens_once_per_life()
    {
        var egg = _arena.Buy<GenericCharacter.Egg>(Skill.SkillID.OBJECT_EGG);
        var attacker = _arena.AddEnemy(new Vector3(0, 0, 1), life: 50);

        Hero.TakeDamage(1, attacker);
        var chicken = Assert.Single(Out(egg));
        Assert.Same(attacker, chicken.target);
        // The attacker already has its chicken, so a second hit must not send another. The summon
        // message is counted as well, which would expose one that came and went unseen.
        Hero.TakeDamage(1, attacker);
        _arena.Host.RunFrames(10);
        Assert.Single(Out(egg));
        Assert.Equal(1, _arena.Logs.Count("Gallina invocada"));

        attacker.TakeDamage(50, false, CustomEntity.DamageType.PHYSICAL);
        // The chicken notices the death during an update, so a frame must pass before it is gone.
        _arena.Host.RunFrames(1);
        Assert.Empty(Out(egg));
        Assert.Empty(egg.chickensAssigned);

        // Reused from the enemy pool, it draws chickens again.
        attacker.Revive();
        // The revived enemy is the same object, so this works only because its death removed the
        // entry from chickensAssigned.
        Hero.TakeDamage(1, attacker);
        Assert.Single(Out(egg));
        Assert.Equal(2, _arena.Logs.Count("Gallina invocada"));
    }

    [Fact]
    public void At_level_three_three_chickens_leave_a_tenth_of_a_second_apart_from_the_arena_edge()
    {
        var egg = _arena.Buy<GenericCharacter.Egg>(Skill.SkillID.OBJECT_EGG, 3);
        var attacker = _arena.AddEnemy(new Vector3(0, 0, 1));
        // Queues the angles of the first two chickens. On a circle of radius 7, 90 degrees is (0,
        // 0, 7) and 180 degrees is (-7, 0, 0).
        _arena.Random.Int(90, 180);

        Hero.TakeDamage(1, attacker);
        // The first chicken is out before any frame has run; only the later ones are delayed.
        var first = Assert.Single(Out(egg));
        Assert.Equal(0f, first.Transform.Position.X, 4);
        Assert.Equal(7f, first.Transform.Position.Z, 4);
        // It faces the enemy at once: from (0, 0, 7) toward (0, 0, 1).
        Assert.Equal(180f, first.Transform.Heading, 2);
        Assert.Equal(Chicken.RunState, first.GetComponent<Animator>()!.CurrentStateName);

        // Three frames are 0.05 seconds, half the gap between two departures.
        _arena.Host.RunFrames(3);
        Assert.Single(Out(egg));
        // The second one leaves from the arena edge at 180 degrees: (-7, 0, 0).
        Assert.True(_arena.Host.RunUntil(() => Out(egg).Count == 2, 10) >= 0);
        var second = Out(egg).Find(c => c != first)!;
        // The small range allows for the distance it may already have run in the frame it
        // appeared.
        Assert.InRange(second.Transform.Position.X, -7f, -6.8f);
        Assert.Equal(0f, second.Transform.Position.Z, 1);
        // Twelve frames are two gaps of a tenth of a second, enough for the third chicken with
        // some to spare.
        _arena.Host.RunFrames(12);
        Assert.Equal(3, Out(egg).Count);
        Assert.Equal(3, egg.chickensAssigned[attacker.selfID].Count);
    }

    /// <summary>
    /// 1.49 gives 1 and 3.51 gives 4. The middle row tells the rounding modes apart: 2.5 goes to
    /// the even 2, where rounding halves up would give 3.
    /// </summary>
    [Theory]
    [InlineData(149, 1)]
    [InlineData(250, 2)]
    [InlineData(351, 4)]
    public void A_chicken_pecks_for_a_hundredth_of_the_hero_damage_rounded_halves_to_even(int heroDamage, int peck)
    {
        var egg = _arena.Buy<GenericCharacter.Egg>(Skill.SkillID.OBJECT_EGG);
        // Set after the purchase, so the peck must be worked out from the hero's damage when the
        // chicken is sent, not when the item is bought.
        Hero.damage = heroDamage;
        var attacker = _arena.AddEnemy(new Vector3(0, 0, 1));

        Hero.TakeDamage(1, attacker);

        Assert.Equal(peck, Assert.Single(Out(egg)).damage);
    }

    // One chicken, sent from 7 behind the attacker that stands 1 in front of the hero; it pecks for 3.
    private (ItemEnemy attacker, Chicken chicken) SendOneChicken()
    {
        var egg = _arena.Buy<GenericCharacter.Egg>(Skill.SkillID.OBJECT_EGG);
        Hero.damage = 300;
        // This is the time between attacks in seconds, so 0.5 means a peck every 30 frames.
        Hero.attackSpeed = 0.5f;
        var attacker = _arena.AddEnemy(new Vector3(0, 0, 1));
        // The angle of 90 degrees starts the chicken at z = 7, six units from its enemy, which
        // makes the running time the same in the tests that use this helper.
        _arena.Random.Int(90);
        Hero.TakeDamage(1, attacker);
        return (attacker, Assert.Single(Out(egg)));
    }

    [Fact]
    public void A_chicken_runs_to_its_enemy_and_pecks_it_every_attack_time()
    {
        var (attacker, chicken) = SendOneChicken();
        _arena.Host.RunFrames(40);
        // After 40 frames it has stopped just short of the enemy and stands idle, but has not
        // pecked: arriving does not hit at once.
        Assert.InRange(EngineMath.HorizontalDistance(chicken.Transform.Position, attacker.Transform.Position), 0.8f, 1f);
        Assert.Equal(Chicken.IdleState, chicken.GetComponent<Animator>()!.CurrentStateName);
        Assert.Empty(attacker.Hits);

        // One second holds two attack times of 0.5 seconds, hence two pecks.
        _arena.Host.RunFrames(60);

        Assert.Equal(2, attacker.Hits.Count);
        Assert.All(attacker.Hits, h => Assert.Equal((3, false, CustomEntity.DamageType.PHYSICAL), h));
    }

    [Fact]
    public void A_hatched_chicken_pecks_with_its_owners_critical_hits_and_its_current_attack_speed()
    {
        var (attacker, _) = SendOneChicken();

        // The owner swings twice as fast once the chicken is out: after its first peck the chicken does too.
        Hero.attackSpeed = 0.25f;
        // One roll of 0 for each of the three expected pecks makes them critical, doubling 3 to 6.
        _arena.Random.Real(0f, 0f, 0f);
        _arena.Host.RunFrames(100);

        Assert.Equal(3, attacker.Hits.Count);
        Assert.All(attacker.Hits, h => Assert.Equal((6, true, CustomEntity.DamageType.PHYSICAL), h));
        // 0.25 seconds are 15 frames; one more is allowed because a peck can only fall on a whole
        // frame.
        Assert.InRange(attacker.HitFrames[1] - attacker.HitFrames[0], 15, 16);
        Assert.InRange(attacker.HitFrames[2] - attacker.HitFrames[1], 15, 16);
    }

    [Fact]
    public void A_finished_chicken_waits_while_every_feather_burst_is_showing()
    {
        var egg = _arena.Buy<GenericCharacter.Egg>(Skill.SkillID.OBJECT_EGG);
        var attacker = _arena.AddEnemy(new Vector3(0, 0, 1), life: 5);
        Hero.TakeDamage(1, attacker);
        // With all bursts already playing, none is free for the chicken's departure.
        foreach (var burst in egg.feathersParticleSystems!) burst.Play();

        attacker.TakeDamage(5, false, CustomEntity.DamageType.PHYSICAL);
        _arena.Host.RunFrames(2);
        Assert.Single(Out(egg));
        // The entry stays as long as the chicken is out, so the dead enemy still counts as having
        // one.
        Assert.True(egg.chickensAssigned.ContainsKey(attacker.selfID));

        // By now a burst has finished and can be used again, which lets the chicken leave.
        _arena.Host.RunFrames(30);
        Assert.Empty(Out(egg));
        Assert.Empty(egg.chickensAssigned);
    }

    /// <summary>
    /// Having no bursts at all must not be taken for having all of them busy, or the chicken would
    /// wait forever. The template is replaced before buying because the purchase builds the bursts
    /// from it.
    /// </summary>
    [Fact]
    public void Without_any_feather_burst_a_finished_chicken_still_goes_home()
    {
        // A burst template without its effect gives no bursts at all.
        _arena.Host.Resources.RegisterTemplate(GenericCharacter.Egg.FeathersPath, () => new GameObject("Feathers"));
        var egg = _arena.Buy<GenericCharacter.Egg>(Skill.SkillID.OBJECT_EGG);
        Assert.Empty(egg.feathersParticleSystems!);
        var attacker = _arena.AddEnemy(new Vector3(0, 0, 1), life: 5);
        Hero.TakeDamage(1, attacker);
        Assert.Single(Out(egg));

        attacker.TakeDamage(5, false, CustomEntity.DamageType.PHYSICAL);
        _arena.Host.RunFrames(2);

        Assert.Empty(Out(egg));
        Assert.Empty(egg.chickensAssigned);
    }

    /// <summary>
    /// The pool holds seven chickens at level one, so nine attackers exhaust it. The last one still
    /// gets an entry, with an empty list: the lookup by selfID would throw if the key were missing.
    /// </summary>
    [Fact]
    public void With_every_chicken_out_fewer_are_sent()
    {
        var egg = _arena.Buy<GenericCharacter.Egg>(Skill.SkillID.OBJECT_EGG);
        var attackers = new List<ItemEnemy>();
        for (int i = 0; i < 9; i++) attackers.Add(_arena.AddEnemy(new Vector3(i - 4, 0, 2)));

        foreach (var attacker in attackers) Hero.TakeDamage(1, attacker);

        Assert.Equal(7, Out(egg).Count);
        Assert.Equal(7, _arena.Logs.Count("Gallina invocada"));
        Assert.Empty(egg.chickensAssigned[attackers[8].selfID]);
    }
}
