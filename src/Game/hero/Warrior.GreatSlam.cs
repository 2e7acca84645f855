using System.Numerics;
using Engine;

namespace Game;

public partial class Warrior
{
    /// <summary>On a cooldown, a heavy blow on the target in reach.</summary>
    public class GreatSlam : Skill
    {
        public const string SlamDustPath = "Prefabs/Vfx/GreatSlamDust";
        private static readonly float[] Multipliers = { 1.2f, 1.6f, 1.95f, 2.27f };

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
            upgrade = Math.Min(upgrade + 1, 4);
            damageMultiplier = Multipliers[upgrade - 1];
        }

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
            if (warriorRef.energy < energyCost) return;
            warriorRef.QuitEnergy(energyCost);
            warriorRef.PlayAnimation(AnimationID.ATTACK_1);
            bool critical = warriorRef.IsCritical();
            // Every slam is doubled; the critical roll only marks the hit.
            int amount = EngineMath.RoundHalfEven(damageMultiplier * warriorRef.damage * 2f);
            target!.TakeDamage(amount, critical, DamageType.PHYSICAL);
            warriorRef.OnDamageDoneUpdate(target);
            if (_dust.IsAlive())
            {
                _dust!.Stop();
                _dust.Play();
            }
        }
    }
}
