using System.Numerics;
using Engine;

namespace Game;

/// <summary>What the class skills share: loading their scene assets and the horizontal geometry of the fight.</summary>
public static class SkillAssets
{
    /// <summary>Spawns a template as a child of <paramref name="parent"/> at a local position; logs and returns null when missing.</summary>
    public static GameObject? SpawnAttached(string path, Transform parent, Vector3 localPosition)
    {
        var template = Resources.LoadTemplate(path);
        if (template is null)
        {
            Log.Error("Error: " + path + " not found");
            return null;
        }
        var go = template.Spawn(parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = Quaternion.Identity;
        return go;
    }

    /// <summary>The first particle system of a spawned asset, searched in its inactive children too.</summary>
    public static ParticleSystem? EffectOf(GameObject? go, string path)
    {
        if (go is null) return null;
        var effect = go.GetComponentInChildren<ParticleSystem>(true);
        if (effect is null) Log.Error("Error: " + path + " has no particle system");
        return effect;
    }

    public static float HorizontalDistance(Component a, Component b) =>
        EngineMath.HorizontalDistance(a.Transform.Position, b.Transform.Position);

    /// <summary>The horizontal unit vector from one point toward another; zero when they coincide.</summary>
    public static Vector3 FlatDirection(Vector3 from, Vector3 to)
    {
        var d = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float length = d.Length();
        return length > 1e-6f ? d / length : Vector3.Zero;
    }

    /// <summary>
    /// Signed angle in degrees from <paramref name="from"/> to <paramref name="to"/> with (x, z) taken as a 2-D
    /// vector, positive counter-clockwise; 0 when either has no length. Exactly opposite vectors give +180.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to)
    {
        float la = MathF.Sqrt(from.X * from.X + from.Z * from.Z);
        float lb = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        if (la < 1e-15f || lb < 1e-15f) return 0f;
        float cos = Math.Clamp((from.X * to.X + from.Z * to.Z) / (la * lb), -1f, 1f);
        float angle = MathF.Acos(cos) * EngineMath.Rad2Deg;
        float cross = from.X * to.Z - from.Z * to.X;
        return cross < 0f ? -angle : angle;
    }

    /// <summary>Where hits on an enemy land: its hit point, or its position when it has none.</summary>
    public static Vector3 HitPoint(Enemy enemy)
    {
        var hit = enemy.GetHitPos();
        return hit is not null && hit.GameObject.IsAlive ? hit.Position : enemy.Transform.Position;
    }

    /// <summary>Damage scaled by a decimal multiplier and doubled on a critical hit, rounded down exactly.</summary>
    public static int Scaled(int damage, decimal multiplier, bool critical) =>
        ExactMath.Floor(ExactMath.Critical(critical) * multiplier * damage);

    /// <summary>Damage scaled by a multiplier and doubled on a critical hit, rounded down, in single precision.</summary>
    public static int Scaled(int damage, float multiplier, bool critical) =>
        (int)MathF.Floor((critical ? 2f : 1f) * multiplier * damage);
}
