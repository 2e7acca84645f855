namespace Game;

public partial class GenericCharacter
{
    /// <summary>A chance to block the hit being received.</summary>
    public class MagicArmor : Skill
    {
        public GenericCharacter characterRef;
        public float resistanceProb;

        public MagicArmor(GenericCharacter character)
        {
            characterRef = character;
            SetItemRecord(this, SkillID.OBJECT_MAGIC_ARMOR, SkillEventType.ON_DAMAGE_RECEIVED);
            Upgrade();
        }

        public override void Upgrade()
        {
            upgrade += 1;
            resistanceProb = 2 * upgrade;
        }

        // The hero tests the flag right after its damage-received skills, so this very hit is the one blocked.
        public override void Invoke(Enemy? enemy)
        {
            if (PercentRoll() <= resistanceProb) characterRef.resistNextAttack = true;
        }
    }
}
