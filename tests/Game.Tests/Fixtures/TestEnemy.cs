/*
 * Runs the base enemy's standard start, update, damage and attack code, and counts calls to three
 * of the hooks so that tests can read them.
 */
using Engine;
using Game;

namespace Game.Tests.Fixtures;

/// <summary>A small enemy kind for tests: the standard behaviour of the base, plus counters of its hooks.</summary>
public sealed class TestEnemy : Enemy
{
    public enum TestState
    {
        IDLE = 0,
        MOVING = 1,
    }

    public TestState actualState;
    public int initResourcesCalls;
    public int initRoundCalls;
    public int attacks;

    /// <summary>
    /// Exposes the enum as a plain int; the cast checks no range, so numbers without a name are
    /// stored too.
    /// </summary>
    protected override int StateValue { get => (int)actualState; set => actualState = (TestState)value; }

    protected override void Start() => StartRoutine(StandardStart());

    protected override void Update() => StandardUpdate();

    public override void InitResources() => initResourcesCalls++;

    public override void OnInitRound() => initRoundCalls++;

    public override void TakeDamage(int _damage, bool _isCritical, DamageType _damageType) =>
        StandardTakeDamage(_damage, _isCritical, _damageType);

    protected override void Attack()
    {
        // Counted first, so the call registers whatever StandardAttack then does.
        attacks++;
        StandardAttack();
    }
}
