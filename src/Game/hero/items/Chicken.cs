/*
 * Moves a chicken to its target, pecks at intervals within reach, and retires it when the target
 * is gone or out of life. PlayRunAnimation expects target to be set first, because it faces the
 * chicken toward it at once. Update then measures the flat distance, either steps closer or counts
 * toward the next Peck, and lets Turn follow the enemy. Recicle hands the chicken back to its Egg
 * skill, or just deactivates it when there is none.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A chicken ally: runs at the enemy it was sent at and pecks it until it dies, then goes home.</summary>
public class Chicken : Component
{
    public const string RunState = "Run In Place";
    public const string IdleState = "Idle";
    public const string AttackState = "Attack";

    public Enemy? target;
    public int damage;
    public float attackTime;
    public Animator? anim;
    public ParticleSystem? particleSystem;
    public GenericCharacter.Egg? skill;
    public GenericCharacter? character;
    public float attackCounter;
    public float targetAngle;
    public float actualAngle;
    public float orignalAngle;
    public float turnAroundSpeed = 240f;
    public float displacement;
    public float attackRadius = 1f;
    public Vector3 direction;
    public int framesToUpdate = 1;
    public int framesCounter;

    public void SetSkill(GenericCharacter.Egg egg) => skill = egg;
    public void SetCharacter(GenericCharacter hero) => character = hero;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        particleSystem = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() : null;
        actualAngle = Transform.Heading;
        orignalAngle = actualAngle;
    }

    public void PlayRunAnimation()
    {
        // Sent out before its first-enabled step has run.
        anim ??= GetComponent<Animator>();
        Play(RunState);
        if (!target.IsAlive()) return;
        direction = Flat(target!.Transform.Position - Transform.Position);
        targetAngle = EngineMath.HeadingOf(direction);
        // Snaps to the target's heading at the start; later changes go through Turn at a limited
        // speed.
        actualAngle = targetAngle;
        Transform.Heading = actualAngle;
    }

    public void Recicle()
    {
        if (skill is not null) skill.Recicle(this);
        else GameObject.SetActive(false);
    }

    protected override void Update()
    {
        framesCounter += 1;
        // Work is done once every framesToUpdate frames, and times and distances below are
        // multiplied by that number to make up for the skipped ones.
        if (framesCounter < framesToUpdate) return;
        framesCounter = 0;

        if (target.IsAlive())
        {
            float dt = Time.DeltaTime * framesToUpdate;
            direction = Flat(target!.Transform.Position - Transform.Position);
            float reach = direction.Length();
            if (reach > attackRadius)
            {
                displacement = Time.DeltaTime * 10f * framesToUpdate;
                // Dividing by reach is sound here because reach is greater than attackRadius,
                // which is 1 by default.
                Transform.Position += direction / reach * displacement;
                // Goes idle on the step that brings it within range: from 1.1 with a step of 0.2,
                // 0.9 is left, under the radius of 1.
                if (attackRadius > reach - displacement) Play(IdleState);
            }
            else
            {
                // Grows only within reach and is kept when the enemy moves off, so a partly waited
                // peck resumes.
                attackCounter += dt;
                if (attackCounter > attackTime) Peck(target);
            }
            Turn(dt);
        }

        // Checked again because the peck above may have killed the target.
        if (target.IsAlive() && target!.GetLife() > 0) return;
        Recicle();
    }

    private void Peck(Enemy enemy)
    {
        attackCounter = 0;
        Play(AttackState);
        var hero = character;
        bool critical = hero.IsAlive() && hero!.IsCritical();
        enemy.TakeDamage(damage * (critical ? 2 : 1), critical, CustomEntity.DamageType.PHYSICAL);
        // Read after each peck, so a change in the hero's attackSpeed sets the wait for the next
        // one.
        if (hero.IsAlive()) attackTime = hero!.attackSpeed;
    }

    // Keeps facing the enemy as it moves, the short way, like the hero does.
    private void Turn(float dt)
    {
        // Standing on the enemy leaves no direction to take a heading from, so the old one is
        // kept.
        if (direction.LengthSquared() < 1e-8f) return;
        targetAngle = EngineMath.HeadingOf(direction);
        float delta = EngineMath.DeltaAngle(actualAngle, targetAngle);
        if (MathF.Abs(delta) <= 5f) return;
        // Limited to the remaining angle so it cannot overshoot: from 350 toward 20 the difference
        // is 30, and at 240 per second a 0.02 second frame turns 4.8, to 354.8.
        float step = MathF.Min(MathF.Abs(delta), turnAroundSpeed * dt);
        actualAngle = EngineMath.NormalizeAngle(actualAngle + MathF.Sign(delta) * step);
        Transform.Heading = actualAngle;
    }

    private void Play(string state)
    {
        if (anim.IsAlive()) anim!.Play(state);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
