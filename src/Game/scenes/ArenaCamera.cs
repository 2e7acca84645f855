using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Frames the arena for what the player is doing: the whole arena above the between-rounds panel while it is up,
/// and closer and steeper during a fight, when the crowd round the hero gets the room the panel leaves free.
/// The camera glides from one framing to the other.
/// </summary>
public sealed class ArenaCamera : Component
{
    /// <summary>Where the camera stands, what it looks at and its vertical field of view.</summary>
    public readonly record struct Framing(Vector3 Position, Vector3 Target, float FieldOfView);

    // The arena's length between the round banner and the top of the panel.
    public static readonly Framing Overview = new(new Vector3(0f, 11f, -11f), new Vector3(0f, 0f, 3f), 48f);
    // Steep and close: the fighters round the hero spread up and down the screen rather than stand in one
    // another's way, and the bottom of the screen is floor under the fight.
    public static readonly Framing Fight = new(new Vector3(0f, 12f, -5.7f), new Vector3(0f, 0f, 3.6f), 41f);
    /// <summary>Share of the way left to go that the camera covers in a second.</summary>
    private const float GlideRate = 5f;

    private Camera? _camera;
    private Framing _now = Fight;

    /// <summary>The framing the camera is gliding to.</summary>
    public static Framing Wanted(GameManager? session) =>
        session?.gameplayCanvas is { ActiveInHierarchy: true } ? Overview : Fight;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        _now = Wanted(GameManager.Instance);
        Apply();
    }

    protected override void Update()
    {
        var goal = Wanted(GameManager.Instance);
        if (goal == _now) return;
        float k = 1f - MathF.Exp(-GlideRate * Time.DeltaTime);
        _now = new Framing(StableMath.Lerp(_now.Position, goal.Position, k), StableMath.Lerp(_now.Target, goal.Target, k),
            _now.FieldOfView + (goal.FieldOfView - _now.FieldOfView) * k);
        // Close enough is there: the glide does not run on for ever in ever smaller steps.
        if (Vector3.DistanceSquared(_now.Position, goal.Position) < 1e-6f && Vector3.DistanceSquared(_now.Target, goal.Target) < 1e-6f) _now = goal;
        Apply();
    }

    private void Apply()
    {
        if (_camera.IsAlive()) Frame(_camera!, _now);
    }

    /// <summary>Puts a camera where a framing says.</summary>
    public static void Frame(Camera camera, in Framing framing)
    {
        camera.FieldOfView = framing.FieldOfView;
        camera.Transform.Position = framing.Position;
        camera.LookAt(framing.Target);
    }
}
