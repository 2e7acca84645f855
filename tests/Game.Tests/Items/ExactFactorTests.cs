/*
 * Compares skill damage and heal results of the engine with the same formulas done in long integer
 * arithmetic. A table pairs each formula's skill call with its integer counterpart; one theory
 * walks that table over levels and damages by buying the skill once per level on the arena's hero.
 * The remaining tests check the thunderstorm's effect count and play the double axe, canned sparks
 * and spicy stew through attacks and frames, so the exact numbers are also seen on the enemies
 * hit.
 */
using System.Numerics;

namespace Game.Tests.Items;

/// <summary>
/// Damage and heal formulas with a decimal factor, checked against integer arithmetic on tenths or
/// hundredths over a spread of levels and damages: a single-precision factor is off by one on some of them.
/// </summary>
public sealed class ExactFactorTests : IDisposable
{
    private readonly ItemArena _arena = new();

    public void Dispose() => _arena.Dispose();

    private Warrior Hero => _arena.Hero;

    /// <summary>
    /// Actual receives the owned skill and the critical flag, while Expected receives level, damage
    /// and the critical factor. With FeedsMaxLife set, the swept value goes into the hero's maximum
    /// life instead of his damage.
    /// </summary>
    private sealed record Formula(
        Skill.SkillID Id,
        int MaxLevel,
        Func<Skill, bool, int> Actual,
        Func<int, int, int, int> Expected,
        bool FeedsMaxLife = false);

    private static int Div(long n, long d) => (int)(n / d);

    /// <summary>
    /// Adding d - 1 before the truncating division rounds up, for non-negative n only: 151 over 100
    /// gives 250 / 100 = 2, and 200 over 100 stays 299 / 100 = 2.
    /// </summary>
    private static int CeilDiv(long n, long d) => (int)((n + d - 1) / d);

    /// <summary>
    /// Rounds to nearest with ties to the even quotient, as Math.Round does by default: 250 over
    /// 100 stays 2, 350 over 100 becomes 4. The parity test expects a non-negative quotient.
    /// </summary>
    private static int RoundHalfEvenDiv(long n, long d)
    {
        long q = n / d, r = n % d;
        if (2 * r > d || (2 * r == d && q % 2 == 1)) q++;
        return (int)q;
    }

    /// <summary>
    /// Factors in hundredths, indexed by level - 1. The length has to cover the MaxLevel of the
    /// formula that reads the array, or the sweep runs past its end.
    /// </summary>
    private static readonly int[] SlamHundredths = { 120, 160, 195, 227 };
    private static readonly int[] SlashHundredths = { 70, 80, 95, 110 };
    private static readonly int[] OnRushHundredths = { 50, 70, 90, 115 };

