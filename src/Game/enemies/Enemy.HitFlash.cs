using System.Collections;
using Engine;

namespace Game;

public partial class Enemy
{
    private readonly HitFlash _flash;

    /// <summary>
    /// The body of the next hit flash: the enemy's own, reused hit after hit; a fresh one only while the last is
    /// still mid-flight (a flash restarted from outside), so two flashes never share one body.
    /// </summary>
    private IEnumerator NextFlash()
    {
        if (_flash.Busy) return new HitFlash(this).Begin();
        return _flash.Begin();
    }

    /// <summary>
    /// The hit flash, as a reusable state machine (an iterator would be a new object per hit): the hit material,
    /// then 1/60 s ticks until <see cref="timeToChangeMaterial"/>, cut short by death, then the normal material.
    /// </summary>
    private sealed class HitFlash(Enemy enemy) : IEnumerator
    {
        private enum Step { Idle, Waiting }

        private Step _step;

        public bool Busy => _step == Step.Waiting;
        public object? Current { get; private set; }

        public HitFlash Begin()
        {
            var e = enemy;
            if (e.meshRenderer.IsAlive()) e.meshRenderer!.SharedMaterial = e.hitMaterial;
            e.counterToChangeMaterial = 0;
            _step = Step.Idle;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            var e = enemy;
            if (_step == Step.Waiting) e.counterToChangeMaterial += FlashStep;
            while (e.counterToChangeMaterial < e.timeToChangeMaterial)
            {
                if (e.isDead)
                {
                    e.counterToChangeMaterial = e.timeToChangeMaterial + 1;
                    continue;
                }
                _step = Step.Waiting;
                Current = FlashWait;
                return true;
            }
            _step = Step.Idle;
            Current = null;
            if (e.meshRenderer.IsAlive()) e.meshRenderer!.SharedMaterial = e.normalMaterial;
            e.changingMaterial = false;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
