using Engine;

namespace Game;

/// <summary>A slow melee enemy whose poison gas hurts the hero every time the zombie is hit.</summary>
public class Zombie : Enemy
{
    public enum ZombieState
    {
        IDLE = 0,
        MOVING = 1,
    }

    public const string ZombieGasPath = "Prefabs/Vfx/ZombieGas";

    public int hitDamage;
    public ZombieState actualState;
    public ParticleSystem? zombieGas;

    protected override int StateValue { get => (int)actualState; set => actualState = (ZombieState)value; }

    public override void InitResources() => zombieGas = EnemyEffects.Attach(this, ZombieGasPath);

    protected override void Start() => RunRoutine(StandardStart());

    protected override void Update() => StandardUpdate();

    public override void TakeDamage(int _damage, bool _isCritical, DamageType _damageType)
    {
        if (isDead) return;
        if (target is { IsAlive: true })
        {
            // Through the no-trigger path, so the hero's damage-received skills never answer the gas.
            target!.TakeDamageWithNoOnDamageFunctionLogic(hitDamage, this);
            if (zombieGas.IsAlive())
            {
                if (zombieGas!.IsPlaying) zombieGas.Stop();
                zombieGas.Play();
            }
            Log.Info("Daño realizado");
        }
        StandardTakeDamage(_damage, _isCritical, _damageType);
    }

    protected override void Attack() => StandardAttack();
}
