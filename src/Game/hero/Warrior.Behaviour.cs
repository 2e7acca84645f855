/*
 * Moves the warrior through a fight and back to its starting place. NormalBehaviour is the step
 * for one frame: it finds a target, walks to it or swings at it, then updates skills and effects.
 * GoBack starts the return, GoBackToStartPosition walks it frame by frame, and Arrive begins a
 * turn whose end, OnReturnTurned, throws HAS_RETURNED. The hero must be activated again before
 * NormalBehaviour does anything more.
 */
using Engine;

namespace Game;

public partial class Warrior
{
    private const float ArrivalDistance = 0.15f;
    private bool _returnTurnStarted;

    public override void NormalBehaviour()
    {
        if (!isActivated) return;
        if (target is null || !target.IsAlive)
        {
            target = null;
            ThrowEvent(PlayerEvent.WANT_AN_ENEMY);
            // The event's handler may have set a target during the throw; only then does the hero
            // begin to walk.
            if (target is not null)
            {
                actualState = PlayerState.MOVING;
                PlayAnimation(AnimationID.WALK);
            }
            return;
        }
        if (target.IsDead() || !target.GameObject.ActiveInHierarchy)
        {
            // Only dropped here; the next frame finds no target and asks for another.
            target = null;
            return;
        }

        direction = Flat(target.Transform.Position - Transform.Position);
        distanceToTarget = direction.Length();
        UpdateAngle();

        if (distanceToTarget < attackRadius)
        {
            if (actualState == PlayerState.MOVING)
            {
                actualState = PlayerState.IDLE;
                PlayAnimation(AnimationID.IDLE);
            }
            // A swing starts only out of the idle clip, so one in progress is not restarted each
            // frame.
            if (anim.IsAlive() && anim!.IsInState(animationNames[AnimationID.IDLE]))
                PlayAnimation(AnimationID.ATTACK_2);
        }
        else
        {
            if (actualState == PlayerState.IDLE)
            {
                actualState = PlayerState.MOVING;
                PlayAnimation(AnimationID.WALK);
            }
            StepAlong(direction);
            // Measured again because the step has just changed the distance, and the radius test
            // below needs the new one.
            direction = Flat(target.Transform.Position - Transform.Position);
            distanceToTarget = direction.Length();
            footStepsCounter += Time.DeltaTime;
            if (footStepsCounter > timeBetweenFootSteps)
            {
                footStepsCounter = 0;
                SoundManager.PlaySound(SoundManager.SoundID.FOOTSTEPS);
            }
            if (distanceToTarget <= attackRadius) PlayAnimation(AnimationID.IDLE);
        }

        UpdateSkills();
        UpdateEffects();
    }

    private void StepAlong(System.Numerics.Vector3 offset)
    {
        float length = offset.Length();
        // A zero offset has no direction, and dividing by its length would put NaN into the
        // position.
        if (length <= 0f) return;
        // The step depends on speed and frame time, not on the offset's length: speed 4 over 0.02
        // seconds moves 0.08.
        Transform.Position += offset / length * (speed * Time.DeltaTime);
    }

    public override void GoBack()
    {
        // Later calls only replay the walk; resetting _returnTurnStarted again would let Arrive
        // start a second turn.
        if (!needToGoBack)
        {
            needToGoBack = true;
            target = null;
            _returnTurnStarted = false;
        }
        PlayAnimation(AnimationID.WALK);
    }

    public override void GoBackToStartPosition()
    {
        var offset = Flat(originalPosition - Transform.Position);
        if (offset.Length() <= ArrivalDistance)
        {
            // Already home when the return began: arrive at once.
            if (!_returnTurnStarted) Arrive();
            return;
        }
        direction = offset;
        distanceToTarget = offset.Length();
        UpdateAngle();
        StepAlong(direction);
        if (Flat(originalPosition - Transform.Position).Length() <= ArrivalDistance) Arrive();
    }

    private void Arrive()
    {
        _returnTurnStarted = true;
        var p = Transform.Position;
        // Snaps away the last 0.15 or less on X and Z and keeps the current height.
        Transform.Position = new System.Numerics.Vector3(originalPosition.X, p.Y, originalPosition.Z);
        Log.Info("Entra");
        // Duration is angle over turning speed: 90 to turn at 180 per second takes 0.5 seconds,
        // and a speed of 0 turns at once.
        float seconds = turnAroundSpeed > 0 ? MathF.Abs(actualAngle - originalAngle) / turnAroundSpeed : 0f;
        Transform.PooledTweenHeading(originalAngle, seconds).SetEase(Ease.Linear).OnComplete(_onReturnTurned);
    }

    private void OnReturnTurned()
    {
        // Both flags are cleared before the event, so its handlers see a finished return and may
        // activate the hero again.
        isActivated = false;
        needToGoBack = false;
        PlayAnimation(AnimationID.IDLE);
        ThrowEvent(PlayerEvent.HAS_RETURNED);
        actualAngle = originalAngle;
    }
}
