/*
 * Sets up the hero and drives it frame by frame. OnCreate fills the animation names, skill tables
 * and base values; the first enabling then starts a routine that yields once before Init resets
 * life, energy, level and their bars. After that, Update picks between walking back to the start
 * and normal behaviour, and the attack clip's event calls BasicAttack. The skill tables must exist
 * before AddSkill or a trigger uses them.
 */
using Engine;

namespace Game;

/// <summary>The playable hero class: seeks, walks to and strikes enemies on its own.</summary>
public partial class Warrior : GenericCharacter, IAnimationEventReceiver
{
    /// <summary>Name of the event at the hit moment of the attack clip.</summary>
    public const string HitEventName = "BasicAttack";

    public float timeBetweenFootSteps = 0.3f;
    public float footStepsCounter;

    private readonly Action _onReturnTurned;

    /// <summary>
    /// A field initializer cannot refer to an instance method, so the delegate is made here, once,
    /// and can be reused without a new allocation.
    /// </summary>
    public Warrior() => _onReturnTurned = OnReturnTurned;

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>();
        animationNames[AnimationID.IDLE] = "idle_1";
        animationNames[AnimationID.WALK] = "walk";
        animationNames[AnimationID.ATTACK_1] = "attack_1";
        animationNames[AnimationID.ATTACK_2] = "attack_2";
        animationNames[AnimationID.ATTACK_3] = "attack_3";
        animationNames[AnimationID.ATTACK_4] = "attack_4";
        animationNames[AnimationID.ONRUSH] = "OnRush";
        animationNames[AnimationID.DEAD] = "die";
        actualState = PlayerState.IDLE;
        skills = new Dictionary<Skill.SkillEventType, Dictionary<Skill.SkillID, Skill>>();
        // Each trigger from ON_START to ON_DEATH gets an empty table. AddSkill files a skill only
        // under a trigger found here; one outside this range would be owned but not reached by
        // InvokeAll.
        for (var t = Skill.SkillEventType.ON_START; t <= Skill.SkillEventType.ON_DEATH; t++)
            skills[t] = new Dictionary<Skill.SkillID, Skill>();
        skillsGained = new Dictionary<Skill.SkillID, Skill>();
        originalPosition = Transform.Position;
        basicAttackSpeedMultiplier = 1f;
        criticalProb = 5f;
        maxLifeBase = maxLife;
        originalAngle = 0f;
        baseAttackAnimationTime = 1.25f;
        playerClass = PlayerClass.WARRIOR;
    }

    protected override void OnFirstEnabled() => RunRoutine(StartUp());

    private System.Collections.IEnumerator StartUp()
    {
        yield return null;
        Init();
        yield return null;
    }

    public override void Init()
    {
        base.Init();
        // Assigned after base.Init, so these are the values that stand; calling Init again refills
        // life and sets energy, level and experience back.
        life = auxiliaryLife = maxLife;
        if (slider_characterLifeBar.IsAlive())
        {
            // The range is set before the value, so the value is never judged against an old
            // range.
            slider_characterLifeBar!.MinValue = 0;
            slider_characterLifeBar.MaxValue = maxLife;
            slider_characterLifeBar.Value = maxLife;
        }
        ShowLifeText(life);

        // Starting at zero means a skill with a cost, such as Slash at 10, cannot be cast until
        // energy has been gained.
        energy = auxiliaryEnergy = 0;
        if (slider_energyBar.IsAlive())
        {
            slider_energyBar!.MinValue = 0;
            slider_energyBar.MaxValue = maxEnergy;
            slider_energyBar.Value = 0;
        }
        if (text_energy.IsAlive()) text_energy!.SetRatio(energy, maxEnergy, textNow: true);

        level = 1;
        maxExperience = 250;
        experience = 0;
        if (slider_experienceBar.IsAlive())
        {
            slider_experienceBar!.MinValue = 0;
            slider_experienceBar.MaxValue = maxExperience;
            slider_experienceBar.Value = 0;
        }
        if (text_experience.IsAlive()) text_experience!.SetRatio(experience, maxExperience);
    }

    protected override void Update()
    {
        base.Update();
        // Exactly one of the two runs in a frame, so a returning hero does not run its normal
        // behaviour. IsEngaged reads the same flag.
        if (needToGoBack) GoBackToStartPosition();
        else NormalBehaviour();
    }

    public void OnAnimationEvent(string name)
    {
        // The blow is tied to the clip's hit moment, so a clip without an event of this name lands
        // no basic attack; other names are ignored.
        if (name == HitEventName) BasicAttack();
    }
}
