/*
 * Forwards its start, frame update and attack to the standard steps inherited from Enemy, and adds
 * only its own state field.
 */
namespace Game;

/// <summary>A slow, tough melee enemy with the standard behaviour.</summary>
public class Mummy : Enemy
{
    public enum MummyState
    {
        IDLE = 0,
        MOVING = 1,
    }

    public MummyState actualState;

    /// <summary>
    /// The casts rely on MummyState numbering IDLE and MOVING as Enemy's constants do.
    /// </summary>
    protected override int StateValue { get => (int)actualState; set => actualState = (MummyState)value; }

    protected override void Start() => RunRoutine(StandardStart());

    protected override void Update() => StandardUpdate();

    protected override void Attack() => StandardAttack();
}
