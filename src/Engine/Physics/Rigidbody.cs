using System.Numerics;

namespace Engine;

/// <summary>
/// A body moved by its <see cref="Velocity"/> every physics step (scaled time). Kinematic bodies are moved
/// only by code; gravity is off unless <see cref="UseGravity"/> is set.
/// </summary>
public sealed class Rigidbody : Component
{
    private PhysicsSystem? _system;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; }

    internal override bool HasUpdate => false;

    protected override void Awake()
    {
        _system = PhysicsSystem.Of(GameObject.Host);
        _system.Register(this);
    }

    protected override void OnDestroy() => _system?.Unregister(this);

    internal void Step(float dt, Vector3 gravity)
    {
        if (IsKinematic) return;
        if (UseGravity) Velocity += gravity * dt;
        if (Velocity != Vector3.Zero) Transform.Position += Velocity * dt;
    }
}
