/*
 * Answers a killing blow with a brief rescue, then waits out a cooldown that counterColdown counts
 * upwards. The death trigger calls Invoke, which does nothing while the counter is below coldown;
 * otherwise it zeroes the counter, gives the hero a PainSupressionEffect and sets life to 1. The
 * effect takes its duration and icon from the skill, runs its own clock and asks the hero to
 * remove it when time is up. Update has to be ticked every frame, or the counter refills only
 * through ReduceTime.
 */
using System.Numerics;
using Engine;

namespace Game;

public partial class Warrior
{
    /// <summary>Once per cooldown, a killing blow leaves the hero at 1 life and unkillable for a few seconds.</summary>
    public class PainSupression : Skill
    {
        public const string PainSupressionVfxPath = "Prefabs/Vfx/PainSupressionVfx";
        public const string EffectSpritePath = "Sprites/Skills/Warriorskill_22";
        private static readonly float[] Durations = { 3f, 5f, 7f, 9f };

        public Warrior warriorRef;
        public float coldown = 60f;
        public float counterColdown;
        public float effectDuration;
        public ParticleSystem? particleSystem;
        public Sprite? effectSprite;

        public PainSupression(Warrior warrior)
        {
            warriorRef = warrior;
            skillID = SkillID.WARRIOR_PAIN_SUPRESSION;
            skillEventType = SkillEventType.ON_DEATH;
            waitingType = WaitingType.ROUNDS;
            costType = CostType.NO_COST;
            energyCost = 0;
            priority = 1;
            Upgrade();
            var shield = SkillAssets.SpawnAttached(PainSupressionVfxPath, warrior.Transform, Vector3.Zero);
            if (shield is not null) shield.Transform.LocalScale = Vector3.One;
            particleSystem = SkillAssets.EffectOf(shield, PainSupressionVfxPath);
            effectSprite = Resources.LoadSprite(EffectSpritePath);
            if (effectSprite is null) Log.Error("Error: " + EffectSpritePath + " not found");
            // The first save is ready at once.
            counterColdown = coldown;
        }

        public override void Upgrade()
        {
            // The level rises before the lookup and stops at 4, so the index cannot pass the last
            // entry: from level 3 the next call gives level 4 and 9 seconds, and later calls keep
            // both.
            upgrade = Math.Min(upgrade + 1, 4);
            effectDuration = Durations[upgrade - 1];
        }

        public override void ReduceTime(float time) => counterColdown += time;

        public override void Update()
        {
            counterColdown += Time.DeltaTime;
            // Holds a full counter just above the limit, at 61 for a cooldown of 60, so a long
            // wait never stores up more than one save.
            if (counterColdown >= coldown) counterColdown = coldown + 1;
        }

        public override void Invoke()
        {
            if (counterColdown < coldown) return;
            // The cooldown starts at the save and not when the effect ends, so at level 4 the
            // effect covers 9 of the 60 seconds.
            counterColdown = 0;
            warriorRef.AddEffect(new PainSupressionEffect(this));
            warriorRef.life = 1;
            if (particleSystem.IsAlive()) particleSystem!.Play(withChildren: true);
        }

        /// <summary>While it lasts the hero's life cannot fall below 1.</summary>
        public class PainSupressionEffect : Effect
        {
            public float duration;
            public float counter;
            public PainSupression skillRef;

            public PainSupressionEffect(PainSupression skill)
            {
                skillRef = skill;
                effectID = EffectID.PAIN_SUPRESSION;
                characterRef = skill.warriorRef;
                // Read once here, so an upgrade during the effect lengthens only later ones.
                duration = skill.effectDuration;
                counter = 0;
                spriteEffect = skill.effectSprite;
            }

            public override void Update()
            {
                counter += Time.DeltaTime;
                if (counter > duration) skillRef.warriorRef.QuitEffect(this);
            }

            public override void Restart() => counter = 0;

            public override void OnQuit()
            {
                if (imageInEffectsUI is not null) EngineObject.Destroy(imageInEffectsUI);
            }
        }
    }
}
