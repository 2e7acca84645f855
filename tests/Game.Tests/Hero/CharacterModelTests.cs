/*
 * Pins down the hero's numbers: life, energy, experience, critical rolls, turning and revival.
 * Each test spawns a hero in a HeroScene, calls the model directly and then runs frames, because
 * the shown values trail the real ones: life and energy change at once while auxiliaryLife and
 * auxiliaryEnergy are tweened, and experience is moved over from a pending amount. Random draws
 * come from a script shared with the scene, so a test can queue the exact roll it needs. Frames
 * last a sixtieth of a second, which the expected counts rely on.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Hero;

public sealed class CharacterModelTests : IDisposable
{
    private readonly ScriptedRandom _random = new();
    private readonly HeroScene _scene;

    /// <summary>
    /// The scene is made here and not in its field initialiser because C# doesn't let one instance
    /// field's initialiser read another, and the scene has to draw from this same random source.
    /// </summary>
    public CharacterModelTests() => _scene = new HeroScene(_random);
    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Start_up_fills_life_and_empties_energy_and_experience()
    {
        var hero = _scene.SpawnHero();
        Assert.Equal(hero.maxLife, hero.life);
        Assert.Equal(hero.maxLife, hero.slider_characterLifeBar!.Value);
        Assert.Equal($"{hero.maxLife}/{hero.maxLife}", hero.text_life!.Value);
        Assert.Equal(0, hero.energy);
        Assert.Equal($"0/{hero.maxEnergy}", hero.text_energy!.Value);
        Assert.Equal((1, 0, 250), (hero.level, hero.experience, hero.maxExperience));
        Assert.Equal("0/250", hero.text_experience!.Value);
        Assert.Equal(GenericCharacter.PlayerClass.WARRIOR, hero.playerClass);
        Assert.False(hero.isActivated);
        Assert.Equal(8, hero.skills.Count);
    }

    [Fact]
    public void Experience_251_from_zero_reaches_level_2_with_1_left_over_251_frames()
    {
        var hero = _scene.SpawnHero();
        hero.AddExperience(251);
        Assert.True(hero.experienceCoroutineIsRunning);
        int frames = _scene.Host.RunUntil(() => hero.experiencePointsToApply == 0, 1000);
        Assert.Equal(251, frames);
        // The first 250 points fill level 1 and one is left over. The next threshold is 250 * 1.25
        // = 312.5, which rounds to the even 312.
        Assert.Equal((2, 1, 312), (hero.level, hero.experience, hero.maxExperience));
        Assert.Equal("2", hero.text_level!.Value);
        Assert.Equal("1/312", hero.text_experience!.Value);
        Assert.Equal(312, hero.slider_experienceBar!.MaxValue);
        // The transfer ends one frame after its last point has moved, so the flag is checked only
        // after this extra frame.
        _scene.Host.Frame();
        Assert.False(hero.experienceCoroutineIsRunning);
    }

    [Fact]
    public void Above_500_pending_three_points_move_per_frame_then_one()
    {
        var hero = _scene.SpawnHero();
        hero.AddExperience(700);
        // Three points a frame for 66 frames move 198, leaving 502. That is still above 500, so
        // the next frame takes three more and leaves 499, and the one after takes a single point.
        _scene.Host.RunFrames(66);
        Assert.Equal(502, hero.experiencePointsToApply);
        _scene.Host.Frame();
        Assert.Equal(499, hero.experiencePointsToApply);
        _scene.Host.Frame();
        Assert.Equal(498, hero.experiencePointsToApply);
        // 198 + 3 + 1 points have arrived, and together with the 498 pending they make up the 700.
        Assert.Equal(202, hero.experience);
    }

    [Fact]
    public void Experience_added_while_the_transfer_runs_joins_the_same_transfer()
    {
        var hero = _scene.SpawnHero();
        hero.AddExperience(10);
        _scene.Host.RunFrames(4);
        hero.AddExperience(10);
        int frames = _scene.Host.RunUntil(() => hero.experiencePointsToApply == 0, 100);
        // Four of the first ten points have moved when the second ten arrive, so 6 + 10 = 16
        // remain at one a frame. A second transfer running beside the first would finish sooner.
        Assert.Equal(16, frames);
        Assert.Equal(20, hero.experience);
    }

    [Fact]
    public void Thresholds_grow_by_a_quarter_rounded_half_to_even()
    {
        var hero = _scene.SpawnHero();
        var seen = new List<int> { hero.maxExperience };
        hero.AddExperience(10_000);
        // The condition is evaluated as frames run, so it doubles as a probe that records each new
        // threshold. At most three points move in a frame, so no level can pass unseen.
        _scene.Host.RunUntil(() =>
        {
            if (seen[^1] != hero.maxExperience) seen.Add(hero.maxExperience);
            return hero.experiencePointsToApply == 0;
        }, 20_000);
        // The halves show the rounding: 390 gives 487.5 and goes up to 488, while 610 gives 762.5
        // and goes down to 762. Reaching 2325 takes 8302 points, so the 10,000 added are enough.
        Assert.Equal(new[] { 250, 312, 390, 488, 610, 762, 952, 1190, 1488, 1860, 2325 }, seen.Take(11));
    }

    /// <summary>
    /// Chance and draw share a scale of 0 to 100 and the comparison is strict: a draw equal to the
    /// chance fails, so a chance of 0 can't succeed even on a draw of 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0, false)]
    [InlineData(0f, 50.0, false)]
    [InlineData(100f, 0.0, true)]
    [InlineData(100f, 99.999, true)]
    [InlineData(100f, 100.0, false)]
    [InlineData(5f, 4.99, true)]
    [InlineData(5f, 5.0, false)]
    public void Critical_roll_is_a_draw_below_the_chance(float chance, double draw, bool expected)
    {
        var hero = _scene.SpawnTestWarrior();
        var journal = new List<string>();
        // The factory entry is replaced before AddSkill, which has to create the recording skill.
        // The journal then shows whether the critical event was raised, not only what IsCritical
        // returned.
        hero.Factory[Skill.SkillID.WARRIOR_RAGE] = () => new RecordingSkill("rage", Skill.SkillID.WARRIOR_RAGE, Skill.SkillEventType.ON_CRITICAL, journal);
        hero.AddSkill(Skill.SkillID.WARRIOR_RAGE);
        hero.criticalProb = chance;
        _random.Enqueue(draw);
        Assert.Equal(expected, hero.IsCritical());
        Assert.Equal(expected ? 1 : 0, journal.Count);
    }

    [Fact]
    public void Turning_from_350_toward_10_goes_up_through_360_and_wraps()
    {
        var hero = _scene.SpawnHero();
        hero.turnAroundSpeed = 300f; // 5 degrees a frame
        hero.actualAngle = 350f;
        hero.direction = EngineMath.HeadingDirection(10f);
        var angles = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            _scene.Host.Frame();
            hero.UpdateAngle();
            angles.Add(hero.actualAngle);
        }
        Assert.Equal(10f, hero.targetAngle, 3);
        Assert.Equal(355f, angles[0], 3);
        Assert.Equal(360f, angles[1], 3);
        // 360 itself is kept, and the next step to 365 wraps to 5. The remaining difference to 10
        // is then exactly 5, which no longer turns the hero.
        Assert.Equal(5f, angles[2], 3);
        Assert.Equal(5f, angles[3], 3); // inside the dead zone now
        Assert.Equal(5f, hero.Transform.Heading, 2);
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(4f, false)]
    [InlineData(5.5f, true)]
    [InlineData(6f, true)]
    [InlineData(355f, true)] // the dead zone is measured without wrapping
    public void A_difference_of_five_degrees_or_less_does_not_turn(float actual, bool turns)
    {
        var hero = _scene.SpawnHero();
        hero.actualAngle = actual;
        hero.direction = Vector3.UnitZ;
        // Turning is scaled by the frame's time, so a frame has to pass before UpdateAngle can
        // move the angle.
        _scene.Host.Frame();
        hero.UpdateAngle();
        // Facing plus Z makes the target 0, so the raw difference equals the starting angle: 355
        // counts as 355 and turns, though the short way round is only 5.
        Assert.Equal(0f, hero.targetAngle);
        Assert.Equal(turns, hero.actualAngle != actual);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(0f, 0f, 0f)]
    public void Target_heading_is_measured_from_plus_z_toward_plus_x(float x, float z, float heading)
    {
        // Only the target is checked, so no frame is run. A zero direction has no heading of its
        // own and must yield 0.
        var hero = _scene.SpawnHero();
        hero.direction = new Vector3(x, 0, z);
        hero.UpdateAngle();
        Assert.Equal(heading, hero.targetAngle, 3);
    }

    [Fact]
    public void Losing_more_than_the_life_leaves_zero_and_the_bar_drops_at_once()
    {
        var hero = _scene.SpawnTestWarrior();
        hero.QuitLife(hero.maxLife + 40);
        Assert.Equal(0, hero.life);
        // One frame is enough for the shown life to reach zero, unlike a hit the hero survives,
        // whose bar moves over several frames.
        _scene.Host.Frame();
        Assert.Equal(0, hero.auxiliaryLife);
        Assert.Equal(0f, hero.slider_characterLifeBar!.Value);
        Assert.Equal($"0/{hero.maxLife}", hero.text_life!.Value);
    }

    [Fact]
    public void Energy_bar_counts_for_the_new_values_share_of_the_maximum()
    {
        var hero = _scene.SpawnHero();
        hero.maxEnergy = 100;
        hero.AddEnergy(50);
        Assert.Equal(50, hero.energy);
        Assert.True(Tweens.IsActive(hero.energyTweenID));
        // Going to 50 of 100 takes half a second, or 30 frames. Midway the shown value must lie
        // strictly between the ends, which rules out a jump.
        _scene.Host.RunFrames(15);
        Assert.InRange(hero.auxiliaryEnergy, 1, 49);
        _scene.Host.RunFrames(15);
        Assert.Equal(50, hero.auxiliaryEnergy);
        Assert.Equal("50/100", hero.text_energy!.Value);
        Assert.False(Tweens.IsActive(hero.energyTweenID));
    }

    [Fact]
    public void Adding_energy_at_the_maximum_changes_nothing_and_starts_no_tween()
    {
        var hero = _scene.SpawnHero();
        hero.AddEnergy(hero.maxEnergy + 10);
        // The first tween must have finished before the second call, or the check for an active
        // tween would find the old one.
        _scene.Host.RunFrames(120);
        Assert.Equal(hero.maxEnergy, hero.energy);
        hero.AddEnergy(5);
        Assert.False(Tweens.IsActive(hero.energyTweenID));
        hero.QuitEnergy(hero.maxEnergy * 3);
        Assert.Equal(0, hero.energy);
    }

    [Fact]
    public void A_burst_of_hits_replaces_the_running_life_tween()
    {
        var hero = _scene.SpawnTestWarrior();
        hero.QuitLife(10);
        _scene.Host.Frame();
        hero.QuitLife(10);
        hero.QuitLife(10);
        // Three hits leave one tween, because a new hit takes the place of the one still running.
        // The survivor must end at the total of all three, 30 below full.
        Assert.Equal(1, Tweens.ActiveCount);
        _scene.Host.RunFrames(120);
        Assert.Equal(hero.maxLife - 30, hero.auxiliaryLife);
    }

    [Fact]
    public void Resurrect_revives_activates_and_fills_the_bar()
    {
        var hero = _scene.SpawnHero();
        hero.TakeDamage(hero.maxLife, null);
        Assert.True(hero.isDead);
        hero.Resurrect();
        Assert.False(hero.isDead);
        Assert.True(hero.isActivated);
        Assert.Equal(hero.maxLife, hero.life);
        Assert.Equal("idle_1", hero.anim!.CurrentStateName);
        // Life is full at once, but the bar climbs there by tween, so frames are run before the
        // shown value is compared.
        _scene.Host.RunFrames(90);
        Assert.Equal(hero.maxLife, hero.auxiliaryLife);
    }
}
