using System.Numerics;

namespace Engine;

/// <summary>Physics queries on the current host.</summary>
public static class Physics
{
    public const int AllLayers = ~0;
    // One per thread: hosts on other threads query at the same time.
    [ThreadStatic] private static List<RaycastHit>? _scratch;
    private static List<RaycastHit> Scratch => _scratch ??= new();

    public static Vector3 Gravity
    {
        get => PhysicsSystem.Current.Gravity;
        set => PhysicsSystem.Current.Gravity = value;
    }

    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction) =>
        BoxCastAll(center, halfExtents, direction, Quaternion.Identity);

    /// <summary>
    /// Every collider the box touches while it moves from <paramref name="center"/> along
    /// <paramref name="direction"/> for up to <paramref name="maxDistance"/>, nearest first. Colliders the box
    /// overlaps where it starts are hit at distance 0; colliders behind it are not. The box and the colliders
    /// count as the axis-aligned boxes that hold them. Allocates the array; see <see cref="BoxCastNonAlloc"/>.
    /// </summary>
    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
    {
        BoxCastNonAlloc(center, halfExtents, direction, Scratch, orientation, maxDistance, layerMask, hitTriggers);
        var hits = Scratch.ToArray();
        Scratch.Clear();
        return hits;
    }

    /// <summary>
    /// The box cast of <see cref="BoxCastAll(Vector3, Vector3, Vector3, Quaternion, float, int, bool)"/> into a
    /// caller's list (cleared first); returns the number of hits.
    /// </summary>
    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, List<RaycastHit> results,
        Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
    {
        results.Clear();
        var system = PhysicsSystem.Current;
        if (!(maxDistance >= 0)) maxDistance = 0;
        var rot = Matrix4x4.CreateFromQuaternion(orientation);
        var h = Vector3.Abs(halfExtents);
        var castExtents = new Vector3(
            MathF.Abs(rot.M11) * h.X + MathF.Abs(rot.M21) * h.Y + MathF.Abs(rot.M31) * h.Z,
            MathF.Abs(rot.M12) * h.X + MathF.Abs(rot.M22) * h.Y + MathF.Abs(rot.M32) * h.Z,
            MathF.Abs(rot.M13) * h.X + MathF.Abs(rot.M23) * h.Y + MathF.Abs(rot.M33) * h.Z);
        float length = direction.Length();
        var dir = length > 1e-6f ? direction / length : Vector3.Zero;

        for (int i = 0; i < system.ColliderCount; i++)
        {
            var c = system.GetCollider(i);
            if (c is null || !c.IsActiveAndEnabled) continue;
            if (!hitTriggers && c.IsTrigger) continue;
            if ((layerMask & (1 << (c.GameObject.Layer & 31))) == 0) continue;
            var box = c.Bounds;
            // Sweeping a box against a box is a ray against the box grown by the swept box's extents.
            if (!RayHitsBox(center, dir, box.Min - castExtents, box.Max + castExtents, maxDistance, out float distance, out int axis))
                continue;
            Vector3 point, normal;
            if (distance <= 0)
            {
                point = box.ClosestPoint(center);
                normal = -dir;
            }
            else
            {
                point = box.ClosestPoint(center + dir * distance);
                normal = AxisNormal(axis, dir);
            }
            Insert(results, new RaycastHit(c, point, normal, distance));
        }
        return results.Count;
    }

    // Keeps the list sorted by distance; equal distances keep registration order.
    private static void Insert(List<RaycastHit> results, RaycastHit hit)
    {
        int i = results.Count;
        results.Add(hit);
        while (i > 0 && results[i - 1].Distance > hit.Distance)
        {
            results[i] = results[i - 1];
            i--;
        }
        results[i] = hit;
    }

    private static bool RayHitsBox(Vector3 origin, Vector3 dir, Vector3 min, Vector3 max, float maxDistance, out float distance, out int enterAxis)
    {
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        enterAxis = -1;
        distance = 0;
        for (int k = 0; k < 3; k++)
        {
            float o = Axis(origin, k), d = Axis(dir, k), lo = Axis(min, k), hi = Axis(max, k);
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter) { tEnter = t1; enterAxis = k; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        if (tExit < 0 || tEnter > maxDistance) return false;
        distance = tEnter > 0 ? tEnter : 0;
        return true;
    }

    private static float Axis(Vector3 v, int k) => k == 0 ? v.X : k == 1 ? v.Y : v.Z;

    private static Vector3 AxisNormal(int axis, Vector3 dir) => axis switch
    {
        0 => new Vector3(dir.X > 0 ? -1 : 1, 0, 0),
        1 => new Vector3(0, dir.Y > 0 ? -1 : 1, 0),
        _ => new Vector3(0, 0, dir.Z > 0 ? -1 : 1),
    };
}
