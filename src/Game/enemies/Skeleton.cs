/*
 * Replaces Enemy's death step so that the first hit to empty the life revives the skeleton and the
 * next one kills it; the rest is standard behaviour.
 */
using Engine;

namespace Game;

/// <summary>A melee enemy that comes back once per life with half its life, in a burst of light.</summary>
public class Skeleton : Enemy
{
    public enum SkeletonState
    {
        IDLE = 0,
        MOVING = 1,
    }

    public const string ResurrectPath = "Prefabs/Vfx/Resurrect";

    public SkeletonState actualState;
    public ParticleSystem? resurrect;
    public bool once;

    protected override int StateValue { get => (int)actualState; set => actualState = (SkeletonState)value; }

    public override void InitResources() => resurrect = EnemyEffects.Attach(this, ResurrectPath);

    protected override void Start() => RunRoutine(StandardStart());

    protected override void Update() => StandardUpdate();

    protected override void OnLifeZero()
    {
        if (once)
        {
            Die();
            return;
        }
        once = true;
        // Integer division: a maxLife of 45 gives 22. StandardTakeDamage updates the bar after
        // this returns, so it shows the restored life.
        life = maxLife / 2;
        if (resurrect.IsAlive()) resurrect!.Play();
    }

    /// <summary>
    /// A skeleton reused from the pool may revive again.
    /// </summary>
    protected override void AfterReload() => once = false;

    protected override void Attack() => StandardAttack();
}
