using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A ranged caster that holds a ray on the hero and strikes through it; the longer it fights, the shorter the
/// interval between strikes, down to its minimum.
/// </summary>
public class Cuthulu : Enemy
{
    public enum CuthuluState
    {
        IDLE = 0,
        MOVING = 1,
    }

    private const float RayWidth = 0.5f;
    private const float RayGrowTime = 0.3f;
    private static readonly WaitForSeconds RayDelay = new(0.3f);

    public float maxAttackTime;
    public float minAttackTime;
    public float timeToReachMinAttackTime;
    public Material? cthuluRayMat;
    public Transform? rayOrigin;
    public float counterToReachMinAttackTime;
    public bool rayInitialized;
    public CuthuluState actualState;
    public LineRenderer? ray;

    private readonly Func<bool> _hasTarget;
    private Action<float>? _onRayGrowth;

    public Cuthulu() => _hasTarget = () => target is { IsAlive: true };

    protected override int StateValue { get => (int)actualState; set => actualState = (CuthuluState)value; }

    // The caster has no hit clip; only the flash shows the hit.
    protected override string? HitState => null;

    protected override void Start() => RunRoutine(StandardStart());

    protected override void AfterStart()
    {
        var origin = RayOriginPosition();
        var go = new GameObject("Ray", Transform);
        go.Transform.Position = origin;
        ray = go.AddComponent(new LineRenderer
        {
            SharedMaterial = cthuluRayMat,
            StartWidth = RayWidth,
            EndWidth = RayWidth,
            PositionCount = 2,
        });
        ray.SetPosition(0, origin);
        ray.SetPosition(1, origin);
        go.SetActive(false);
        attackTime = maxAttackTime;
        // A random first wait, so cuthulus of one round do not strike in step.
        attackCounter = Rng.Range(0f, maxAttackTime - 0.5f);
    }

    protected override void Update()
    {
        if (!TrackTarget()) return;
        float dt = Time.DeltaTime;
        if (distanceToTarget < attackRadius)
        {
            attackCounter += dt;
            if (attackCounter > attackTime)
            {
                attackCounter = 0;
                target.TakeDamage(damage, this);
                SoundManager.PlaySound(SoundManager.SoundID.HIT);
                ThrowVfx(Vfx.VfxID.RAY_HIT, target.Transform.Position + Vector3.UnitY * 0.5f, target.Transform, true);
            }
        }
        else
        {
            Transform.Position += direction * speed * dt;
        }
        // Never reset, not even on reuse: a reused cuthulu keeps the pace it had reached.
        counterToReachMinAttackTime += dt;
        float share = timeToReachMinAttackTime > 0f ? counterToReachMinAttackTime / timeToReachMinAttackTime : 1f;
        attackTime = maxAttackTime + (minAttackTime - maxAttackTime) * Math.Clamp(share, 0f, 1f);
        if (rayInitialized && ray.IsAlive())
        {
            ray!.SetPosition(0, RayOriginPosition());
            ray.SetPosition(1, target.Transform.Position);
        }
    }

    public override void OnInitRound()
    {
        if (ray.IsAlive()) ray!.GameObject.SetActive(true);
        RunRoutine(InitRay());
    }

    /// <summary>Once the cuthulu has a target, raises the ray and grows it from the cuthulu to the hero.</summary>
    public IEnumerator InitRay()
    {
        yield return new WaitUntil(_hasTarget);
        yield return RayDelay;
        if (target is not { IsAlive: true }) yield break;
        var origin = RayOriginPosition();
        if (ray.IsAlive())
        {
            ray!.GameObject.SetActive(true);
            ray.SetPosition(0, origin);
            ray.SetPosition(1, target!.Transform.Position);
        }
        Play("Attack");
        RunRoutine(TimedTween.Play(RayGrowTime, _onRayGrowth ??= OnRayGrowth, false));
        rayInitialized = true;
    }

    // Runs after the per-frame step, so during the growth it wins over the full-length point.
    private void OnRayGrowth(float v)
    {
        if (!ray.IsAlive() || target is not { IsAlive: true }) return;
        var origin = RayOriginPosition();
        ray!.SetPosition(1, origin + (target!.Transform.Position - origin) * Math.Clamp(v, 0f, 1f));
    }

    /// <summary>One strike through the ray, run by the "Attack" clip when the ray is raised.</summary>
    protected override void Attack()
    {
        if (target is not { IsAlive: true }) return;
        target!.TakeDamage(damage, this);
        ThrowVfx(Vfx.VfxID.HIT, target.Transform.Position + Vector3.UnitY, null, true);
    }

    // Down before the death event, so its handlers never see a dead caster's ray.
    protected override void OnDeathLogged()
    {
        if (ray.IsAlive()) ray!.GameObject.SetActive(false);
    }

    protected override void AfterReload()
    {
        if (ray.IsAlive())
        {
            var origin = RayOriginPosition();
            ray!.SetPosition(0, origin);
            ray.SetPosition(1, origin);
        }
        rayInitialized = false;
    }

    private Vector3 RayOriginPosition() => rayOrigin is not null ? rayOrigin.Position : Transform.Position;
}
