/*
 * Feeds the warrior energy over time: Update gathers frame time and, once more than a second has
 * passed, restarts the count and lets Invoke add the points.
 */
namespace Game;

public partial class Warrior
{
    /// <summary>Steady energy: a few points every second of fighting.</summary>
    public class BatlefieldStance : Skill
    {
        public Warrior warriorRef;
        public float time = 1f;
        public float counter;
        public int energyPerSecond;

        public BatlefieldStance(Warrior warrior)
        {
            warriorRef = warrior;
            skillID = SkillID.WARRIOR_BATTLEFIELD_STANCE;
            skillEventType = SkillEventType.ON_UPDATE;
            waitingType = WaitingType.ROUNDS;
            costType = CostType.NO_COST;
            energyCost = 0;
            priority = 1;
            Upgrade();
        }

        public override void Upgrade()
        {
            // The constructor's call raises upgrade from 0 to 1, so levels 1 to 4 give 2, 4, 6 and
            // 8 points, and further upgrades change nothing.
            upgrade = Math.Min(upgrade + 1, 4);
            energyPerSecond = 2 * upgrade;
        }

        public override void Update()
        {
            counter += Engine.Time.DeltaTime;
            if (counter <= time) return;
            counter = 0;
            Invoke();
        }

        public override void Invoke() => warriorRef.AddEnergy(energyPerSecond);
    }
}
