/*
 * Drops a lightning bolt on a randomly chosen living enemy at an interval that shrinks with the
 * level. Update adds up frame time and starts a Bolt routine, which picks the enemy, shows the
 * effect, waits and then deals the damage. The effects come from a pool that Upgrade enlarges once
 * bolts follow each other quickly.
 */
using System.Collections;
using Engine;

namespace Game;

public partial class GenericCharacter
{
    /// <summary>The thunderstorm: a lightning bolt on a random living enemy every so many seconds of fighting.</summary>
    public class Stormaker : Skill
    {
        public const string EffectPath = "Prefabs/Vfx/RayThunder";
        public const int StartingEffects = 4;
        public const float StrikeDelay = 0.25f;

        private static readonly WaitForSeconds StrikeWait = new(StrikeDelay);

        public GenericCharacter characterRef;
        public float timePerRay;
        public float counter;
        public Template? rayPrefab;
        public List<ParticleSystem> particleSystems = new();
        /// <summary>
        /// Used only before Bolt's wait; the chosen enemy is held in a local, so a later bolt may
        /// refill the list.
        /// </summary>
        private readonly List<Enemy> _living = new();

        public Stormaker(GenericCharacter character)
        {
            characterRef = character;
            SetItemRecord(this, SkillID.OBJECT_THUNDERSTORM, SkillEventType.ON_UPDATE);
            rayPrefab = ItemAssets.Load(EffectPath);
            for (int i = 0; i < StartingEffects; i++) AddEffect();
            Upgrade();
        }

        public override void Upgrade()
        {
            upgrade += 1;
            // Upgrade 1 waits 30 seconds and upgrade 10 waits 3; upgrade 15 gives exactly 2 and
            // still returns below.
            timePerRay = 30f / Math.Max(upgrade, 1);
            if (timePerRay >= 2f) return;
            // Bolts come faster than one effect lasts: keep enough effects for the ones still showing.
            // 2 / timePerRay, kept exact: level / 15.
            int needed = ExactMath.RoundHalfEven(Math.Max(upgrade, 1) / 15m);
            Log.Info("Actual: " + particleSystems.Count + "Needed: " + needed);
            // At upgrade 45, needed is 3 and the pool grows to 5. A failed AddEffect ends the
            // loop.
            while (particleSystems.Count < needed + 2 && AddEffect()) { }
        }

        public override void Update()
        {
            counter += Time.DeltaTime;
            if (counter < timePerRay) return;
            // Restarts even if Bolt then finds nobody, so that strike is lost, not saved up.
            counter = 0;
            characterRef.RunRoutine(Bolt());
        }

        private IEnumerator Bolt()
        {
            var hero = characterRef;
            var living = hero.GetActiveEnemies(_living);
            if (living is null || living.Count == 0) yield break;
            var enemy = living[Rng.Range(0, living.Count)];
            // With no free effect PlayAt does nothing, but the bolt still deals its damage.
            PlayAt(ItemAssets.FirstNotEmitting(particleSystems), enemy.Transform.Position);
            yield return StrikeWait;
            // The enemy may have died or left during the wait, and no other target is picked in
            // its place.
            if (!enemy.IsAlive() || enemy.GetLife() <= 0 || !enemy.GameObject.ActiveInHierarchy) yield break;
            bool critical = hero.IsCritical();
            enemy.TakeDamage(hero.damage * (critical ? 4 : 2), critical, DamageType.ELECTRIC);
        }

        private bool AddEffect()
        {
            var effect = ItemAssets.SpawnLoose(rayPrefab);
            if (effect is null) return false;
            particleSystems.Add(effect);
            return true;
        }
    }
}
