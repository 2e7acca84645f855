using Engine;

namespace Game;

/// <summary>A flying melee enemy that drains life: every bite heals it by its own damage.</summary>
public class Bat : Enemy
{
    public enum BatState
    {
        IDLE = 0,
        MOVING = 1,
    }

    private static readonly Color DrainColor = new(0f, 1f, 0f, 1f);

    public BatState actualState;

    protected override int StateValue { get => (int)actualState; set => actualState = (BatState)value; }

    protected override void Start() => RunRoutine(StandardStart());

    protected override void Update() => StandardUpdate();

    protected override void Attack()
    {
        StandardAttack();
        // A bite the hero's thorns answered with death drains nothing: a dead bat with life would hold the round open.
        if (!isDead) AddLife(damage);
    }

    private void AddLife(int _amount)
    {
        life = Math.Clamp(life + _amount, 0, maxLife);
        lifeBar?.ChangeValue(life);
        ThrowPopUpWithColor(LabelText.Gain(_amount), Transform.Position, DrainColor, false);
    }
}
