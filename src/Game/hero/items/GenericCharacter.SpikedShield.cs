/*
 * Answers a hit on the hero by dealing physical damage equal to `upgrade` to the enemy handed to
 * Invoke, so one more level adds one point.
 */
namespace Game;

public partial class GenericCharacter
{
    /// <summary>Thorns: whoever hits the hero takes the level in damage.</summary>
    public class SpikedShield : Skill
    {
        public GenericCharacter characterRef;

        public SpikedShield(GenericCharacter character)
        {
            characterRef = character;
            SetItemRecord(this, SkillID.OBJECT_SPIKED_SHIELD, SkillEventType.ON_DAMAGE_RECEIVED);
            Upgrade();
        }

        public override void Upgrade() => upgrade += 1;

        public override void Invoke(Enemy? enemy)
        {
            if (!CanBeHit(enemy)) return;
            // The null-forgiving mark relies on CanBeHit having turned a null enemy away above.
            enemy!.TakeDamage(upgrade, false, DamageType.PHYSICAL);
        }
    }
}
