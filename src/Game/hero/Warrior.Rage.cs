/*
 * Gives the hero a chance, on a critical hit, of a timed celerity bonus. The critical trigger
 * calls the skill's Invoke, which rolls against prob and hands its one RageEffect to AddEffect.
 * The effect adds celerityAmount in its own Invoke, counts time in Update, asks the hero to drop
 * it once duration has passed, and takes the same amount off in OnQuit. Skill and effect share the
 * hero and one particle system, and the add and the subtraction must stay paired.
 */
using System.Numerics;
using Engine;

namespace Game;

public partial class Warrior
{
    /// <summary>A critical hit may send the hero into a rage: a burst of attack speed for a few seconds.</summary>
    public class Rage : Skill
    {
        public const string RageParticleSystemPath = "Prefabs/Vfx/RageParticleSystem";
        public const string EffectSpritePath = "Sprites/Skills/Warriorskill_09";
        private static readonly float[] Chances = { 15f, 22.5f, 30f, 38f };

        public Warrior warriorRef;
        public ParticleSystem? particleSystem;
        public float prob;
        public int celerityAmount = 50;
        public Sprite? effectSprite;

        public Rage(Warrior warrior)
        {
            warriorRef = warrior;
            skillID = SkillID.WARRIOR_RAGE;
            skillEventType = SkillEventType.ON_CRITICAL;
            waitingType = WaitingType.ROUNDS;
            costType = CostType.NO_COST;
            energyCost = 0;
            priority = 1;
            Upgrade();
            // Spawned once and kept attached to the hero; later grants replay this particle system
            // instead of spawning another.
            var aura = SkillAssets.SpawnAttached(RageParticleSystemPath, warrior.Transform, Vector3.Zero);
            particleSystem = SkillAssets.EffectOf(aura, RageParticleSystemPath);
            effectSprite = Resources.LoadSprite(EffectSpritePath);
            if (effectSprite is null) Log.Error("Error: " + EffectSpritePath + " not found");
        }

        public override void Upgrade()
        {
            upgrade = Math.Min(upgrade + 1, 4);
            // The cap at 4 keeps the index inside Chances: going from 1 to 2 reads index 1 and
            // sets prob to 22.5, and a call at 4 changes nothing.
            prob = Chances[upgrade - 1];
        }

        public override void Invoke()
        {
            int a = Rng.Range(0, 100);
            // Half-even rounding turns 22.5 into 22, so at level 2 a roll of 21 grants the rage
            // and a roll of 22 does not.
            if (a < EngineMath.RoundHalfEven(prob)) warriorRef.AddEffect(Granted());
        }

        // One effect for the skill's whole life, armed afresh at each grant (a grant while it runs only restarts it).
        private RageEffect? _effect;

        private RageEffect Granted()
        {
            if (_effect is null) return _effect = new RageEffect(this);
            _effect.Arm(this);
            return _effect;
        }

        /// <summary>Extra celerity while it lasts; granted again, it starts its time over.</summary>
        public class RageEffect : Effect
        {
            public float duration = 6f;
            public float counter;
            public Rage skillRef;
            public ParticleSystem? particleSystem;

            public RageEffect(Rage skill)
            {
                skillRef = skill;
                effectID = EffectID.RAGE;
                Arm(skill);
            }

            internal void Arm(Rage skill)
            {
                characterRef = skill.warriorRef;
                spriteEffect = skill.effectSprite;
                particleSystem = skill.particleSystem;
                // A reused effect still holds the time of its last run; without this reset it
                // would end on its first update.
                counter = 0;
                if (particleSystem.IsAlive()) particleSystem!.Play();
            }

            public override void Invoke()
            {
                var hero = skillRef.warriorRef;
                // OnQuit subtracts the same field, so celerityAmount must not change while the
                // effect runs, or the hero would keep the difference.
                hero.celerity += skillRef.celerityAmount;
                hero.UpdateStats();
            }

            public override void Update()
            {
                counter += Time.DeltaTime;
                if (counter > duration) skillRef.warriorRef.QuitEffect(this);
            }

            /// <summary>
            /// Touches the time alone and not celerity, so a restart does not stack the bonus.
            /// </summary>
            public override void Restart() => counter = 0;

            public override void OnQuit()
            {
                var hero = skillRef.warriorRef;
                hero.celerity -= skillRef.celerityAmount;
                hero.UpdateStats();
                if (imageInEffectsUI is not null) EngineObject.Destroy(imageInEffectsUI);
                if (particleSystem.IsAlive()) particleSystem!.Stop();
            }
        }
    }
}
