using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;

namespace Game;

public partial class Enemy
{
    private const float DeadZone = 5f;

    /// <summary>The standard per-frame step: approach the target, turn, and start the attack animation in reach.</summary>
    protected void StandardUpdate()
    {
        if (!TrackTarget()) return;
        float dt = Time.DeltaTime;
        if (StateValue == MOVING && distanceToTarget < attackRadius)
        {
            StateValue = IDLE;
            Play("Idle");
        }
        else if (StateValue == IDLE && distanceToTarget > attackRadius)
        {
            StateValue = MOVING;
            Play("Walk");
        }
        if (distanceToTarget >= attackRadius)
        {
            // Not normalised: each frame covers the fraction speed * dt of the remaining distance.
            Transform.Position += direction * speed * dt;
        }
        else
        {
            AttackInReach(dt);
        }
    }

    /// <summary>
    /// The per-frame prelude of every kind: false when the enemy may not act; otherwise the flat
    /// <see cref="direction"/> and <see cref="distanceToTarget"/> are fresh and the enemy has turned.
    /// </summary>
    [MemberNotNullWhen(true, nameof(target))]
    protected bool TrackTarget()
    {
        if (!isActivated || isDead || target is not { IsAlive: true }) return false;
        var offset = target!.Transform.Position - Transform.Position;
        direction = new Vector3(offset.X, 0f, offset.Z);
        distanceToTarget = direction.Length();
        UpdateAngle();
        return true;
    }

    /// <summary>The standard pace in reach: the attack clip every <see cref="attackTime"/> seconds.</summary>
    protected virtual void AttackInReach(float dt)
    {
        attackCounter += dt;
        if (attackCounter > attackTime)
        {
            attackCounter = 0;
            Play(AttackState);
        }
    }

    /// <summary>Turns toward <see cref="direction"/> the short way at <see cref="turnAroundSpeed"/>, outside a 5-degree dead zone.</summary>
    public void UpdateAngle()
    {
        // An enemy standing at its target keeps the same direction and heading frame after frame: the last
        // answers for the very same bits stand (atan and sin/cos per enemy per frame were a tenth of a crowd).
        if (!_headingKnown || !EngineMath.SameBits(direction, _headingOf))
        {
            _headingOf = direction;
            _heading = EngineMath.HeadingOf(direction);
            _headingKnown = true;
        }
        targetAngle = _heading;
        float d = targetAngle - actualAngle;
        float abs = MathF.Abs(d);
        if (abs > DeadZone)
        {
            float step = Time.DeltaTime * turnAroundSpeed;
            if ((abs < 180f && d < 0f) || (abs >= 180f && d >= 0f)) actualAngle -= step;
            else actualAngle += step;
            if (actualAngle < 0f) actualAngle += 360f;
            else if (actualAngle > 360f) actualAngle -= 360f;
        }
        if (!_turnKnown || !EngineMath.SameBits(actualAngle, _turnAngle))
        {
            _turnAngle = actualAngle;
            _turn = EngineMath.HeadingRotation(actualAngle);
            _turnKnown = true;
        }
        Transform.Rotation = _turn;
    }

    private Vector3 _headingOf;
    private float _heading, _turnAngle;
    private Quaternion _turn;
    private bool _headingKnown, _turnKnown;

    /// <summary>The standard attack: hurt the target, hit sound, hit effect one unit above the target.</summary>
    protected void StandardAttack()
    {
        if (target is not { IsAlive: true }) return;
        target!.TakeDamage(damage, this);
        SoundManager.PlaySound(SoundManager.SoundID.HIT);
        ThrowVfx(Vfx.VfxID.HIT, target.Transform.Position + Vector3.UnitY, null, true);
    }

    protected void Play(string state)
    {
        if (anim.IsAlive()) anim!.Play(state);
    }
}
