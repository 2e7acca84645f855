/*
 * Now and then turns an attack into a fire breath that holds the hero still and burns enemies tick
 * by tick. Invoke makes the roll and checks energy, Breath runs the ticks, and Scorch decides for
 * each enemy whether the flame reaches it. coroutineIsRunning is set before the routine starts and
 * cleared at its end, so breaths do not overlap.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

public partial class GenericCharacter
{
    /// <summary>Now and then a fire breath that stops the hero, burns its energy and scorches enemies in front.</summary>
    public class SpicyStew : Skill
    {
        public const string EffectPath = "Prefabs/Vfx/FireBreath";
        public const int MinimumEnergy = 40;
        public const int EnergyPerTick = 10;
        public const float TickSeconds = 0.1f;
        public const float ConeAngle = 30f;
        public const float Reach = 3f;

        private static readonly Action<float> NoAction = static _ => { };

        public GenericCharacter characterRef;
        public ParticleSystem? fireBreath;
        /// <summary>
        /// Refilled on each tick; as breaths do not overlap, one list is enough.
        /// </summary>
        private readonly List<Enemy> _living = new();
        public bool coroutineIsRunning;

        public SpicyStew(GenericCharacter character)
        {
            characterRef = character;
            SetItemRecord(this, SkillID.OBJECT_SPICY_STEW, SkillEventType.ON_ATTACK);
            var template = ItemAssets.Load(EffectPath);
            if (template is not null)
            {
                var go = template.Spawn(character.Transform);
                go.Transform.Position = character.Transform.Position + Vector3.UnitY;
                go.Transform.LocalRotation = Quaternion.Identity;
                fireBreath = go.GetComponentInChildren<ParticleSystem>(true);
                fireBreath?.Stop(true);
            }
            Upgrade();
        }

        public override void Upgrade() => upgrade += 1;

        public override void Invoke()
        {
            int roll = Rng.Range(0, 100);
            // Rolls run from 0 to 99 and 0 to 10 pass, so the chance is 11 in 100 at every level.
            if (roll > 10 || coroutineIsRunning) return;
            if (characterRef.energy < MinimumEnergy) return;
            coroutineIsRunning = true;
            characterRef.RunRoutine(Breath());
        }

        private IEnumerator Breath()
        {
            var hero = characterRef;
            hero.Desactivate();
            // Fixed at the start: 57 energy gives 5 ticks, about half a second, whatever happens
            // to the energy meanwhile. Since Invoke demands 40, there are normally at least 4.
            int ticks = hero.energy / EnergyPerTick;
            if (fireBreath.IsAlive()) fireBreath!.Play();
            for (int t = 0; t < ticks; t++)
            {
                // The tween does nothing but pass the time of one tick.
                yield return TimedTween.Play(TickSeconds, NoAction, false);
                var living = hero.GetActiveEnemies(_living);
                // A tick without enemies still counts towards the total but burns no energy.
                if (living is null || living.Count == 0) continue;
                hero.QuitEnergy(EnergyPerTick);
                for (int i = 0; i < living.Count; i++) Scorch(living[i]);
            }
            if (fireBreath.IsAlive()) fireBreath!.Stop();
            coroutineIsRunning = false;
            var events = EntityEvents.Hub;
            if (events is null) Log.Error("Error: eventManager is null");
            // A hero that died during the breath stays down.
            if ((events is null || !events.RoundHasFinished) && !hero.isDead) hero.Activate();
        }

        private void Scorch(Enemy enemy)
        {
            // The list was taken before this tick's burns, so each enemy is checked again.
            if (!enemy.IsAlive() || !enemy.GameObject.ActiveInHierarchy || enemy.GetLife() <= 0) return;
            var hero = characterRef;
            // Compares facings, not positions: 0 when hero and enemy look in exactly opposite
            // directions, 180 when they look the same way. Where the enemy stands counts only in
            // the distance test below.
            float angle = FlatAngle(hero.Transform.Forward, -enemy.Transform.Forward);
            if (angle >= ConeAngle) return;
            if (EngineMath.HorizontalDistance(hero.Transform.Position, enemy.Transform.Position) >= Reach) return;
            bool critical = hero.IsCritical();
            // At upgrade 1 a hero damage of 12 gives 0.6 * 12 = 7.2, cut to 7; the result is never
            // below 1.
            enemy.TakeDamage(FlameDamage(), critical, DamageType.FIRE);
        }

        /// <summary>One tick of the flame on one enemy; a critical roll only marks it.</summary>
        public int FlameDamage() => ExactMath.Truncate(Math.Max(1m, (0.5m + 0.1m * upgrade) * characterRef.damage));

        /// <summary>Angle in degrees between two directions seen from above; 0 when either has no length.</summary>
        public static float FlatAngle(Vector3 a, Vector3 b)
        {
            var u = new Vector2(a.X, a.Z);
            var v = new Vector2(b.X, b.Z);
            float lengths = u.Length() * v.Length();
            if (lengths < 1e-15f) return 0f;
            // Rounding can push the cosine slightly past 1, for which Acos would return NaN.
            return MathF.Acos(Math.Clamp(Vector2.Dot(u, v) / lengths, -1f, 1f)) * EngineMath.Rad2Deg;
        }
    }
}
