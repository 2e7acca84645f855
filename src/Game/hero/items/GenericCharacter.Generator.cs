/*
 * Gives the hero energy equal to the item's level on each Invoke, recorded under the attack
 * trigger, so level 3 adds 3 energy.
 */
namespace Game;

public partial class GenericCharacter
{
    /// <summary>Energy on every landed attack.</summary>
    public class Generator : Skill
    {
        public GenericCharacter characterRef;

        public Generator(GenericCharacter character)
        {
            characterRef = character;
            SetItemRecord(this, SkillID.OBJECT_GENERATOR, SkillEventType.ON_ATTACK);
            Upgrade();
        }

        public override void Upgrade() => upgrade += 1;

        public override void Invoke() => characterRef.AddEnergy(upgrade);
    }
}
