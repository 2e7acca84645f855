/*
 * Shortens waiting times on a kill: the kill trigger calls Invoke, which walks the hero's gained
 * skills, whatever their own trigger, and passes timeReduction to ReduceTime of those that wait in
 * seconds.
 */
namespace Game;

public partial class Warrior
{
    /// <summary>Every kill brings the waiting skills' next action closer.</summary>
    public class Scavenger : Skill
    {
        private static readonly float[] Reductions = { 0.5f, 1f, 2f, 3f };

        public Warrior warriorRef;
        public float timeReduction;

        public Scavenger(Warrior warrior)
        {
            warriorRef = warrior;
            skillID = SkillID.WARRIOR_SCAVENGER;
            skillEventType = SkillEventType.ON_ENEMY_KILLED;
            waitingType = WaitingType.SECONDS;
            costType = CostType.NO_COST;
            energyCost = 0;
            priority = 0;
            Upgrade();
        }

        public override void Upgrade()
        {
            upgrade = Math.Min(upgrade + 1, 4);
            timeReduction = Reductions[upgrade - 1];
        }

        /// <summary>
        /// Cooldown counters run upwards, so a reduction is added: at level 3 a whirlwind counter
        /// of 6 becomes 8.
        /// </summary>
        public override void Invoke()
        {
            // Skills that wait for rounds are skipped.
            foreach (var skill in warriorRef.skillsGained.Values)
                if (skill.waitingType == WaitingType.SECONDS) skill.ReduceTime(timeReduction);
        }
    }
}
