using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The ring on the floor under the hero, read at a glance in any crowd: pale blue while it walks or waits, gold
/// while it swings, a white-red flash when it is hit, and a red pulse once its life is low.
/// </summary>
public sealed class HeroCue : Component
{
    public static readonly Color Calm = new(0.45f, 0.75f, 1f);
    public static readonly Color Fighting = new(1f, 0.8f, 0.2f);
    public static readonly Color Hurt = new(1f, 0.55f, 0.5f);
    public static readonly Color Low = new(1f, 0.12f, 0.1f);
    /// <summary>Share of the hero's life under which the ring pulses red.</summary>
    public const float LowShare = 0.3f;
    private const float HurtSeconds = 0.3f;

    private GenericCharacter? _hero;
    private MeshRenderer? _ring;
    private int _lastLife = -1;
    private float _hurtLeft;
    private float _clock;

    /// <summary>A flat ring round the hero's feet, under <paramref name="hero"/>.</summary>
    public static GameObject Build(Transform hero)
    {
        var go = new GameObject("HeroRing", hero);
        go.Transform.LocalPosition = new Vector3(0f, 0.045f, 0f);
        var ring = go.AddComponent(new MeshRenderer("HeroRing",
            ModelPart.Of(PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(1.35f, 0.02f, 1.35f), Color.White),
            ModelPart.Of(PrimitiveShape.Cylinder, new Vector3(0f, 0.012f, 0f), new Vector3(1.08f, 0.02f, 1.08f), new Color(0.22f, 0.22f, 0.24f))));
        ring.Material = new Material("HeroRing") { Color = Calm, Unlit = true };
        go.AddComponent(new HeroCue());
        return go;
    }

    /// <summary>What the ring shows now.</summary>
    public Color Current { get; private set; } = Calm;

    protected override void Start()
    {
        _hero = GameObject.GetComponentInParent<GenericCharacter>();
        _ring = GetComponent<MeshRenderer>();
    }

    protected override void Update()
    {
        if (!_hero.IsAlive() || !_ring.IsAlive()) return;
        var hero = _hero!;
        _ring!.Visible = !hero.isDead;
        float dt = Time.DeltaTime;
        _clock += dt;
        if (_lastLife >= 0 && hero.life < _lastLife) _hurtLeft = HurtSeconds;
        _lastLife = hero.life;
        _hurtLeft = MathF.Max(0f, _hurtLeft - dt);

        bool low = hero.maxLife > 0 && hero.life <= LowShare * hero.maxLife;
        bool swinging = hero.anim.IsAlive() && hero.anim!.CurrentStateName.StartsWith("attack", StringComparison.Ordinal);
        Color c = swinging ? Fighting : Calm;
        float size = 1f;
        if (low)
        {
            float beat = 0.5f + 0.5f * MathF.Sin(_clock * 9f);
            c = Color.Lerp(Low, new Color(0.55f, 0.05f, 0.05f), beat * 0.6f);
            size = 1f + 0.12f * beat;
        }
        if (_hurtLeft > 0f) c = Color.Lerp(c, Hurt, _hurtLeft / HurtSeconds);
        Current = c;
        _ring.Material!.Color = c;
        var scale = new Vector3(size, 1f, size);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
