using Engine;

namespace Game;

/// <summary>A melee enemy that comes back once per life with half its life, in a burst of light.</summary>
public class Skeleton : Enemy
{
    public enum SkeletonState
    {
        IDLE = 0,
        MOVING = 1,
    }

    public const string ResurrectPath = "Prefabs/Vfx/Resurrect";

    public SkeletonState actualState;
    public ParticleSystem? resurrect;
    public bool once;

    protected override int StateValue { get => (int)actualState; set => actualState = (SkeletonState)value; }

    public override void InitResources() => resurrect = EnemyVfxTemplates.Attach(this, ResurrectPath);

    protected internal override void Start() => StartRoutine(StandardStart());

    protected internal override void Update() => StandardUpdate();

    public override void TakeDamage(int _damage, bool _isCritical, DamageType _damageType)
    {
        if (isDead) return;
        SoundManager.PlaySound(SoundManager.SoundID.HIT);
        life = Math.Clamp(life - _damage, 0, maxLife);
        ThrowPopUp(LabelText.Number(_damage), Transform.Position, _isCritical, _damageType);
        if (!changingMaterial)
        {
            changingMaterial = true;
            StartRoutine(ChangeMaterial());
            if (anim.IsAlive() && !anim!.GetCurrentAnimatorStateInfo(0).IsName("Attack")) anim.Play("Hit");
        }
        if (life <= 0)
        {
            if (!once)
            {
                once = true;
                life = maxLife / 2;
                if (resurrect.IsAlive()) resurrect!.Play();
            }
            else
            {
                Die();
            }
        }
        lifeBar?.ChangeValue(life);
    }

    public override void Reload()
    {
        base.Reload();
        if (!initialized) return;
        once = false;
    }

    protected override void Attack() => StandardAttack();
}
