using Engine;

namespace Game;

/// <summary>A fast melee enemy with the standard behaviour; its death also leaves a log line.</summary>
public class Wolf : Enemy
{
    public enum WolfState
    {
        IDLE = 0,
        MOVING = 1,
    }

    public WolfState actualState;

    protected override int StateValue { get => (int)actualState; set => actualState = (WolfState)value; }

    protected override void Start() => RunRoutine(StandardStart());

    protected override void Update() => StandardUpdate();

    public override void TakeDamage(int _damage, bool _isCritical, DamageType _damageType)
    {
        bool wasDead = isDead;
        StandardTakeDamage(_damage, _isCritical, _damageType);
        // The death sequence ends with the death event; the line follows it.
        if (!wasDead && isDead) Log.Info("Death Event throwed");
    }

    protected override void Attack() => StandardAttack();
}
