using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The stepped 0-to-1 driver behind most timed effects: calls back once per 1/60 s step with the progress,
/// the last time with exactly 1. The caller starts the routine on one of its components.
/// </summary>
public static class TimedTween
{
    public const float Step = 0.016666668f;

    // Shared waits so a running tween allocates nothing per step.
    private static readonly WaitForSeconds ScaledStep = new(Step);
    private static readonly WaitForSecondsRealtime RealStep = new(Step);

    // Timers of ended Play calls, per thread (each engine host runs on one). A timer comes back only once it
    // has ended, so a routine still running one never sees it reused; one stopped from outside is left to the GC.
    [ThreadStatic] private static Stack<Timer>? _spare;

    /// <summary>One timed routine per call, its timer taken from the ended ones when there is one.</summary>
    public static IEnumerator Play(float duration, Action<float> value, bool realSeconds = false)
    {
        var timer = _spare is { Count: > 0 } spare ? spare.Pop() : new Timer { _pooled = true };
        return timer.Begin(duration, value, realSeconds);
    }

    /// <summary>
    /// <see cref="Play"/> through a timer kept in <paramref name="timer"/>, reused from one run to the next (no
    /// garbage for an effect played again and again); a fresh one only while the kept one is still running.
    /// </summary>
    public static IEnumerator Replay(ref Timer? timer, float duration, Action<float> value, bool realSeconds = false)
    {
        timer ??= new Timer();
        return timer.Running ? Play(duration, value, realSeconds) : timer.Begin(duration, value, realSeconds);
    }

    /// <summary>The routine body: waits a step, adds it (in single precision: one second takes 61 steps), calls back.</summary>
    public sealed class Timer : IEnumerator
    {
        private float _duration;
        private Action<float>? _value;
        private bool _real;
        private float _counter;
        private bool _waiting;
        private bool _done;
        // Handed out by Play: goes back to the spares when it ends.
        internal bool _pooled;

        /// <summary>Begun and not finished (or stopped from outside while it waited).</summary>
        public bool Running => _waiting;
        public object? Current { get; private set; }

        public Timer Begin(float duration, Action<float>? value, bool realSeconds)
        {
            _duration = duration;
            _value = value;
            _real = realSeconds;
            _counter = 0f;
            _waiting = false;
            _done = false;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (_done) return false;
            if (_waiting)
            {
                // A fixed step whatever time really passed, summed in single precision.
                _counter += Step;
                _value?.Invoke(Math.Clamp(_counter / _duration, 0f, 1f));
                if (_counter >= _duration)
                {
                    _waiting = false;
                    _done = true;
                    _value = null;
                    Current = null;
                    if (_pooled) (_spare ??= new Stack<Timer>()).Push(this);
                    return false;
                }
            }
            _waiting = true;
            Current = _real ? RealStep : ScaledStep;
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
