/*
 * Drives a character that walks to random points in a rectangle and attacks at random intervals.
 * Awake finds the components and the first target; Update then moves, turns and animates it,
 * reading the animator's current state to tell whether an attack or hit is still playing. Hit
 * lowers Life and starts the coroutines for the flash and the revival. While Life is 0, Update
 * does nothing until Revive refills it.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Desktop.Demo;

/// <summary>A demo character: wanders the arena, swings now and then, flashes and recoils when hit, falls at 0 life.</summary>
internal sealed class DemoWalker : Component
{
    public const float MaxLife = 100f;
    private static readonly WaitForSeconds FlashTime = new(0.12f);
    private static readonly WaitForSeconds DeadTime = new(2.5f);

    public float speed = 1.4f;
    public float arenaHalfWidth = 3.0f;
    public float arenaNear = -0.5f;
    public float arenaFar = 7.5f;
    public Material? normalMaterial;
    public Material? flashMaterial;

    private Animator? _animator;
    private MeshRenderer? _renderer;
    private Vector3 _target;
    private float _attackCounter;
    private float _attackTime;
    private bool _flashing;

    public float Life { get; private set; } = MaxLife;
    public bool IsDead => Life <= 0;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _renderer = GetComponentInChildren<MeshRenderer>();
        _attackTime = Rng.Range(2f, 5f);
        PickTarget();
    }

    protected override void Update()
    {
        if (IsDead || _animator is null) return;
        var pos = Transform.Position;
        var to = _target - pos;
        // Distance is measured on the ground only, so a height difference can't prevent arrival.
        to.Y = 0;
        float dist = to.Length();
        string state = _animator.CurrentStateName;
        bool busy = state == "Attack" || state == "Hit";
        if (dist > 0.1f && !busy)
        {
            if (state != "Walk") _animator.Play("Walk");
            // dist is above 0.1 here, so the division is defined, and Min stops a long frame from
            // overshooting the target: at speed 1.4, a 1/60 s step covers about 0.023.
            var step = to / dist * MathF.Min(dist, speed * Time.DeltaTime);
            Transform.Position = pos + step;
            float heading = EngineMath.HeadingOf(to);
            float turn = EngineMath.DeltaAngle(Transform.Heading, heading);
            Transform.Heading = Transform.Heading + Math.Clamp(turn, -360f * Time.DeltaTime, 360f * Time.DeltaTime);
        }
        else if (!busy)
        {
            if (state != "Idle") _animator.Play("Idle");
            PickTarget();
        }
        // The count runs on during a hit, so an attack that falls due then starts on the first
        // frame that isn't busy.
        _attackCounter += Time.DeltaTime;
        if (_attackCounter > _attackTime && !busy)
        {
            _attackCounter = 0;
            _attackTime = Rng.Range(2f, 5f);
            _animator.Play("Attack");
        }
    }

    /// <summary>Takes damage: a hit flash and the "Hit" state, or the death fall at 0 life.</summary>
    public void Hit(float damage)
    {
        if (IsDead || _animator is null) return;
        Life = MathF.Max(0, Life - damage);
        // A hit during a flash still costs life but doesn't restart or lengthen the flash.
        if (!_flashing) StartRoutine(Flash());
        if (IsDead)
        {
            _animator.Play("Die");
            StartRoutine(Revive());
        }
        else if (_animator.CurrentStateName != "Attack")
        {
            _animator.Play("Hit");
        }
    }

    private IEnumerator Flash()
    {
        _flashing = true;
        if (_renderer is not null && flashMaterial is not null) _renderer.Material = flashMaterial;
        yield return FlashTime;
        if (_renderer is not null && normalMaterial is not null) _renderer.Material = normalMaterial;
        _flashing = false;
    }

    /// <summary>
    /// Starts once per death, because Hit returns early while Life is 0; refilling Life is what
    /// lets Update and Hit work again.
    /// </summary>
    private IEnumerator Revive()
    {
        yield return DeadTime;
        Life = MaxLife;
        _animator?.Play("Idle");
        PickTarget();
    }

    private void PickTarget() =>
        _target = new Vector3(Rng.Range(-arenaHalfWidth, arenaHalfWidth), 0, Rng.Range(arenaNear, arenaFar));
}