    // Expected(level, damage, critical factor k).
    private static readonly Dictionary<string, Formula> Formulas = new()
    {
        ["whirlwind floor(k (0.2 + 0.1 (L-1)) d)"] = new(Skill.SkillID.WARRIOR_WHIRLWIND, 4,
            (s, c) => ((Warrior.WhirlWindSkill)s).HitDamage(c), (l, d, k) => Div((long)k * (l + 1) * d, 10)),
        ["great slam round(m d 2)"] = new(Skill.SkillID.WARRIOR_GREAT_SLAM, 4,
            (s, c) => ((Warrior.GreatSlam)s).SlamDamage(), (l, d, k) => RoundHalfEvenDiv((long)SlamHundredths[l - 1] * d * 2, 100)),
        ["slash floor(k m d)"] = new(Skill.SkillID.WARRIOR_SLASH, 4,
            (s, c) => ((Warrior.Slash)s).HitDamage(c), (l, d, k) => Div((long)k * SlashHundredths[l - 1] * d, 100)),
        ["onrush floor(k m d)"] = new(Skill.SkillID.WARRIOR_ONRUSH, 4,
            (s, c) => ((Warrior.OnRush)s).HitDamage(c), (l, d, k) => Div((long)k * OnRushHundredths[l - 1] * d, 100)),
        ["shamanic cane ceil(0.03 maxLife + L)"] = new(Skill.SkillID.OBJECT_CHAMANIC_CANE, 12,
            (s, c) => ((GenericCharacter.ChamanicCane)s).Heal(), (l, d, k) => CeilDiv(3L * d, 100) + l, FeedsMaxLife: true),
        ["canned sparks ceil(k (0.2 + 0.05 (L-1)) d)"] = new(Skill.SkillID.OBJECT_CANNED_SPARKS, 14,
            (s, c) => ((GenericCharacter.CannedSparks)s).StrikeDamage(c), (l, d, k) => CeilDiv((long)k * (15 + 5 * l) * d, 100)),
        ["double axe ceil(k 0.3 d)"] = new(Skill.SkillID.OBJECT_DOUBLE_AXE, 1,
            (s, c) => ((GenericCharacter.DoubleAxe)s).SecondHitDamage(c), (l, d, k) => CeilDiv(3L * k * d, 10)),
        ["spicy stew max(1, (0.5 + 0.1 L) d) truncated"] = new(Skill.SkillID.OBJECT_SPICY_STEW, 16,
            (s, c) => ((GenericCharacter.SpicyStew)s).FlameDamage(), (l, d, k) => Math.Max(1, Div((long)(5 + l) * d, 10))),
        ["egg chicken max(1, round(0.01 d))"] = new(Skill.SkillID.OBJECT_EGG, 1,
            (s, c) => ((GenericCharacter.Egg)s).ChickenDamage(), (l, d, k) => Math.Max(1, RoundHalfEvenDiv(d, 100))),
        ["mana knife max(1, floor(0.05 d) k)"] = new(Skill.SkillID.OBJECT_MANA_KNIFE, 1,
            (s, c) => ((GenericCharacter.ManaKnife)s).knifes[0].HitDamage(c), (l, d, k) => Math.Max(1, d / 20 * k)),
    };

    /// <summary>
    /// Only the keys travel as theory data, and the test looks the delegates up again by name, so
    /// each formula shows as its own readable case.
    /// </summary>
    public static TheoryData<string> FormulaNames => new(Formulas.Keys);

    /// <summary>
    /// Yields 1006 values: each one from 0 to 1000, where rounding borders lie close together, then
    /// five large ones.
    /// </summary>
    private static IEnumerable<int> Damages()
    {
        for (int d = 0; d <= 1000; d++) yield return d;
        foreach (var d in new[] { 1250, 4999, 12345, 99999, 999999 }) yield return d;
    }

    [Theory]
    [MemberData(nameof(FormulaNames))]
    public void Each_formula_gives_the_exact_decimal_result(string name)
    {
        var formula = Formulas[name];
        var wrong = new List<string>();
        // Levels must rise one by one here, since a level is reached only by one more AddSkill;
        // the upgrade check stops the test if a purchase did not count.
        for (int level = 1; level <= formula.MaxLevel; level++)
        {
            Hero.AddSkill(formula.Id);
            var skill = Hero.skillsGained[formula.Id];
            Assert.Equal(level, skill.upgrade);
            foreach (int d in Damages())
            {
                if (formula.FeedsMaxLife) Hero.maxLife = d;
                else Hero.damage = d;
                foreach (bool critical in new[] { false, true })
                {
                    int expected = formula.Expected(level, d, critical ? 2 : 1);
                    int actual = formula.Actual(skill, critical);
                    // Mismatches are gathered rather than asserted at once, so a failure reports
                    // how many inputs are off and shows the first five.
                    if (actual != expected) wrong.Add($"L{level} d{d} c{critical}: {actual}, not {expected}");
                }
            }
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} off, first: " + string.Join("; ", wrong.Take(5)));
    }

