/*
 * Runs wholly on Enemy's standard start, update and attack steps, which reach its state through
 * StateValue.
 */
namespace Game;

/// <summary>A heavy melee bruiser with the standard behaviour.</summary>
public class Orc : Enemy
{
    public enum OrcState
    {
        IDLE = 0,
        MOVING = 1,
    }

    public OrcState actualState;

    /// <summary>
    /// Keeps actualState in step when StandardStart or Reload writes IDLE; the numbers must match
    /// Enemy's constants.
    /// </summary>
    protected override int StateValue { get => (int)actualState; set => actualState = (OrcState)value; }

    protected override void Start() => RunRoutine(StandardStart());

    protected override void Update() => StandardUpdate();

    protected override void Attack() => StandardAttack();
}
