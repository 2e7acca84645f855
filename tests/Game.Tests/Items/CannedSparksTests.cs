/*
 * Checks an item that counts the hero's attacks and, once enough have landed, strikes the target
 * with electricity that jumps on to other enemies. The tests buy the item in an ItemArena, place
 * enemies, choose a target and call OnAttackUpdate directly, so attacks need no frames to pass.
 * The first strike lands within that call, while the jumps and the drawn line advance only as the
 * host runs frames. Queued random values decide which hits are critical.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Items;

public sealed class CannedSparksTests : IDisposable
{
    private readonly ItemArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// With the default damage of 20 the first strike deals 4, a fifth of it; the expected numbers
    /// in the tests below rest on this default.
    /// </summary>
    private GenericCharacter.CannedSparks Sparks(int level, int damage = 20)
    {
        _arena.Hero.damage = damage;
        return _arena.Buy<GenericCharacter.CannedSparks>(Skill.SkillID.OBJECT_CANNED_SPARKS, level);
    }

    [Fact]
    public void At_level_one_the_tenth_landed_attack_strikes_and_the_count_restarts()
    {
        var sparks = Sparks(1);
        var target = _arena.AddEnemy(new Vector3(0, 0, 1));
        _arena.Hero.SetTarget(target);

        // Nine attacks stop one short of the strike, which pins the threshold from both sides
        // together with the next call.
        for (int i = 0; i < 9; i++) _arena.Hero.OnAttackUpdate();
        Assert.Empty(target.Hits);
        Assert.Equal(9, sparks.attackCount);

        _arena.Hero.OnAttackUpdate();
        // The tuple holds the damage, whether it was critical, and the damage type.
        Assert.Equal((4, false, CustomEntity.DamageType.ELECTRIC), Assert.Single(target.Hits));
        Assert.Equal(0, sparks.attackCount);

        // Had the count not gone back to zero, one of these nine would have struck already.
        for (int i = 0; i < 9; i++) _arena.Hero.OnAttackUpdate();
        Assert.Single(target.Hits);
        _arena.Hero.OnAttackUpdate();
        Assert.Equal(2, target.Hits.Count);
    }

    /// <summary>
    /// Level 10 brings the attacks per strike down to one. Level 14 shows that further levels do
    /// not push it below that.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(14)]
    public void From_level_ten_every_attack_strikes(int level)
    {
        var sparks = Sparks(level);
        var target = _arena.AddEnemy(new Vector3(0, 0, 1));
        _arena.Hero.SetTarget(target);

        _arena.Hero.OnAttackUpdate();
        _arena.Hero.OnAttackUpdate();

        Assert.Equal(1, sparks.AttacksPerStrike);
        Assert.Equal(2, target.Hits.Count);
    }

    /// <summary>
    /// At level 10 this attack would be enough to strike. The count stays at 1 instead of
    /// restarting, so the missing target holds the strike back without using up the attack.
    /// </summary>
    [Fact]
    public void Without_a_target_the_count_grows_but_nothing_strikes()
    {
        var sparks = Sparks(10);
        var bystander = _arena.AddEnemy(new Vector3(0, 0, 1));

        _arena.Hero.OnAttackUpdate();

        Assert.Equal(1, sparks.attackCount);
        Assert.Empty(bystander.Hits);
    }

    /// <summary>
    /// A normal strike of 4 passes on 2, then 1, and the third link still deals 1 rather than 0. A
    /// critical one starts at 8, and the links halve that doubled value: 4, 2, 1.
    /// </summary>
    [Theory]
    [InlineData(false, 4, new[] { 2, 1, 1 })]
    [InlineData(true, 8, new[] { 4, 2, 1 })]
    public void The_strike_halves_along_at_most_three_links_each_a_fifth_of_a_second_apart(bool critical, int first, int[] links)
    {
        Sparks(1);
        var target = _arena.AddEnemy(new Vector3(0, 0, 1));
        var others = new List<ItemEnemy>();
        // All five stand within reach, 3 to about 3.6 from the target. The order of adding decides
        // who is struck: the first, at x = -2, comes before the nearer one at x = 0.
        for (int i = 0; i < 5; i++) others.Add(_arena.AddEnemy(new Vector3(i - 2, 0, 4)));
        _arena.Hero.SetTarget(target);
        // A roll of 0 makes the strike critical. It must be queued before the attacks, since the
        // strike rolls inside the tenth call.
        if (critical) _arena.Random.Real(0f);

        Attack(10);
        // No frame passes during the ten attacks, so this is the frame of the strike itself and
        // the base for timing the links.
        int struck = _arena.Host.Time.FrameCount;
        Assert.Equal((first, critical, CustomEntity.DamageType.ELECTRIC), Assert.Single(target.Hits));
        // The third link lands after 36 frames, so 45 leave room to catch a fourth that should not
        // come.
        _arena.Host.RunFrames(45);

        for (int k = 0; k < 3; k++)
        {
            var hit = Assert.Single(others[k].Hits);
            Assert.Equal((links[k], false, CustomEntity.DamageType.ELECTRIC), hit);
            // Twelve steps of 1/60 s per link.
            Assert.Equal(struck + 12 * (k + 1), others[k].HitFrames[0]);
        }
        Assert.Empty(others[3].Hits);
        Assert.Empty(others[4].Hits);
    }

    [Fact]
    public void Links_roll_their_own_critical_but_do_not_double()
    {
        Sparks(1);
        var target = _arena.AddEnemy(new Vector3(0, 0, 1));
        var link = _arena.AddEnemy(new Vector3(1, 0, 2));
        _arena.AddEnemy(new Vector3(-1, 0, 2));
        _arena.Hero.SetTarget(target);
        // The first roll is the target's and fails; the second is the link's and succeeds.
        _arena.Random.Real(100f, 0f);

        Attack(10);
        // Long enough for the first link at 12 frames but not for the second at 24.
        _arena.Host.RunFrames(15);

        // The hit is marked critical yet deals 2, plain half of the uncritical 4.
        Assert.Equal((2, true, CustomEntity.DamageType.ELECTRIC), Assert.Single(link.Hits));
    }

    /// <summary>
    /// Gathering stops at the first candidate out of reach instead of skipping it. In the second
    /// row 9 comes first, so nothing is linked although 3 and 5 are near enough.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 5f, 7f }, 2)]
    [InlineData(new[] { 9f, 3f, 5f }, 0)]
    [InlineData(new[] { 3f, 9f, 5f }, 1)]
    [InlineData(new[] { 8f, 8.01f }, 1)] // eight is within reach
    public void Links_are_the_leading_run_of_candidates_within_eight(float[] distances, int expected)
    {
        var sparks = Sparks(1);
        var target = _arena.AddEnemy(Vector3.Zero);
        var candidates = new List<ItemEnemy>();
        // The height of 5 shows that only horizontal distance counts: at 8 across, the
        // straight-line distance would be about 9.4 and out of reach.
        foreach (var d in distances) candidates.Add(_arena.AddEnemy(new Vector3(d, 5f, 0f)));

        var links = sparks.GatherLinks(target);

        Assert.Equal(expected, links.Count);
        for (int i = 0; i < links.Count; i++) Assert.Same(candidates[i], links[i]);
    }

    /// <summary>
    /// A segment takes 12 frames to reach its enemy. The first frame gives the line two points, the
    /// twelfth puts the end on the first link, and the thirteenth adds a third point for the next
    /// segment.
    /// </summary>
    [Fact]
    public void The_chain_line_is_hidden_until_its_first_step_and_then_grows_link_by_link()
    {
        Sparks(10);
        var target = _arena.AddEnemy(new Vector3(0, 0, 1));
        _arena.AddEnemy(new Vector3(3, 0, 1));
        _arena.AddEnemy(new Vector3(-3, 0, 1));
        _arena.AddEnemy(new Vector3(0, 0, 6));
        _arena.Hero.SetTarget(target);

        _arena.Hero.OnAttackUpdate();
        var ray = FindActiveRay();
        var line = ray.GetComponent<LineRenderer>()!;
        Assert.Equal(0, line.PositionCount);

        _arena.Host.RunFrames(1);
        Assert.Equal(2, line.PositionCount);
        // The line runs one unit above the ground positions, so the target at (0, 0, 1) gives (0,
        // 1, 1).
        Assert.Equal(new Vector3(0, 1, 1), line.GetPosition(0));

        _arena.Host.RunFrames(11);
        Assert.Equal(new Vector3(3, 1, 1), line.GetPosition(1));
        _arena.Host.RunFrames(1);
        Assert.Equal(3, line.PositionCount);
    }

    [Fact]
    public void A_strike_that_leaves_the_target_without_life_fires_the_kill_skills_again()
    {
        Sparks(10);
        var kills = new CountingSkill(Skill.SkillID.WARRIOR_SCAVENGER, Skill.SkillEventType.ON_ENEMY_KILLED).On(_arena.Hero);
        var done = new CountingSkill(Skill.SkillID.OBJECT_IGNEOUS_KNIFE, Skill.SkillEventType.ON_DAMAGE_DONE).On(_arena.Hero);
        // A life of 3 is below the strike of 4, so the strike itself kills, and both counting
        // skills must be called exactly once.
        var target = _arena.AddEnemy(new Vector3(0, 0, 1), life: 3);
        _arena.Hero.SetTarget(target);

        _arena.Hero.OnAttackUpdate();

        Assert.Equal(0, target.GetLife());
        Assert.Equal(1, kills.Invokes);
        Assert.Equal(1, done.Invokes);
    }

    private void Attack(int times)
    {
        for (int i = 0; i < times; i++) _arena.Hero.OnAttackUpdate();
    }

    /// <summary>
    /// Throws instead of returning null, so a missing ray is reported as such and not as a null
    /// reference later in the test.
    /// </summary>
    private Vfx FindActiveRay()
    {
        var roots = new List<GameObject>();
        _arena.Host.Scenes.GetAllRoots(roots);
        var found = new List<Vfx>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(found);
            foreach (var vfx in found)
                if (vfx.ID == Vfx.VfxID.RAY_CHAIN) return vfx;
        }
        throw new Xunit.Sdk.XunitException("no chain ray is showing");
    }
}
