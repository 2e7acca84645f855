using System.Numerics;

namespace Engine;

/// <summary>
/// A box volume on a scene object, <see cref="Size"/> wide around <see cref="Center"/> in the object's local
/// space. In world space it counts as the axis-aligned box that holds it (position, rotation and lossy scale
/// applied). A trigger reports overlaps to <see cref="ITriggerListener"/> components; no collider pushes
/// another. Disabled colliders and inactive objects are ignored by triggers and casts.
/// </summary>
public sealed class BoxCollider : Component
{
    private PhysicsSystem? _system;

    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public bool IsTrigger { get; set; }

    internal int Id { get; set; }
    internal override bool HasUpdate => false;

    /// <summary>The world-space box this collider occupies now.</summary>
    public Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            var c = StableMath.TransformPoint(Center, m);
            var h = Vector3.Abs(Size) * 0.5f;
            // Each world extent sums the local half sizes carried onto that axis by the rotation and scale.
            var e = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            return new Bounds(c, e * 2f);
        }
    }

    protected override void Awake()
    {
        _system = PhysicsSystem.Of(GameObject.Host);
        _system.Register(this);
    }

    protected override void OnDestroy() => _system?.Unregister(this);
}
