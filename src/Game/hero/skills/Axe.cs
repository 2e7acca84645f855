/*
 * Flies on the velocity that Throw gives its physics body once; Update spins it and counts flight
 * time, and OnTriggerEnter deals the damage. A hit does not end the flight, so one throw can
 * strike several enemies. SetWarriorReference has to come before the first hit, because damage and
 * the critical result are read from that character.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A thrown axe: flies straight and spins, strikes every enemy it passes, then goes back to the quiver.</summary>
public class Axe : Component, ITriggerListener
{
    public Action? BackToPlayerPool;
    public float speed = 9f;
    public float turnArounSpeed = 900f;
    public float lifeTime = 1.2f;
    public float angle;
    public float counter;
    public bool init;
    public Rigidbody? rb;
    public GenericCharacter? warriorRef;

    public void SetWarriorReference(GenericCharacter _warrior) => warriorRef = _warrior;

    public void Throw(Vector3 direction)
    {
        if (!init)
        {
            rb = GetComponent<Rigidbody>();
            init = true;
        }
        if (rb is null)
        {
            Log.Error("Error: the axe has no physics body");
            return;
        }
        rb.Velocity = direction * speed;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        angle += dt * turnArounSpeed;
        counter += dt;
        if (angle > 360f) angle -= 360f;
        else if (angle < 0f) angle += 360f;
        Transform.Rotation = EngineMath.HeadingRotation(angle);
        // With the default values a unit direction covers about 9 × 1.2 = 10.8 units before the
        // axe is handed back.
        if (counter <= lifeTime) return;
        // Throw leaves the counter alone, so clearing it here is what gives the next flight its
        // full lifetime.
        counter = 0;
        BackToPlayerPool?.Invoke();
    }

    public void OnTriggerEnter(BoxCollider other)
    {
        if (!other.GameObject.CompareTag(Enemy.EnemyTag)) return;
        var enemy = other.GameObject.GetComponent<Enemy>();
        if (enemy is null) return;
        if (!warriorRef.IsAlive())
        {
            Log.Error("Error: warriorRef is null");
            return;
        }
        // Asked once per enemy struck, so the doubled damage and the flag passed to TakeDamage
        // agree.
        bool critical = warriorRef!.IsCritical();
        enemy.TakeDamage(warriorRef.damage * (critical ? 2 : 1), critical, CustomEntity.DamageType.PHYSICAL);
        warriorRef.OnDamageDoneUpdate(enemy);
        var pools = PoolManager.Instance;
        if (pools is null) Log.Error("Error: poolManager is null");
        else pools.GetVfx(Vfx.VfxID.HIT, SkillAssets.HitPoint(enemy), null, true);
    }
}
