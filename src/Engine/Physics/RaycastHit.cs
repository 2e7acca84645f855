using System.Numerics;

namespace Engine;

/// <summary>One collider found by a box cast.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(BoxCollider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public BoxCollider Collider { get; }
    /// <summary>Where the swept box touches the collider (for a box that overlaps at the start: the point of the collider nearest the start centre).</summary>
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    /// <summary>How far the box travelled before touching; 0 when it overlapped at the start.</summary>
    public float Distance { get; }
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
}
