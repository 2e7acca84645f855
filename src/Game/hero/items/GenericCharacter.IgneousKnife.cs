/*
 * Rolls on the damage-done event for a fire explosion that goes off on the same enemy a moment
 * later. The constructor fills a pool of effects, Invoke makes the roll, and the Explode routine
 * waits, borrows an idle effect and deals the damage.
 */
using System.Collections;
using Engine;

namespace Game;

public partial class GenericCharacter
{
    /// <summary>A chance that a hit sets off a fire explosion on the enemy a moment later.</summary>
    public class IgneousKnife : Skill
    {
        public const string EffectPath = "Prefabs/Vfx/IgneousExplosion";
        public const int EffectCount = 10;
        public const float Delay = 0.2f;

        private static readonly WaitForSeconds DelayWait = new(Delay);

        public GenericCharacter characterRef;
        public float explosionProb;
        public List<ParticleSystem> particleSystem = new();

        public IgneousKnife(GenericCharacter character)
        {
            characterRef = character;
            SetItemRecord(this, SkillID.OBJECT_IGNEOUS_KNIFE, SkillEventType.ON_DAMAGE_DONE);
            var template = ItemAssets.Load(EffectPath);
            if (template is not null)
            {
                for (int i = 0; i < EffectCount; i++)
                {
                    var effect = ItemAssets.SpawnLoose(template);
                    if (effect is not null) particleSystem.Add(effect);
                }
            }
            Upgrade();
        }

        public override void Upgrade()
        {
            upgrade += 1;
            // Rolls run from 0 to 100 and equal ones pass, so at upgrade 1 the rolls 0 to 5
            // succeed, 6 out of 101.
            explosionProb = upgrade + 4;
        }

        public override void Invoke(Enemy? enemy)
        {
            int roll = PercentRoll();
            if (roll > explosionProb || enemy is null) return;
            characterRef.RunRoutine(Explode(enemy));
        }

        private IEnumerator Explode(Enemy enemy)
        {
            yield return DelayWait;
            var effect = ItemAssets.FirstNotPlaying(particleSystem);
            // An idle effect is required for the damage too: while the whole pool is playing, or
            // if it is empty, the explosion is dropped.
            if (effect is null || !enemy.IsAlive()) yield break;
            var hero = characterRef;
            bool critical = hero.IsCritical();
            PlayAt(effect, HitPointOf(enemy));
            // The whole-number halving comes before the doubling: a damage of 25 gives 12, and a
            // critical gives 24.
            enemy.TakeDamage((critical ? 2 : 1) * (hero.damage / 2), critical, DamageType.FIRE);
            SoundManager.PlaySound(SoundManager.SoundID.FIRE_EXPLOSION);
            if (enemy.GetLife() == 0) hero.OnEnemyDeathUpdate();
        }
    }
}
