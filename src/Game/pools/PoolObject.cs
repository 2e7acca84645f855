using Engine;

namespace Game;

/// <summary>Base of everything pooled (and of the hero): knows its number and the pool it returns to.</summary>
public partial class PoolObject : Component
{
    public enum PoolObjectType
    {
        ENEMY = 0,
        POPUP = 1,
        VFX = 2,
        HEALTHBAR = 3,
        PLAYER = 4,
    }

    // Counts across scene loads; each engine host counts from 0.
    public static int poolObjectAmount
    {
        get => PerHost<PoolObject, int>.Value;
        set => PerHost<PoolObject, int>.Value = value;
    }

    public int poolObjectID;
    public PoolObjectType poolObjectType;
    public PoolManager? poolManager;

    // Pooled things (enemies, the hero, pop-ups, effects) step in the per-frame pass only.
    protected override FrameSteps Steps => FrameSteps.Update;

    public void SetUpPoolObject(PoolObjectType _type)
    {
        poolObjectType = _type;
        poolObjectID = poolObjectAmount;
        poolObjectAmount += 1;
        poolManager = PoolManager.Instance;
    }

    protected void BackToPool()
    {
        if (!poolManager.IsAlive())
        {
            Log.Error("Error: poolManager is null");
            return;
        }
        poolManager!.BackToPool(poolObjectType, this);
    }

    public virtual void Reload() { }
}
