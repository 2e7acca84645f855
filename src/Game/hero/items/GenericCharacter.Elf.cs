/*
 * Heals the hero by the skill's level at a steady pace: Update adds up frame time and calls Invoke
 * when duration is exceeded, and Invoke adds the life and shows it.
 */
using Engine;

namespace Game;

public partial class GenericCharacter
{
    /// <summary>Steady healing: the level in life every few seconds of fighting.</summary>
    public class Elf : Skill
    {
        public const string EffectPath = "Prefabs/Vfx/HealthEffect";

        public GenericCharacter characterRef;
        public float counter;
        public float duration = 3f;
        public ParticleSystem? particleSystem;

        public Elf(GenericCharacter character)
        {
            characterRef = character;
            SetItemRecord(this, SkillID.OBJECT_ELF, SkillEventType.ON_UPDATE);
            particleSystem = ItemAssets.SpawnAttached(EffectPath, character.Transform, 0.6f);
            Upgrade();
        }

        public override void Upgrade() => upgrade += 1;

        public override void Update()
        {
            counter += Time.DeltaTime;
            if (counter <= duration) return;
            // The overshoot is dropped, so the real interval is a little longer than duration:
            // frames of 0.4 seconds heal on every eighth, after 3.2 seconds.
            counter = 0;
            Invoke();
        }

        public override void Invoke()
        {
            var hero = characterRef;
            // The timer has already restarted, so a heal skipped here is lost, not postponed.
            if (hero.life <= 0) return;
            hero.AddLife(upgrade);
            hero.ThrowPopUpWithColor(LabelText.Gain(upgrade), hero.Transform.Position, HealColor, false);
            if (particleSystem.IsAlive()) particleSystem!.Play();
            else Log.Error("Elf ParticleSystem is null");
        }
    }
}
