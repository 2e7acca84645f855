using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A demon's minion: appears in a puff of smoke, closes on the hero and burns it at a fixed pace. It has no life
/// of its own; it lasts until its demon dies.
/// </summary>
public class FireSlave : CustomEntity
{
    private const int DisolveSteps = 50;
    private static readonly WaitForSeconds ActivationDelay = new(0.5f);

    public int damage;
    public float attackRadius;
    public float attackSpeed;
    public float speed;
    public Demon? demonRef;
    public IEnemyTarget? playerRef;
    public bool active;
    public bool initialized;
    public float distance;
    public float attackCounter;
    public Vector3 direction;

    private Routine? _activation;

    public void InitFireSlave()
    {
        if (!initialized)
        {
            EntitySetUp();
            initialized = true;
        }
        _activation = StartRoutine(ActivateWithDelay());
    }

    public IEnumerator ActivateWithDelay()
    {
        Transform.LocalScale = Vector3.One;
        GameObject.SetActive(true);
        ThrowVfx(Vfx.VfxID.SMOKE_EXPLOSION, Transform.Position, null, true);
        yield return ActivationDelay;
        active = true;
    }

    public void SetTarget(IEnemyTarget? _ref, Demon? _demonRef)
    {
        playerRef = _ref;
        demonRef = _demonRef;
    }

    public void Activate() => active = true;

    public void Desactivate()
    {
        active = false;
        // A slave still rising from its smoke must not wake up after its demon fell.
        StopRoutine(_activation);
        _activation = null;
        StartRoutine(Disolve());
    }

    /// <summary>One second of shrinking away in 50 steps, then the slave is free for its demon's next summon.</summary>
    public IEnumerator Disolve()
    {
        // Steps of 1/50 s on one running clock: separate waits would each round up to whole frames.
        float elapsed = 0f;
        for (int i = 1; i <= DisolveSteps; i++)
        {
            while (elapsed < (float)i / DisolveSteps)
            {
                yield return null;
                elapsed += Time.DeltaTime;
            }
            Transform.LocalScale = Vector3.One * (1f - (float)i / DisolveSteps);
        }
        GameObject.SetActive(false);
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (!active || playerRef is not { IsAlive: true }) return;
        var offset = playerRef!.Transform.Position - Transform.Position;
        direction = new Vector3(offset.X, 0f, offset.Z);
        distance = direction.Length();
        float dt = Time.DeltaTime;
        if (attackRadius <= distance)
        {
            Transform.Position += direction * speed * dt;
            return;
        }
        attackCounter += dt;
        if (attackCounter > attackSpeed)
        {
            attackCounter = 0;
            playerRef.TakeDamage(damage, demonRef);
        }
    }
}
