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

    protected override void Start() => RunRoutine(StandardStart());

    protected override void AfterStart()
    {
        attackSpeedMultiplier = 1f;
        anim = GetComponent<Animator>();
    }

    protected override void Update() => StandardUpdate();

    // The rate comes from the clip lengths and the rage factor, not from attackTime.
    protected override void AttackInReach(float dt)
    {
        if (anim.IsAlive() && anim!.IsInState("Idle")) anim.Play(AttackState);
    }

    protected override void AfterDamagePopUp()
    {
        float share = maxLife > 0 ? Math.Min((float)life / maxLife, 1f) : 0f;
        attackSpeedMultiplier = 5f - 4f * share;
        if (anim.IsAlive()) anim!.SetFloat(SpeedParameter, attackSpeedMultiplier);
    }

    protected override void AfterReload()
    {
        attackSpeedMultiplier = 1f;
        if (anim.IsAlive()) anim!.SetFloat(SpeedParameter, 1f);
    }

    protected override void Attack() => StandardAttack();
}
