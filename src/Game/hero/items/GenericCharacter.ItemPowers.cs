using System.Numerics;
using Engine;

namespace Game;

public partial class GenericCharacter
{
    /// <summary>Colour of the healing pop-ups of the cane and the elf.</summary>
    public static readonly Color HealColor = new(0f, 1f, 0f, 1f);

    /// <summary>The item power of an equipment id, owned by this hero; null for ids without a power.</summary>
    protected Skill? CreateItemPower(Skill.SkillID id)
    {
        switch (id)
        {
            case Skill.SkillID.OBJECT_CHAMANIC_CANE: return new ChamanicCane(this);
            case Skill.SkillID.OBJECT_CANNED_SPARKS: return new CannedSparks(this);
            case Skill.SkillID.OBJECT_IGNEOUS_KNIFE: return new IgneousKnife(this);
            case Skill.SkillID.OBJECT_SAND_CLOCK: return new SandClock(this);
            case Skill.SkillID.OBJECT_MAGIC_ARMOR: return new MagicArmor(this);
            case Skill.SkillID.OBJECT_MANA_KNIFE: return new ManaKnife(this);
            case Skill.SkillID.OBJECT_GENERATOR: return new Generator(this);
            case Skill.SkillID.OBJECT_DOUBLE_AXE: return new DoubleAxe(this);
            case Skill.SkillID.OBJECT_ELF: return new Elf(this);
            case Skill.SkillID.OBJECT_EGG: return new Egg(this);
            case Skill.SkillID.OBJECT_SPICY_STEW: return new SpicyStew(this);
            case Skill.SkillID.OBJECT_THUNDERSTORM: return new Stormaker(this);
            case Skill.SkillID.OBJECT_SPIKED_SHIELD: return new SpikedShield(this);
            default:
                return null;
        }
    }

    // Every item power shares this record: no cost, seconds, priority 0.
    private static void SetItemRecord(Skill skill, Skill.SkillID id, Skill.SkillEventType trigger)
    {
        skill.skillID = id;
        skill.skillEventType = trigger;
        skill.waitingType = Skill.WaitingType.SECONDS;
        skill.costType = Skill.CostType.NO_COST;
        skill.energyCost = 0;
        skill.priority = 0;
    }

    /// <summary>A whole number drawn from 0..100, both included.</summary>
    private static int PercentRoll() => Rng.Range(0, 101);

    /// <summary>Can still be struck: set, not destroyed, active and not dead.</summary>
    private static bool CanBeHit(Enemy? enemy) =>
        enemy.IsAlive() && enemy!.GameObject.ActiveInHierarchy && !enemy.IsDead();

    private static void PlayAt(ParticleSystem? effect, Vector3 position)
    {
        if (!effect.IsAlive()) return;
        effect!.Transform.Position = position;
        effect.Play();
    }
}
