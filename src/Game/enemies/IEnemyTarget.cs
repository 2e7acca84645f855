using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// What an enemy fights and hurts: the hero (GenericCharacter is the one target), seen only through
/// what the enemies use of it.
/// </summary>
public interface IEnemyTarget
{
    /// <summary>False once the target's object is destroyed.</summary>
    bool IsAlive { get; }

    Transform Transform { get; }

    GameObject GameObject { get; }

    /// <summary>Runs a timed routine on the target (an effect that lands on it).</summary>
    void RunRoutine(IEnumerator routine);

    void TakeDamage(int value, Enemy? enemy);

    /// <summary>Damage that sets off none of the target's reactions to being hit.</summary>
    void TakeDamageWithNoOnDamageFunctionLogic(int value, Enemy? enemy);
}
