/*
 * Adds up frame time and returns the effect to its pool once duration is passed; SetDuration
 * restarts the count for each use.
 */
using Engine;

namespace Game;

/// <summary>A pooled particle effect that returns to its pool after a fixed time.</summary>
public class Vfx : PoolObject
{
    public enum VfxID
    {
        HIT = 0,
        COIN_EXPLOSION = 1,
        SMOKE_EXPLOSION = 2,
        SLASH = 3,
        LEVEL_UP = 4,
        RUSH_HIT = 5,
        RAY_HIT = 6,
        RAY_CHAIN = 7,
    }

    public VfxID ID;
    public float duration;
    public float counter;

    public void SetDuration(float _duration)
    {
        duration = _duration;
        counter = 0;
    }

    /// <summary>
    /// Lets other code end the effect early; counter keeps its value until SetDuration zeroes it.
    /// </summary>
    public void CustomBackToPool() => BackToPool();

    protected override void Update()
    {
        base.Update();
        counter += Time.DeltaTime;
        // A count equal to duration still plays on.
        if (counter <= duration) return;
        counter = 0;
        BackToPool();
    }

    public override void Reload() => base.Reload();
}
