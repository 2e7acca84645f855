using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A walking summoner: it approaches like a melee enemy, but its attack calls one of its fire slaves onto the
/// circle around the hero from which the slave can strike. Its slaves dissolve when it dies.
/// </summary>
public class Demon : Enemy
{
    public enum DemonState
    {
        IDLE = 0,
        MOVING = 1,
    }

    public const string FireSlavePath = "Prefabs/Enemies/FireSlave";

    public int numberOfEnemies;
    public DemonState actualState;
    public List<FireSlave>? fireSlaves;

    protected override int StateValue { get => (int)actualState; set => actualState = (DemonState)value; }

    /// <summary>Makes the demon's slaves once, at pool creation; the template keeps them inactive until summoned.</summary>
    public override void InitResources()
    {
        fireSlaves = new List<FireSlave>();
        var template = Resources.LoadTemplate(FireSlavePath);
        if (template is null)
        {
            Log.Error("Error: " + FireSlavePath + " not found");
            return;
        }
        for (int i = 0; i < numberOfEnemies; i++)
        {
            var slave = template.Spawn().GetComponent<FireSlave>();
            if (slave is null)
            {
                Log.Error("Error: " + FireSlavePath + " has no FireSlave");
                return;
            }
            slave.damage = damage;
            slave.demonRef = this;
            slave.playerRef = target;
            fireSlaves.Add(slave);
        }
    }

    protected override void Start() => RunRoutine(StandardStart());

    protected override void Update() => StandardUpdate();

    /// <summary>The summon: the first free slave appears on its striking circle around the target.</summary>
    protected override void Attack()
    {
        if (fireSlaves is null || target is not { IsAlive: true }) return;
        FireSlave? free = null;
        for (int i = 0; i < fireSlaves.Count; i++)
        {
            if (fireSlaves[i].IsAlive() && !fireSlaves[i].GameObject.ActiveSelf)
            {
                free = fireSlaves[i];
                break;
            }
        }
        if (free is null) return;
        float a = Rng.Range(0f, 360f) * EngineMath.Deg2Rad;
        float r = free.attackRadius;
        free.Transform.Position = target!.Transform.Position + Vector3.UnitX * (MathF.Cos(a) * r) + Vector3.UnitZ * (MathF.Sin(a) * r);
        // Each summon hands over the demon's current target, so a slave always fights the hero of this visit.
        free.SetTarget(target, this);
        free.InitFireSlave();
    }

    protected override void OnLifeZero()
    {
        DissolveSlaves();
        Die();
    }

    private void DissolveSlaves()
    {
        if (fireSlaves is null) return;
        for (int i = 0; i < fireSlaves.Count; i++)
        {
            var slave = fireSlaves[i];
            if (slave.IsAlive() && slave.GameObject.ActiveSelf) slave.Desactivate();
        }
    }
}
