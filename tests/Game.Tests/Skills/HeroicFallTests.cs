/*
 * Tests when the hero's Heroic Fall may start and what its landing hits. Ready opens an arena,
 * buys the skill and fills the energy; a test then places enemies, sets the skill's counter and
 * calls Invoke, or reports an enemy death to the hero. While the leap runs the hero is not
 * activated, so isActivated tells both whether a leap began and when it ended. The random pick has
 * to be queued before Invoke, and the landing is reached by running host frames.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Skills;

public sealed class HeroicFallTests
{
    /// <summary>
    /// The arena is handed over undisposed, so each caller takes ownership of it with a using
    /// declaration.
    /// </summary>
    private static (SkillArena arena, Warrior.HeroicFall fall) Ready(int enemies = 1)
    {
        var arena = SkillArena.Open(enemies);
        var fall = arena.Buy<Warrior.HeroicFall>(Skill.SkillID.WARRIOR_HEROIC_FALL);
        arena.Hero.energy = 100;
        return (arena, fall);
    }

    [Fact]
    public void No_leap_when_the_only_living_enemy_is_not_farther_than_two()
    {
        var (arena, fall) = Ready();
        using var _ = arena;
        arena.Target(0, new Vector3(0f, 0f, 1.5f));
        // A counter of 13 is enough to leap, which leaves the distance of 1.5 as the reason for
        // the refusal. A refused leap costs no energy and keeps the counter.
        fall.counter = 13f;
        fall.Invoke();
        Assert.True(arena.Hero.isActivated);
        Assert.Equal(100, arena.Hero.energy);
        Assert.Equal(13f, fall.counter);
        Assert.Equal(Vector3.Zero, arena.Hero.Transform.Position);
    }

    [Fact]
    public void A_held_hero_does_not_leap()
    {
        var (arena, fall) = Ready();
        using var _ = arena;
        arena.Target(0, new Vector3(0f, 0f, 5f));
        arena.Hero.Desactivate(); // as during a charge
        fall.counter = 13f;
        fall.Invoke();
        Assert.Equal(100, arena.Hero.energy);
        Assert.Equal(13f, fall.counter);
        // A leap lasts about 24 frames, so 30 are enough to reveal one that started late.
        arena.Host.RunFrames(30);
        Assert.Equal(Vector3.Zero, arena.Hero.Transform.Position);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void After_eleven_point_nine_seconds_only_a_scavenger_bonus_allows_the_leap(bool withScavenger, bool leaps)
    {
        using var arena = SkillArena.Open();
        // Bought first, the scavenger runs first on each kill.
        if (withScavenger) arena.Hero.AddSkill(Skill.SkillID.WARRIOR_SCAVENGER);
        var fall = arena.Buy<Warrior.HeroicFall>(Skill.SkillID.WARRIOR_HEROIC_FALL);
        arena.Hero.energy = 100;
        arena.Target(0, new Vector3(0f, 0f, 5f));
        fall.counter = 11.9f;

        // The death report makes the skills run. The scavenger's 0.5 lifts the counter from 11.9
        // to 12.4, which lets the fall that runs after it leap, spend 10 energy and reset the
        // counter to 0.
        arena.Hero.OnEnemyDeathUpdate();

        Assert.Equal(!leaps, arena.Hero.isActivated);
        Assert.Equal(leaps ? 90 : 100, arena.Hero.energy);
        Assert.Equal(leaps ? 0f : 11.9f + (withScavenger ? 0.5f : 0f), fall.counter, 4);
    }

    [Fact]
    public void The_leap_lands_just_short_of_the_enemy_and_strikes_what_stands_within_one()
    {
        var (arena, fall) = Ready(enemies: 3);
        using var _ = arena;
        var hero = arena.Hero;
        var landing = arena[0];
        landing.Transform.Position = new Vector3(0f, 0f, 6f);
        var beside = arena[1];
        beside.Transform.Position = new Vector3(0.9f, 0f, 5.1f);
        var away = arena[2];
        away.Transform.Position = new Vector3(4f, 0f, 6f);
        // Only the landing enemy stays in the list the leap picks from.
        away.GameObject.SetActive(false);
        beside.GameObject.SetActive(false);
        hero.SetTarget(landing);
        fall.counter = 12.5f;

        arena.Random.Enqueue(0);
        fall.Invoke();
        // Switched on again only after Invoke has taken its list. At the landing this enemy is
        // about 0.9 from the hero, so being unlisted is what spares it.
        beside.GameObject.SetActive(true);
        away.GameObject.SetActive(true);
        Assert.False(hero.isActivated);
        Assert.Same(landing, hero.target);
        Assert.Equal(90, hero.energy);

        float highest = 0f;
        int frames = 0;
        // The check for the hero comes first, so frames counts exactly the frames run. The limit
        // of 60 keeps a leap that does not end from hanging the test.
        while (!hero.isActivated && frames++ < 60)
        {
            arena.Host.Frame();
            highest = MathF.Max(highest, hero.Transform.Position.Y);
        }
        Assert.InRange(frames, 24, 27); // 0.4 s
        Assert.InRange(highest, 4.8f, 5f);
        var at = hero.Transform.Position;
        Assert.Equal(0f, at.X, 4);
        // The hero stops 0.98 short of the enemy on the line of approach, at 5.02, which keeps the
        // enemy within the strike range of one.
        Assert.Equal(6f - 0.98f, at.Z, 4);
        Assert.Equal(0f, at.Y, 4);

        var (damage, critical) = Assert.Single(landing.hits);
        Assert.Equal(critical ? 6 : 3, damage); // floor(0.25 x 12), doubled on a critical hit
        Assert.Empty(beside.hits); // not in the list taken when the leap began
        Assert.Empty(away.hits);
        Assert.True(fall.fallingParticleSystem!.IsPlaying);
    }

    [Fact]
    public void The_landing_strikes_every_listed_enemy_within_one_and_spares_the_others()
    {
        var (arena, fall) = Ready(enemies: 3);
        using var _ = arena;
        var hero = arena.Hero;
        arena[0].Transform.Position = new Vector3(0f, 0f, 6f);
        // From the landing point at 5.02 this enemy is about 0.71 away and gets hit, while the
        // third one, 2.5 to the side, is out of range.
        arena[1].Transform.Position = new Vector3(0.6f, 0f, 5.4f);
        arena[2].Transform.Position = new Vector3(2.5f, 0f, 6f);
        hero.SetTarget(arena[0]);
        fall.counter = 12.5f;

        // All three enemies are listed this time, so the queued 0 settles that the leap goes to
        // the first.
        arena.Random.Enqueue(0);
        fall.Invoke();
        arena.Host.RunUntil(() => hero.isActivated, 60);

        Assert.Single(arena[0].hits);
        Assert.Single(arena[1].hits);
        Assert.Empty(arena[2].hits);
    }
}
