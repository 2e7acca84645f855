using Engine;

namespace Game;

/// <summary>
/// A stationary thrower: it stays where it was spawned, turns to the hero and hurls a fireball at it on every
/// attack, at any distance. Its fireballs are reused; a new one is made when all are in flight.
/// </summary>
public class Dragon : Enemy
{
    /// <summary>The attack clip's event that throws the fireball.</summary>
    public const string FireballEvent = "InvokeFireball";

    public enum DragonState
    {
        IDLE = 0,
    }

    public int initialFireBalls;
    public Template? fireballPrefab;
    public Transform? shootPosition;
    public DragonState actualState;
    public List<DragonFireBall>? fireballs;

    // The dragon has a single state; the standard steps only ever write IDLE.
    protected override int StateValue { get => (int)actualState; set => actualState = DragonState.IDLE; }

    protected override string DieState => "die";
    protected override string AttackState => "attack_1";
    protected override string? HitState => "get_hit_front";

    protected override void Start() => RunRoutine(StandardStart());

    protected override void AfterStart()
    {
        fireballs = new List<DragonFireBall>();
        if (fireballPrefab is null)
        {
            Log.Error("Error: fireballPrefab is null");
            return;
        }
        for (int i = 0; i < initialFireBalls; i++)
        {
            var ball = SpawnFireball(Transform);
            if (ball is null) return;
            ball.GameObject.SetActive(false);
            fireballs.Add(ball);
        }
    }

    private DragonFireBall? SpawnFireball(Transform? parent)
    {
        var ball = fireballPrefab!.Spawn(parent).GetComponent<DragonFireBall>();
        if (ball is null)
        {
            Log.Error("Error: fireballPrefab has no DragonFireBall");
            return null;
        }
        ball.Init(this);
        return ball;
    }

    // In reach at any distance: it never walks.
    protected override void Update()
    {
        if (TrackTarget()) AttackInReach(Time.DeltaTime);
    }

    public override void OnAnimationEvent(string name)
    {
        if (name == FireballEvent) InvokeFireball();
    }

    /// <summary>Throws a free fireball at the target, or a new one when every ball is in use.</summary>
    public void InvokeFireball()
    {
        if (target is not { IsAlive: true } || fireballs is null || fireballPrefab is null) return;
        DragonFireBall? ball = null;
        for (int i = 0; i < fireballs.Count; i++)
        {
            if (fireballs[i].IsAlive() && !fireballs[i].GameObject.ActiveSelf)
            {
                ball = fireballs[i];
                break;
            }
        }
        if (ball is null)
        {
            ball = SpawnFireball(null);
            if (ball is null) return;
            fireballs.Add(ball);
        }
        ball.SetTarget(target);
        if (shootPosition is not null) ball.Transform.Position = shootPosition.Position;
        ball.GameObject.SetActive(true);
        SoundManager.PlaySound(SoundManager.SoundID.THROW);
    }
}
