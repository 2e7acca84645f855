/*
 * Shortens the waiting time of all skills in the hero's skillsGained by 0.2 per level on each
 * Invoke, so level 3 passes 0.6 to every ReduceTime call.
 */
namespace Game;

public partial class GenericCharacter
{
    /// <summary>Every landed attack brings every owned skill's next action closer.</summary>
    public class SandClock : Skill
    {
        public GenericCharacter characterRef;

        public SandClock(GenericCharacter character)
        {
            characterRef = character;
            SetItemRecord(this, SkillID.OBJECT_SAND_CLOCK, SkillEventType.ON_ATTACK);
            Upgrade();
        }

        public override void Upgrade() => upgrade += 1;

        public override void Invoke()
        {
            float time = 0.2f * upgrade;
            foreach (var skill in characterRef.skillsGained.Values) skill.ReduceTime(time);
        }
    }
}
