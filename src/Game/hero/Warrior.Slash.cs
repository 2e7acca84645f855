/*
 * Makes the hero cleave on a timer when at least two enemies are active and the target is in
 * reach. UpdateSkills ticks Update through the ON_UPDATE trigger, and Update calls Invoke when the
 * cooldown has run out. Invoke checks enemies, reach and energy in that order, pays, then walks
 * the list for the first enemy other than the target whose angle to the target's direction
 * qualifies. That enemy takes HitDamage, whose multiplier follows the skill's level.
 */
using Engine;

namespace Game;

public partial class Warrior
{
    /// <summary>On a cooldown, a cleave through the target that also strikes one more enemy beside it.</summary>
    public class Slash : Skill
    {
        /// <summary>
        /// Compared with a signed angle measured from the target's direction: -120 and 69 pass, 70
        /// is skipped.
        /// </summary>
        private const float CleaveAngle = 70f;
        private static readonly decimal[] Multipliers = { 0.7m, 0.8m, 0.95m, 1.1m };

        public Warrior warriorRef;
        public float coldown = 8f;
        public float counterColdown;
        public float damageMultiplier;
        private readonly List<Enemy> _living = new();

        public Slash(Warrior warrior)
        {
            warriorRef = warrior;
            skillID = SkillID.WARRIOR_SLASH;
            skillEventType = SkillEventType.ON_UPDATE;
            waitingType = WaitingType.SECONDS;
            costType = CostType.COST;
            energyCost = 10;
            priority = 1;
            Upgrade();
        }

        public override void Upgrade()
        {
            upgrade = Math.Min(upgrade + 1, 4);
            // Follows the level as a float, while HitDamage reads the decimal table itself; a
            // change of multiplier belongs in the table so that both agree.
            damageMultiplier = (float)Multipliers[upgrade - 1];
        }

        /// <summary>What the blow deals to one enemy.</summary>
        public int HitDamage(bool critical) =>
            SkillAssets.Scaled(warriorRef.damage, Multipliers[upgrade - 1], critical);

        public override void Update()
        {
            counterColdown += Time.DeltaTime;
            if (counterColdown <= coldown) return;
            // Reset before Invoke, so an attempt that stops early, for instance for lack of
            // energy, also waits the full cooldown again.
            counterColdown = 0;
            Invoke();
        }

        public override void Invoke()
        {
            var enemies = warriorRef.GetActiveEnemies(_living);
            var target = warriorRef.target;
            if (enemies is null || !target.IsAlive())
            {
                Log.Info("Enemy List is null");
                return;
            }
            // The target itself is in the count, so two is the least that leaves someone beside it
            // to strike.
            if (enemies.Count < 2 || SkillAssets.HorizontalDistance(warriorRef, target!) > warriorRef.attackRadius)
            {
                Log.Info("Enemy List is empty");
                return;
            }
            if (warriorRef.energy < energyCost) return;
            warriorRef.PlayAnimation(AnimationID.ATTACK_3);
            warriorRef.QuitEnergy(energyCost);

            var hero = warriorRef.Transform.Position;
            var toTarget = SkillAssets.FlatDirection(hero, target!.Transform.Position);
            for (int i = 0; i < enemies.Count; i++)
            {
                var enemy = enemies[i];
                if (enemy == target) continue;
                var toEnemy = SkillAssets.FlatDirection(hero, enemy.Transform.Position);
                // Any enemy on the clockwise side qualifies; on the other side only within the cleave.
                if (SkillAssets.SignedAngle(toTarget, toEnemy) >= CleaveAngle) continue;
                bool critical = warriorRef.IsCritical();
                enemy.TakeDamage(HitDamage(critical), critical, DamageType.PHYSICAL);
                warriorRef.OnDamageDoneUpdate(enemy);
                warriorRef.ThrowVfx(Vfx.VfxID.SLASH, SkillAssets.HitPoint(target), null, true);
                warriorRef.ThrowVfx(Vfx.VfxID.SLASH, SkillAssets.HitPoint(enemy), null, true);
                // One enemy per cast: the first match in list order, not the nearest, and the list
                // is not read again after the blow.
                return;
            }
        }
    }
}
