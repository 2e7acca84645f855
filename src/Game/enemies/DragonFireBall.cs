/*
 * Flies a reusable projectile along a line fixed at launch and applies its damage when the flight
 * time is up, with no collision test. Init stores the owner and makes the burst effect when the
 * ball is created; SetTarget prepares each flight, and Dragon activates the object after it.
 * Update moves the ball while once is true, then deals the damage and starts a tween on the
 * target, whose end deactivates the ball so that Dragon can pick it again.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A dragon's fireball: flies in a straight line to where the hero stood at launch and hurts the hero on arrival,
/// wherever the hero is by then; then it bursts and is free again half a second later.
/// </summary>
public class DragonFireBall : Component
{
    public const string ExplosionPath = "Prefabs/Vfx/FireballXplosion";
    private const float LaunchScale = 0.5f;

    public IEnemyTarget? target;
    public Enemy? enemyRef;
    public float speed = 25f;
    public float lerpValue;
    public float distance;
    public float time;
    public float counter;
    public bool once;
    public Vector3 originalPos;
    public Vector3 endPos;
    public ParticleSystem? explosionParticleSystem;

    private Action<float>? _onLanded;

    public void Init(Enemy _enemy)
    {
        enemyRef = _enemy;
        var template = Resources.LoadTemplate(ExplosionPath);
        if (template is null)
        {
            Log.Error("Error: " + ExplosionPath + " not found");
            return;
        }
        explosionParticleSystem = template.Spawn().GetComponentInChildren<ParticleSystem>(true);
        if (explosionParticleSystem is null) Log.Error("Error: " + ExplosionPath + " has no particle system");
    }

    /// <summary>The launch: from the dragon's mouth toward the target's position now.</summary>
    public void SetTarget(IEnemyTarget? _target)
    {
        // Balls made in the dragon's AfterStart are its children; detached, they are not carried
        // along when it turns.
        Transform.SetParent(null, true);
        target = _target;
        once = true;
        counter = 0;
        lerpValue = 0;
        originalPos = (enemyRef as Dragon)?.shootPosition?.Position ?? Transform.Position;
        endPos = _target is not null ? _target.Transform.Position : originalPos;
        distance = Vector3.Distance(originalPos, endPos);
        // Ten units at speed 25 take 0.4 seconds, so after 0.1 seconds lerpValue is 0.25 and the
        // ball has covered 2.5 units.
        time = distance / speed;
        Transform.Position = originalPos;
        Transform.LocalScale = new Vector3(LaunchScale);
    }

    protected override void Update()
    {
        // The ball stays active for a while after landing, and without this test it would deal its
        // damage again on each of those frames.
        if (!once) return;
        if (target is not { IsAlive: true } || !target!.GameObject.ActiveInHierarchy)
        {
            once = false;
            GameObject.SetActive(false);
            return;
        }
        // Only the facing follows the target's present position; the path still ends at endPos.
        Transform.Rotation = EngineMath.HeadingRotation(EngineMath.HeadingTo(Transform.Position, target.Transform.Position));
        counter += Time.DeltaTime;
        lerpValue = counter / time;
        Transform.Position = originalPos + (endPos - originalPos) * Math.Clamp(lerpValue, 0f, 1f);
        if (lerpValue < 1f) return;
        once = false;
        // Hidden by scale, not deactivated, because Dragon takes an inactive ball as free.
        // SetTarget restores the scale.
        Transform.LocalScale = Vector3.Zero;
        target.TakeDamage(enemyRef is not null ? enemyRef.damage : 0, enemyRef);
        if (explosionParticleSystem.IsAlive())
        {
            explosionParticleSystem!.Transform.Position = target.Transform.Position;
            explosionParticleSystem.Play();
        }
        SoundManager.PlaySound(SoundManager.SoundID.FIRE_EXPLOSION);
        target.RunRoutine(TimedTween.Play(0.5f, _onLanded ??= OnLanded, false));
    }

    private void OnLanded(float value)
    {
        // The tween also reports values on the way, so only the final one counts. It runs on the
        // target and may outlast the ball, hence the IsAlive test.
        if (value >= 1f && this.IsAlive()) GameObject.SetActive(false);
    }
}
