using System.Numerics;
using Engine;

namespace Game;

public partial class GenericCharacter
{
    /// <summary>Turns one frame's step toward <see cref="direction"/>, the short way, outside a 5-degree dead zone.</summary>
    public void UpdateAngle()
    {
        float s = SignedAngleFromForward(direction.X, direction.Z);
        targetAngle = s <= 0 ? -s : 360f - s;
        float d = targetAngle - actualAngle;
        float abs = MathF.Abs(d);
        if (abs > 5f)
        {
            float step = Time.DeltaTime * turnAroundSpeed;
            bool decrease = abs < 180f ? d < 0 : d >= 0;
            actualAngle += decrease ? -step : step;
            if (actualAngle < 0) actualAngle += 360f;
            else if (actualAngle > 360f) actualAngle -= 360f;
        }
        Transform.Rotation = EngineMath.HeadingRotation(actualAngle);
    }

    // Signed angle from (0, 1) to (x, z) in [-180, 180], negative toward +x; 0 for no length.
    private static float SignedAngleFromForward(float x, float z)
    {
        if (x * x + z * z < 1e-15f) return 0f;
        float angle = MathF.Acos(Math.Clamp(z / MathF.Sqrt(x * x + z * z), -1f, 1f)) * EngineMath.Rad2Deg;
        return x > 0 ? -angle : angle;
    }

    /// <summary>Plays an animation; the dust trail runs only while walking.</summary>
    public void PlayAnimation(AnimationID id)
    {
        if (runningParticleSystem.IsAlive())
        {
            if (id == AnimationID.WALK) runningParticleSystem!.Play();
            else if (runningParticleSystem!.IsPlaying) runningParticleSystem.Stop();
        }
        if (!anim.IsAlive()) return;
        if (animationNames.TryGetValue(id, out var state)) anim!.Play(state);
        else Log.Error("Error: no animation state for " + id.ToString());
    }

    /// <summary>Rolls a critical hit: a draw in [0, 100] below the critical chance.</summary>
    public bool IsCritical()
    {
        float r = Rng.Range(0f, 100f);
        if (r >= criticalProb) return false;
        OnCriticalUpdate();
        return true;
    }

    public void Resurrect()
    {
        PlayAnimation(AnimationID.IDLE);
        isDead = false;
        isActivated = true;
        AddLife(maxLife);
    }

    /// <summary>The horizontal part of an offset.</summary>
    protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
