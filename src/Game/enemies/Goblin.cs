using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A melee enemy that rages: it swings whenever its animation is back in "Idle", and the lower its life the
/// faster its animations play.
/// </summary>
public class Goblin : Enemy
{
    public enum GoblinState
    {
        IDLE = 0,
        MOVING = 1,
    }

    public const string SpeedParameter = "SpeedMultiplier";

    public float attackSpeedMultiplier = 1f;
    public GoblinState actualState;

    protected override int StateValue { get => (int)actualState; set => actualState = (GoblinState)value; }

    protected internal override void Start() => StartRoutine(GoblinStart());

    private IEnumerator GoblinStart()
    {
        var standard = StandardStart();
        while (standard.MoveNext()) yield return standard.Current;
        attackSpeedMultiplier = 1f;
        anim = GetComponent<Animator>();
    }

    protected internal override void Update()
    {
        if (!isActivated || isDead || !target.IsAlive()) return;
        var offset = target!.Transform.Position - Transform.Position;
        direction = new Vector3(offset.X, 0f, offset.Z);
        distanceToTarget = direction.Length();
        UpdateAngle();
        if (actualState == GoblinState.MOVING && distanceToTarget < attackRadius)
        {
            actualState = GoblinState.IDLE;
            Play("Idle");
        }
        else if (actualState == GoblinState.IDLE && distanceToTarget > attackRadius)
        {
            actualState = GoblinState.MOVING;
            Play("Walk");
        }
        if (distanceToTarget >= attackRadius)
        {
            Transform.Position += direction * speed * Time.DeltaTime;
        }
        else if (anim.IsAlive() && anim!.GetCurrentAnimatorStateInfo(0).IsName("Idle"))
        {
            // The rate comes from the clip lengths and the rage factor, not from attackTime.
            anim.Play("Attack");
        }
    }

    public override void TakeDamage(int _damage, bool _isCritical, DamageType _damageType)
    {
        if (isDead) return;
        SoundManager.PlaySound(SoundManager.SoundID.HIT);
        life = Math.Clamp(life - _damage, 0, maxLife);
        ThrowPopUp(LabelText.Number(_damage), Transform.Position, _isCritical, _damageType);
        float share = maxLife > 0 ? Math.Min((float)life / maxLife, 1f) : 0f;
        attackSpeedMultiplier = 5f - 4f * share;
        if (anim.IsAlive()) anim!.SetFloat(SpeedParameter, attackSpeedMultiplier);
        if (!changingMaterial)
        {
            changingMaterial = true;
            StartRoutine(ChangeMaterial());
            if (anim.IsAlive() && !anim!.GetCurrentAnimatorStateInfo(0).IsName("Attack")) anim.Play("Hit");
        }
        if (life <= 0) Die();
        lifeBar?.ChangeValue(life);
    }

    public override void Reload()
    {
        base.Reload();
        if (!initialized) return;
        attackSpeedMultiplier = 1f;
        if (anim.IsAlive()) anim!.SetFloat(SpeedParameter, 1f);
    }

    protected override void Attack() => StandardAttack();
}