    /// <summary>
    /// The power starts with four effects, which hides the smaller results: level 16 gives 1 + 2 =
    /// 3 and stays at 4. Levels 52 and 53 straddle a rounding border, 3.47 to 3 and 3.53 to 4,
    /// hence 5 and 6 effects.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(16, 4)]
    [InlineData(30, 4)]
    [InlineData(45, 5)]
    [InlineData(52, 5)]
    [InlineData(53, 6)]
    [InlineData(97, 8)]
    public void The_thunderstorm_keeps_round_of_level_over_fifteen_plus_two_effects(int level, int effects)
    {
        var storm = _arena.Buy<GenericCharacter.Stormaker>(Skill.SkillID.OBJECT_THUNDERSTORM, level);
        Assert.Equal(effects, storm.particleSystems.Count);
    }

    /// <summary>
    /// Each product is whole, such as 2 x 0.3 x 25 = 15, so under a ceiling the slightest excess in
    /// the factor could show as one point too much.
    /// </summary>
    [Theory]
    [InlineData(50, false, 15)]
    [InlineData(25, true, 15)]
    [InlineData(90, false, 27)]
    [InlineData(100, false, 30)]
    public void The_double_axe_second_hit_lands_the_exact_damage(int damage, bool critical, int expected)
    {
        _arena.Buy<GenericCharacter.DoubleAxe>(Skill.SkillID.OBJECT_DOUBLE_AXE);
        Hero.damage = damage;
        var target = _arena.AddEnemy(new Vector3(0, 0, 1));
        Hero.SetTarget(target);
        _arena.Random.Int(0);
        // Without a scripted real draw the arena hands out the top value, which is never a
        // critical hit.
        if (critical) _arena.Random.Real(0f);

        Hero.OnAttackUpdate();
        _arena.Host.RunFrames(12);

        Assert.Equal((expected, critical, CustomEntity.DamageType.PHYSICAL), Assert.Single(target.Hits));
    }

    /// <summary>
    /// The strike takes 15 + 5 x level percent and the link half of it, cut down: level 4 with 20
    /// damage gives 35% = 7, then 3.
    /// </summary>
    [Theory]
    [InlineData(3, 50, 15, 7)]
    [InlineData(4, 20, 7, 3)]
    [InlineData(9, 45, 27, 13)]
    [InlineData(10, 20, 13, 6)]
    public void The_canned_sparks_strike_and_its_first_link_are_exact(int level, int damage, int strike, int link)
    {
        _arena.Buy<GenericCharacter.CannedSparks>(Skill.SkillID.OBJECT_CANNED_SPARKS, level);
        Hero.damage = damage;
        var target = _arena.AddEnemy(new Vector3(0, 0, 1));
        var next = _arena.AddEnemy(new Vector3(2, 0, 1));
        Hero.SetTarget(target);

        // A strike needs 11 - level attacks and at least one, so level 3 takes eight and level 10
        // a single attack.
        for (int i = 0; i < Math.Max(1, 11 - level); i++) Hero.OnAttackUpdate();
        _arena.Host.RunFrames(30);

        Assert.Equal(strike, Assert.Single(target.Hits).damage);
        Assert.Equal(link, Assert.Single(next.Hits).damage);
    }

    /// <summary>
    /// At level 8 the factor is 0.5 + 0.8 = 1.3, and 1.3 x 90 is exactly 117, so truncating a
    /// product just below it would give 116.
    /// </summary>
    [Fact]
    public void The_spicy_stew_at_level_eight_burns_for_117_from_damage_90()
    {
        _arena.Buy<GenericCharacter.SpicyStew>(Skill.SkillID.OBJECT_SPICY_STEW, 8);
        Hero.damage = 90;
        var enemy = _arena.AddEnemy(new Vector3(0, 0, 2));
        enemy.Transform.Heading = 180f;
        Hero.AddEnergy(40);
        _arena.Random.Int(0);

        Hero.OnAttackUpdate();
        _arena.Host.RunFrames(30);

        // Assert.All passes on an empty list, so the presence of hits has to be checked first.
        Assert.NotEmpty(enemy.Hits);
        Assert.All(enemy.Hits, h => Assert.Equal((117, false, CustomEntity.DamageType.FIRE), h));
    }
}
