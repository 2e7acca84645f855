namespace Game;

/// <summary>
/// What the pools need of an enemy (every Enemy is one): the kind whose list it returns to, and its one-time set-up
/// when the pool makes it.
/// </summary>
public interface IPooledEnemy
{
    PoolObject.EnemyType PoolKind { get; }

    void InitResources();
}
