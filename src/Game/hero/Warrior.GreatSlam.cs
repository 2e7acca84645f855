/*
 * Gives the warrior a heavy blow on a six-second timer. Update gathers time and calls Invoke,
 * which tests the target, the reach and the energy, then spends the energy, plays the swing and
 * deals the damage. SlamDamage reads the hero's damage at that moment, so changed statistics count
 * at once.
 */
using System.Numerics;
using Engine;

namespace Game;

public partial class Warrior
{
    /// <summary>On a cooldown, a heavy blow on the target in reach.</summary>
    public class GreatSlam : Skill
    {
        public const string SlamDustPath = "Prefabs/Vfx/GreatSlamDust";
        /// <summary>
        /// Decimal keeps the products exact before rounding: at level 3 with damage 5, 1.95 * 5 * 2
        /// is exactly 19.5 and rounds to the even 20.
        /// </summary>
        private static readonly decimal[] Multipliers = { 1.2m, 1.6m, 1.95m, 2.27m };

        public Warrior warriorRef;
        public float coldown = 6f;
        public float counter;
        public float damageMultiplier;

        // Only for the look: a ring of dust at the hero's feet on each slam.
        private readonly ParticleSystem? _dust;

        public GreatSlam(Warrior warrior)
        {
            warriorRef = warrior;
            skillID = SkillID.WARRIOR_GREAT_SLAM;
            skillEventType = SkillEventType.ON_UPDATE;
            waitingType = WaitingType.SECONDS;
            costType = CostType.COST;
            energyCost = 12;
            priority = 1;
            Upgrade();
            var dust = SkillAssets.SpawnAttached(SlamDustPath, warrior.Transform, new Vector3(0f, 0.1f, 0.6f));
            _dust = SkillAssets.EffectOf(dust, SlamDustPath);
        }

        public override void Upgrade()
        {
            // Stays between 1 and 4 after the constructor's call, which keeps upgrade - 1 a valid
            // index into Multipliers.
            upgrade = Math.Min(upgrade + 1, 4);
            // A float copy for readers of the field; SlamDamage takes its factor from the decimal
            // table.
            damageMultiplier = (float)Multipliers[upgrade - 1];
        }

        /// <summary>Every slam is doubled; the critical roll only marks the hit.</summary>
        public int SlamDamage() => ExactMath.RoundHalfEven(Multipliers[upgrade - 1] * warriorRef.damage * 2);

        /// <summary>
        /// Shortens the wait by advancing the counter; the slam itself still happens in the next
        /// Update that finds the cooldown reached.
        /// </summary>
        public override void ReduceTime(float time) => counter += time;

        public override void Update()
        {
            counter += Time.DeltaTime;
            if (counter < coldown) return;
            counter = 0;
            Invoke();
        }

        public override void Invoke()
        {
            var target = warriorRef.target;
            if (!target.IsAlive()) return;
            if (SkillAssets.HorizontalDistance(warriorRef, target!) > warriorRef.attackRadius) return;
            // The last of the checks, all of which come before QuitEnergy, so a refused slam costs
            // nothing.
            if (warriorRef.energy < energyCost) return;
            warriorRef.QuitEnergy(energyCost);
            warriorRef.PlayAnimation(AnimationID.ATTACK_1);
            // Does not change the damage, but a successful roll also calls OnCriticalUpdate.
            bool critical = warriorRef.IsCritical();
            target!.TakeDamage(SlamDamage(), critical, DamageType.PHYSICAL);
            FightFeedback.GreatSlam(warriorRef.GameObject.Host);
            warriorRef.OnDamageDoneUpdate(target);
            if (_dust.IsAlive())
            {
                // Stopped first so that dust still playing from an earlier slam starts over.
                _dust!.Stop();
                _dust.Play();
            }
        }
    }
}
