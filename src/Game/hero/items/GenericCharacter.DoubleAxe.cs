/*
 * Rolls on the attack event for a second, weaker blow that lands after a short wait. Invoke passes
 * the target it saw to the SecondHit routine, so a change of hero.target during the wait does not
 * redirect the blow. The routine checks the enemy again, deals the damage and then tells the hero
 * about the hit and any death.
 */
using System.Collections;
using Engine;

namespace Game;

public partial class GenericCharacter
{
    /// <summary>A chance of a second, delayed hit on the target after a landed attack.</summary>
    public class DoubleAxe : Skill
    {
        public const float Delay = 0.2f;

        private static readonly WaitForSeconds DelayWait = new(Delay);

        public GenericCharacter characterRef;
        public float probabilities;

        public DoubleAxe(GenericCharacter character)
        {
            characterRef = character;
            SetItemRecord(this, SkillID.OBJECT_DOUBLE_AXE, SkillEventType.ON_ATTACK);
            Upgrade();
        }

        public override void Upgrade()
        {
            upgrade += 1;
            // Invoke accepts rolls up to and including this value, so at upgrade 1 the rolls 0 to
            // 3 succeed, 4 out of 101.
            probabilities = 3 * upgrade;
        }

        public override void Invoke()
        {
            int roll = PercentRoll();
            var target = characterRef.target;
            if (roll > probabilities || target is null) return;
            characterRef.RunRoutine(SecondHit(target));
        }

        public int SecondHitDamage(bool critical) =>
            ExactMath.Ceiling(ExactMath.Critical(critical) * 0.3m * characterRef.damage);

        private IEnumerator SecondHit(Enemy target)
        {
            yield return DelayWait;
            // The enemy may have died, been destroyed or been deactivated during the wait.
            if (!CanBeHit(target)) yield break;
            var hero = characterRef;
            bool critical = hero.IsCritical();
            target.TakeDamage(SecondHitDamage(critical), critical, DamageType.PHYSICAL);
            // The damage is already dealt here; an exception from the follow-up calls is logged
            // and goes no further.
            try
            {
                hero.OnDamageDoneUpdate(target);
                SoundManager.PlaySound(SoundManager.SoundID.HIT);
                hero.ThrowVfx(Vfx.VfxID.HIT, HitPointOf(target), null, true);
                if (target.GetLife() <= 0)
                {
                    hero.target = null;
                    hero.OnEnemyDeathUpdate();
                }
            }
            catch (Exception e)
            {
                Log.Error("Exception: " + e.Message);
            }
        }
    }
}
