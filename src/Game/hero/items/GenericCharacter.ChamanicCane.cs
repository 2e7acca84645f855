/*
 * Answers a kill event by working out an amount from maximum life and level, adding it to the hero
 * and showing it as a pop-up with a particle effect.
 */
using Engine;

namespace Game;

public partial class GenericCharacter
{
    /// <summary>Heals the hero a little on every kill.</summary>
    public class ChamanicCane : Skill
    {
        public const string EffectPath = "Prefabs/Vfx/HealthEffect2";

        public GenericCharacter characterRef;
        public ParticleSystem? particleSystem;

        public ChamanicCane(GenericCharacter character)
        {
            characterRef = character;
            SetItemRecord(this, SkillID.OBJECT_CHAMANIC_CANE, SkillEventType.ON_ENEMY_KILLED);
            particleSystem = ItemAssets.SpawnAttached(EffectPath, character.Transform, 0.6f);
            Upgrade();
        }

        public override void Upgrade() => upgrade += 1;

        /// <summary>Life given back on a kill.</summary>
        public int Heal() => ExactMath.Ceiling(characterRef.maxLife * 0.03m + upgrade);

        public override void Invoke()
        {
            var hero = characterRef;
            // Delayed hits can report a kill after the hero has fallen, and healing then would
            // lift life above zero.
            if (hero.life <= 0) return;
            // With maxLife 210 and upgrade 2 this is 6.3 + 2 = 8.3, rounded up to 9.
            int heal = Heal();
            hero.AddLife(heal);
            hero.ThrowPopUpWithColor(LabelText.Gain(heal), hero.Transform.Position, HealColor, false);
            if (particleSystem.IsAlive()) particleSystem!.Play();
        }
    }
}
