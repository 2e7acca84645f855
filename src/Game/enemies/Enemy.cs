using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What every enemy kind shares: template stats, the hero as target, activation by the round, and the standard
/// behaviour (start routine, approach, turning, timed attack, damage, hit flash, death, reuse) that kinds call.
/// </summary>
public partial class Enemy : CustomEntity, IAnimationEventReceiver, IPooledEnemy
{
    public const string EnemyTag = "Enemy";

    // Template values.
    public EnemyType enemyType;
    public int maxLife;
    public int experience;
    public int damage;
    public float speed;
    public int coinsValue;
    public Transform? hitPos;

    // Values each kind declares with the same meaning; kept here once so the standard steps can use them.
    public float attackTime;
    public float attackRadius;
    public Transform? healthBarPosition;
    public MeshRenderer? meshRenderer;
    public Material? normalMaterial;
    public Material? hitMaterial;
    public float timeToChangeMaterial = 0.2f;
    public float turnAroundSpeed = 240f;

    public bool isDead;
    public bool isActivated;
    public bool initialized;
    public int life;
    public float orignalAngle;
    public HealthBar? lifeBar;
    public IEnemyTarget? target;
    public Animator? anim;
    public BoxCollider? boxCollider;
    public float counterToChangeMaterial;
    public float distanceToTarget;
    public float attackCounter;
    public float targetAngle;
    public float actualAngle;
    public bool changingMaterial;
    public Vector3 direction;

    private int _state;

    /// <summary>
    /// The kind's state as a number (IDLE = 0, MOVING = 1). A kind that keeps its own state enum maps it here
    /// so the standard steps can read and write it.
    /// </summary>
    protected virtual int StateValue { get => _state; set => _state = value; }

    protected const int IDLE = 0;
    protected const int MOVING = 1;

    public int GetLife() => life;
    public bool IsDead() => isDead;
    public EnemyType GetEnemyType() => enemyType;
    public Transform? GetHitPos() => hitPos;
    public int GetCoins() => coinsValue;
    public void SetTarget(IEnemyTarget? _character) => target = _character;

    EnemyType IPooledEnemy.PoolKind => enemyType;

    public void Activate()
    {
        isActivated = true;
        OnInitRound();
    }

    public void Desactivate() => isActivated = false;

    public virtual void InitResources() { }
    public virtual void TakeDamage(int _damage, bool _isCritical, DamageType _damageType) =>
        StandardTakeDamage(_damage, _isCritical, _damageType);
    public virtual void OnInitRound() { }

    public void ThrowMoneyPopUp(Transform? _tr)
    {
        var pos = _tr is not null ? _tr.Position : Transform.Position;
        ThrowPopUpWithCustomAnimation(LabelText.CoinGain(coinsValue), pos, PopUp.PopUpAnimation.MONEY);
    }

    /// <summary>One attack on the target; run by the attack animation's hit event.</summary>
    protected virtual void Attack() { }

    public virtual void OnAnimationEvent(string name)
    {
        if (name == "Attack") Attack();
    }

    /// <summary>Start step of a kind without its own start routine: the first-frame part, bar bound to the enemy itself.</summary>
    protected override void Start()
    {
        base.Start();
        SetUpFirstFrame(Transform);
    }

    private void SetUpFirstFrame(Transform? barAnchor)
    {
        EntitySetUp();
        SetUpPoolObject(PoolObjectType.ENEMY);
        life = maxLife;
        lifeBar = poolManager.IsAlive() ? poolManager!.GetHealthBar() : null;
        lifeBar?.SetLifeBar(barAnchor, 0, maxLife);
        anim = GetComponent<Animator>();
    }

    /// <summary>The standard start routine: set up, then one frame later ask for a target and remember the yaw.</summary>
    protected IEnumerator StandardStart()
    {
        SetUpFirstFrame(healthBarPosition);
        yield return null;
        StateValue = IDLE;
        ThrowEvent(this, EnemyEvent.WANT_A_TARGET);
        actualAngle = Transform.Heading;
        orignalAngle = actualAngle;
        boxCollider = GetComponent<BoxCollider>();
        initialized = true;
        AfterStart();
    }

    /// <summary>A kind's own set-up, at the end of the standard start routine.</summary>
    protected virtual void AfterStart() { }

    /// <summary>Reuse from the pool: full life, a fresh bar, the original yaw, a new target request.</summary>
    public override void Reload()
    {
        base.Reload();
        if (!initialized) return;
        isDead = false;
        life = maxLife;
        lifeBar = poolManager.IsAlive() ? poolManager!.GetHealthBar() : null;
        lifeBar?.SetLifeBar(healthBarPosition, 0, maxLife);
        StateValue = IDLE;
        // Back on its feet: a body taken from the pool would otherwise still hold the pose it died in.
        if (anim.IsAlive() && anim!.Controller?.DefaultStateName is { } rest) anim.Play(rest);
        Transform.LocalHeading = orignalAngle;
        ThrowEvent(this, EnemyEvent.WANT_A_TARGET);
        actualAngle = Transform.Heading;
        AfterReload();
    }

    /// <summary>A kind's own reset on reuse, once the standard one is done (only after the start routine has run).</summary>
    protected virtual void AfterReload() { }
}
