/*
 * Counts the hero's landed attacks and, once enough have gathered, strikes the current target with
 * electricity. Invoke runs on the attack event, spends the count, deals the strike and passes the
 * same damage figure to the Chain routine. The effect copies are made once in the constructor, and
 * the strike itself uses the first of them.
 */
using Engine;

namespace Game;

public partial class GenericCharacter
{
    /// <summary>Every few landed attacks an electric strike on the target that chains to enemies nearby.</summary>
    public partial class CannedSparks : Skill
    {
        public const string EffectPath = "Prefabs/Vfx/ElectricExplosion";
        public const int EffectCount = 4;

        public GenericCharacter characterRef;
        public int attackCount;
        /// <summary>
        /// Entries stay null when the template is missing or a copy has no particle system; PlayAt
        /// skips those.
        /// </summary>
        public ParticleSystem?[] particleSystems = new ParticleSystem?[EffectCount];

        public CannedSparks(GenericCharacter character)
        {
            characterRef = character;
            SetItemRecord(this, SkillID.OBJECT_CANNED_SPARKS, SkillEventType.ON_ATTACK);
            var template = ItemAssets.Load(EffectPath);
            if (template is not null)
                for (int i = 0; i < EffectCount; i++) particleSystems[i] = ItemAssets.SpawnLoose(template);
            Upgrade();
        }

        /// <summary>
        /// With upgrade at 5 a strike needs 11 - 5 = 6 attacks and deals 0.2 + 0.05 * 4 = 0.4 of
        /// the hero's damage.
        /// </summary>
        public override void Upgrade() => upgrade += 1;

        /// <summary>Landed attacks between two strikes.</summary>
        public int AttacksPerStrike => Math.Max(1, 11 - upgrade);

        /// <summary>The strike on the target; the chain links halve it.</summary>
        public int StrikeDamage(bool critical) =>
            ExactMath.Ceiling(ExactMath.Critical(critical) * (0.2m + 0.05m * (upgrade - 1)) * characterRef.damage);

        public override void Invoke()
        {
            var hero = characterRef;
            attackCount += 1;
            var target = hero.target;
            // The count is kept when there is no target, so a charged strike falls on the next
            // attack that has one.
            if (attackCount < AttacksPerStrike || !target.IsAlive()) return;

            bool critical = hero.IsCritical();
            attackCount = 0;
            PlayAt(particleSystems[0], HitPointOf(target!));
            int strike = StrikeDamage(critical);
            target!.TakeDamage(strike, critical, DamageType.ELECTRIC);
            hero.RunRoutine(Chain(target, strike));
            // Read again because the calls above may have cleared hero.target; the local still
            // holds the struck enemy.
            if (hero.target is not null) hero.OnDamageDoneUpdate(target);
            SoundManager.PlaySound(SoundManager.SoundID.ELECTRIC_EXPLOSION);
            if (target.GetLife() == 0) hero.OnEnemyDeathUpdate();
        }
    }
}
