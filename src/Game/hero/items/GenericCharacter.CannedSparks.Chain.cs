/*
 * Carries an electric strike from the struck enemy to others nearby, one after another. Chain
 * gathers the links, prepares one ray line for them all, then runs a timed ChainStep for each and
 * waits for it to finish before the next. Each step stretches the line toward its enemy and deals
 * the damage on arrival, and its end point becomes the next step's start. A missing ray or line
 * removes only the drawing; the damage still lands.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

public partial class GenericCharacter
{
    public partial class CannedSparks
    {
        public const float ChainRange = 8f;
        public const int MaxLinks = 3;
        public const float LinkSeconds = 0.2f;

        private static readonly Color LineStart = new(0.85f, 0.97f, 1f, 1f);
        private static readonly Color LineEnd = new(0.45f, 0.6f, 1f, 0.9f);

        private readonly List<Enemy> _candidates = new();

        /// <summary>
        /// The enemies the strike jumps to: the leading run of living enemies other than the struck one that stand
        /// within range of its hit point, looked at while the counter stays below the candidates left.
        /// </summary>
        public List<Enemy> GatherLinks(Enemy struck)
        {
            var links = new List<Enemy>();
            var candidates = characterRef.GetActiveEnemies(_candidates);
            if (candidates is null) return links;
            // Takes entries out of the list it was given, here and in the loop, so
            // GetActiveEnemies has to return a scratch list and not one that others rely on.
            candidates.Remove(struck);
            var origin = HitPointOf(struck);
            for (int i = 0; i < candidates.Count; i++)
            {
                // Index 0 is the next candidate because each accepted one is removed. One out of
                // range stays in front, so nobody behind it is linked. With four in range,
                // counters 0 and 1 each take one, and counter 2 meets two left and stops: two
                // links.
                var first = candidates[0];
                if (EngineMath.HorizontalDistance(first.Transform.Position, origin) > ChainRange) continue;
                links.Add(first);
                candidates.RemoveAt(0);
            }
            // Keeps the earliest links in list order; the cut comes into play from seven
            // candidates in range, which give four links.
            if (links.Count > MaxLinks) links.RemoveRange(MaxLinks, links.Count - MaxLinks);
            return links;
        }

        private IEnumerator Chain(Enemy struck, int strike)
        {
            var links = GatherLinks(struck);
            if (links.Count == 0) yield break;
            var start = HitPointOf(struck);
            var line = PrepareRay(start, links.Count);
            var from = start;
            int damage = strike;
            for (int k = 0; k < links.Count; k++)
            {
                // Halved before each jump, rounding down but never under 1: a strike of 40 deals
                // 20, 10 and 5, and a strike of 1 deals 1 each time.
                damage = Math.Max(1, damage / 2);
                var link = new ChainStep(this, line, k, from, links[k], damage);
                yield return TimedTween.Play(LinkSeconds, link.Advance, false);
                // Read after the wait, since To follows a moving enemy; the next segment then
                // starts where this one ended.
                from = link.To;
            }
        }

        // The ray effect carries the drawn line; a pooled ray without one gets it once.
        private LineRenderer? PrepareRay(Vector3 start, int links)
        {
            var ray = characterRef.ThrowVfx(Vfx.VfxID.RAY_CHAIN, start, null, true);
            if (ray is null) return null;
            // Lasts for the jumps plus a margin: three links give 0.9 seconds.
            ray.SetDuration(LinkSeconds * links + 0.3f);
            var line = ray.GetComponent<LineRenderer>() ?? ray.GameObject.AddComponent(new LineRenderer
            {
                StartWidth = 0.22f,
                EndWidth = 0.12f,
                StartColor = LineStart,
                EndColor = LineEnd,
            });
            line.UseWorldSpace = true;
            // A reused ray may still hold the points of an earlier chain, and DrawSegment takes a
            // count of zero as the sign to place the first point.
            line.PositionCount = 0;
            return line;
        }

        /// <summary>One jump of the chain: the segment grows toward the link, which is struck when it arrives.</summary>
        private sealed class ChainStep
        {
            private readonly CannedSparks _owner;
            private readonly LineRenderer? _line;
            private readonly int _index;
            private readonly Vector3 _from;
            private readonly Enemy _enemy;
            private readonly int _damage;

            public ChainStep(CannedSparks owner, LineRenderer? line, int index, Vector3 from, Enemy enemy, int damage)
            {
                _owner = owner;
                _line = line;
                _index = index;
                _from = from;
                _enemy = enemy;
                _damage = damage;
                // An enemy already gone gives a segment of no length, so the chain goes on from
                // the same place.
                To = enemy.IsAlive() ? HitPointOf(enemy) : from;
            }

            public Vector3 To { get; private set; }

            /// <summary>
            /// Called repeatedly as the jump proceeds. Each call with progress of 1 or more
            /// strikes, so the tween must reach 1 exactly once.
            /// </summary>
            public void Advance(float progress)
            {
                // Follows the enemy while it lives; if it dies on the way, To keeps its last point
                // and the jump still ends there.
                if (_enemy.IsAlive()) To = HitPointOf(_enemy);
                DrawSegment(progress);
                if (progress < 1f) return;
                var hero = _owner.characterRef;
                var position = _enemy.IsAlive() ? _enemy.Transform.Position : To;
                // Link k uses entry k + 1, so three links need particleSystems to hold at least
                // four entries. It plays even when the enemy is gone.
                PlayAt(_owner.particleSystems[_index + 1], position);
                if (!_enemy.IsAlive()) return;
                bool critical = hero.IsCritical();
                _enemy.TakeDamage(_damage, critical, DamageType.ELECTRIC);
            }

            // Points the line has not reached yet are not drawn: the line holds only the jumps made so far.
            private void DrawSegment(float progress)
            {
                if (!_line.IsAlive()) return;
                // Link k ends at point k + 1, so the first link needs two points and the third
                // needs four.
                int count = _index + 2;
                if (_line!.PositionCount < count)
                {
                    if (_line.PositionCount == 0)
                    {
                        _line.PositionCount = 1;
                        _line.SetPosition(0, _from);
                    }
                    _line.PositionCount = count;
                }
                // Only the newest point moves, from the previous end toward To; at progress 0.5 it
                // is halfway, and earlier points stay put.
                _line.SetPosition(count - 1, StableMath.Lerp(_from, To, progress));
            }
        }
    }
}
