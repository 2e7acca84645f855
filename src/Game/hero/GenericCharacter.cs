/*
 * Holds a hero's state and the hooks that a hero class overrides to give it behaviour. Awake leads
 * to OnCreate, which maps the animation names, and Start leads to OnFirstEnabled, whose routine
 * runs Init and, after a yield, asks for an enemy with WANT_AN_ENEMY. Blows go out through
 * BasicAttack, come in through TakeDamage and lower life through QuitLife, sharing target, life
 * and isDead. The hooks for attacks, damage and deaths are empty here, so a subclass reacts by
 * overriding them.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The hero's base: statistics, life, energy, experience, effects, skills and turning.</summary>
public partial class GenericCharacter : CustomEntity, IEnemyTarget
{
    // Statistics (template).
    public int maxLife;
    public int maxEnergy;
    public int stamina;
    public int attackPower;
    public float celerity;
    public float velocity;
    public float critical;
    public int damage;
    public float criticalProb;
    public float attackSpeed;
    public float basicAttackSpeedMultiplier;
    public float speed;
    public float attackRadius;
    public float turnAroundSpeed;

    // Scene references (template).
    public ParticleSystem? runningParticleSystem;
    public Slider? slider_characterLifeBar;
    public Slider? slider_energyBar;
    public Slider? slider_experienceBar;
    public Text? text_life;
    public Text? text_energy;
    public Text? text_experience;
    public Text? text_level;
    public Transform? trEffects;

    // Progress and bars.
    public int level = 1;
    public int life;
    public int energy;
    public int maxExperience = 100;
    public int experience;
    /// <summary>
    /// UpdateStats adds stamina to this base to get maxLife, so repeated calls do not pile the
    /// bonus up.
    /// </summary>
    public int maxLifeBase;
    public int auxiliaryLife;
    public int auxiliaryEnergy;
    public int experiencePointsToApply;
    /// <summary>
    /// Id of the life bar's tween, by which Warrior.UpdateStats kills a running count before it
    /// sets the bar directly.
    /// </summary>
    public int lifeTweenID = 99998;
    public int energyTweenID = 99999;

    // Movement and combat state.
    public float distanceToTarget;
    public float targetAngle;
    public float actualAngle;
    public float originalAngle;
    public float baseAttackAnimationTime;
    public bool experienceCoroutineIsRunning;
    public bool isDead;
    /// <summary>
    /// While false, the warrior's NormalBehaviour returns at once; the leap and the charge clear it
    /// so that walking does not compete with their tweens.
    /// </summary>
    public bool isActivated;
    public bool needToGoBack;
    /// <summary>
    /// Good for one blow: the warrior's ReceiveHit clears it and drops that hit whole.
    /// </summary>
    public bool resistNextAttack;
    public Enemy? target;
    public Vector3 direction;
    public Vector3 originalPosition;
    public Animator? anim;
    public Dictionary<AnimationID, string> animationNames = new();
    /// <summary>
    /// Looked up by trigger first, then by id; skillsGained answers by id alone, as QuitLife needs
    /// for WARRIOR_PAIN_SUPRESSION.
    /// </summary>
    public Dictionary<Skill.SkillEventType, Dictionary<Skill.SkillID, Skill>> skills = new();
    public Dictionary<Skill.SkillID, Skill> skillsGained = new();
    public PlayerState actualState;
    public PlayerClass playerClass;
    public List<Effect>? activeEffects;

    private readonly Func<int> _getAuxiliaryLife;
    private readonly Action<int> _setAuxiliaryLife;
    private readonly Func<int> _getAuxiliaryEnergy;
    private readonly Action<int> _setAuxiliaryEnergy;

    public GenericCharacter()
    {
        // The methods become delegates once here, since converting them at each use would allocate
        // a new delegate every time.
        _getAuxiliaryLife = GetAuxiliaryLife;
        _setAuxiliaryLife = SetAuxiliaryLife;
        _getAuxiliaryEnergy = GetAuxiliaryEnergy;
        _setAuxiliaryEnergy = SetAuxiliaryEnergy;
    }

    protected override void Awake()
    {
        base.Awake();
        OnCreate();
    }

    protected override void Start()
    {
        base.Start();
        OnFirstEnabled();
    }

    /// <summary>Creation step of a hero class; the default maps the basic animations.</summary>
    protected virtual void OnCreate()
    {
        anim = GetComponent<Animator>();
        animationNames[AnimationID.IDLE] = "idle_1";
        animationNames[AnimationID.WALK] = "walk";
        animationNames[AnimationID.ATTACK_1] = "attack_1";
        animationNames[AnimationID.ATTACK_2] = "attack_2";
        animationNames[AnimationID.ATTACK_3] = "attack_3";
        animationNames[AnimationID.ATTACK_4] = "attack_4";
        actualState = PlayerState.IDLE;
    }

    /// <summary>First-enabled step of a hero class.</summary>
    protected virtual void OnFirstEnabled() => RunRoutine(DefaultStart());

    private System.Collections.IEnumerator DefaultStart()
    {
        // Set-up comes before the event, because a handler may give the hero its target while the
        // event is still being thrown.
        Init();
        yield return null;
        ThrowEvent(PlayerEvent.WANT_AN_ENEMY);
    }

    public virtual void Init()
    {
        EntitySetUp();
        SetUpPoolObject(PoolObjectType.PLAYER);
    }

    public virtual void GoBack()
    {
        // A repeated call changes nothing, so a target set during the return is not cleared again.
        if (needToGoBack) return;
        needToGoBack = true;
        target = null;
    }

    public virtual void NormalBehaviour() { }
    public virtual void GoBackToStartPosition() { }

    public virtual void BasicAttack()
    {
        // The local copy keeps the life test below on the enemy that was struck, even if
        // OnAttackUpdate changes target.
        var enemy = target;
        if (!IsFightable(enemy)) return;
        enemy!.TakeDamage(damage, false, DamageType.PHYSICAL);
        ThrowVfx(Vfx.VfxID.HIT, HitPointOf(enemy), null, true);
        OnAttackUpdate();
        if (enemy.GetLife() <= 0)
        {
            // Cleared before the hook, so that a new target picked inside OnEnemyDeathUpdate is
            // kept.
            target = null;
            OnEnemyDeathUpdate();
        }
    }

    public virtual void TakeDamage(int value, Enemy? enemy)
    {
        if (isDead) return;
        SoundManager.PlaySound(SoundManager.SoundID.HIT);
        QuitLife(value);
    }

    /// <summary>
    /// Empty here; the warrior's version takes the damage without calling OnDamageReceivedUpdate,
    /// so a caller can hurt the hero without setting that hook off.
    /// </summary>
    public virtual void TakeDamageWithNoOnDamageFunctionLogic(int value, Enemy? enemy) { }

    /// <summary>The kind of the enemy whose blow last reached the hero: what ended a lost run.</summary>
    public Enemy.EnemyType? lastHitBy;

    protected void NoteHitBy(Enemy? enemy)
    {
        // A blow that comes without an enemy leaves the earlier kind in place.
        if (enemy is not null) lastHitBy = enemy.enemyType;
    }

    /// <summary>
    /// SetLife gets the new total, not the difference: with 40 life, a value of 15 passes 25 and a
    /// value of 60 passes -20.
    /// </summary>
    public virtual void QuitLife(int value) => SetLife(life - value);

    public virtual void AddLife(int value) => SetLife(life + value);

    public virtual void AddSkill(Skill.SkillID id) { }
    public virtual void UpdateStats() { }
    public virtual void OnEnemyDeathUpdate() { }
    public virtual void OnAttackUpdate() { }
    public virtual void OnCriticalUpdate() { }
    public virtual void OnDeathUpdate() { }
    public virtual void OnDamageReceivedUpdate(Enemy? enemy) { }
    public virtual void OnDamageDoneUpdate(Enemy? enemy) { }

    /// <summary>
    /// Stored unchecked; BasicAttack tests it with IsFightable before each strike.
    /// </summary>
    public void SetTarget(Enemy? _target) => target = _target;
    public void Activate() => isActivated = true;
    public void Desactivate() => isActivated = false;

    /// <summary>A target the hero may strike: set, alive, active and not dead.</summary>
    protected static bool IsFightable(Enemy? enemy) =>
        enemy.IsAlive() && enemy!.GameObject.ActiveInHierarchy && !enemy.IsDead();

    /// <summary>Where hits on an enemy land: its hit point, or its position when it has none.</summary>
    protected static Vector3 HitPointOf(Enemy enemy)
    {
        // The hit point's object can be gone while the enemy still stands, so it is tested for
        // life as well as for null.
        var hit = enemy.GetHitPos();
        return hit is not null && hit.GameObject.IsAlive ? hit.Position : enemy.Transform.Position;
    }
}
