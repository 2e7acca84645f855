/*
 * Strikes the enemies around the hero on a cooldown. Update counts time and, once the target is
 * within radius, restarts the cooldown, takes the energy and calls Invoke. Invoke starts two
 * independent timelines: a tween that turns the blade object and then hides it, and a timer that
 * ends in Strike, where the damage is dealt. The blade is only a visual, so the strike still
 * happens when its template could not be loaded. One blade, one timer and one enemy list are
 * reused from cast to cast.
 */
using System.Numerics;
using Engine;

namespace Game;

public partial class Warrior
{
    /// <summary>On a cooldown, with the target close, a spinning blade strikes every enemy around the hero.</summary>
    public class WhirlWindSkill : Skill
    {
        public const string TemplatePath = "Prefabs/Skills/Warrior/WhirlWind";
        private const float SpinDelay = 0.1f;
        private const float SpinTime = 0.3f;
        private const float SpinDegrees = 420f;
        private const float StrikeDelay = 0.15f;

        public float duration;
        public float counter;
        public float attackMultiplier;
        public float radius = 2.33f;
        public GameObject? whirlWindObject;
        public Warrior warriorRef;

        /// <summary>
        /// These three delegates are made once in the constructor, so a cast passes them on without
        /// allocating new ones.
        /// </summary>
        private readonly Action<float> _setSpin;
        private readonly Action _hideBlade;
        private readonly Action<float> _onStrikeTimer;
        private TweenHandle _spin;
        private TimedTween.Timer? _strikeTimer;
        // The whirlwind's own list: the hits below may run item powers that ask for the enemies themselves.
        private readonly List<Enemy> _struck = new();

        public WhirlWindSkill(Warrior warrior)
        {
            warriorRef = warrior;
            _setSpin = SetSpin;
            _hideBlade = HideBlade;
            _onStrikeTimer = OnStrikeTimer;
            skillID = SkillID.WARRIOR_WHIRLWIND;
            skillEventType = SkillEventType.ON_UPDATE;
            waitingType = WaitingType.SECONDS;
            costType = CostType.COST;
            energyCost = 20;
            priority = 1;
            Upgrade();

            var template = Resources.LoadTemplate(TemplatePath);
            if (template is null) Log.Error("Error: " + TemplatePath + " not found");
            else
            {
                whirlWindObject = template.Spawn();
                whirlWindObject.SetActive(false);
            }
        }

        public override void Upgrade()
        {
            upgrade = Math.Min(upgrade + 1, 4);
            // Levels 1 to 4 wait 8, 7, 6 and 5 seconds.
            duration = 9 - upgrade;
            attackMultiplier = (float)Factor;
        }

        /// <summary>
        /// Kept in decimal so that level 3 is exactly 0.4; HitDamage scales with this value and not
        /// with the float attackMultiplier.
        /// </summary>
        private decimal Factor => 0.2m + 0.1m * (upgrade - 1);

        /// <summary>What one spin deals to each enemy in reach.</summary>
        public int HitDamage(bool critical) => SkillAssets.Scaled(warriorRef.damage, Factor, critical);

        public override void ReduceTime(float time) => counter += time;

        public override void Update()
        {
            counter += Time.DeltaTime;
            var target = warriorRef.target;
            // The counter keeps growing while no target is in reach, so a spin that is due starts
            // on the first frame the target comes within radius.
            if (counter <= duration || !target.IsAlive()) return;
            if (SkillAssets.HorizontalDistance(warriorRef, target!) > radius) return;
            counter = 0;
            // The cooldown starts over even when there is no energy for the spin.
            if (warriorRef.energy < energyCost) return;
            warriorRef.QuitEnergy(energyCost);
            Invoke();
        }

        public override void Invoke()
        {
            if (whirlWindObject.IsAlive())
            {
                whirlWindObject!.Transform.Position = warriorRef.Transform.Position + Vector3.UnitY;
                whirlWindObject.Transform.Rotation = Quaternion.Identity;
                whirlWindObject.SetActive(true);
                // Stops a spin left from an earlier cast, since two tweens would otherwise turn
                // the same blade and the older one could hide it too early.
                _spin.Kill();
                // The blade is in view for 0.4 seconds, 0.1 of delay and 0.3 of turning, and the
                // 420 degrees make one full turn and 60 more.
                _spin = Tweens.PooledVirtual(0f, SpinDegrees, SpinTime, _setSpin)
                    .SetDelay(SpinDelay).OnComplete(_hideBlade).SetLink(whirlWindObject);
            }
            // The strike comes 0.15 seconds after the cast, shortly after the blade begins to
            // turn.
            warriorRef.RunRoutine(TimedTween.Replay(ref _strikeTimer, StrikeDelay, _onStrikeTimer));
            warriorRef.PlayAnimation(AnimationID.ATTACK_4);
        }

        private void SetSpin(float angle)
        {
            if (whirlWindObject.IsAlive()) whirlWindObject!.Transform.Rotation = EngineMath.HeadingRotation(angle);
        }

        private void HideBlade()
        {
            // Clears the finished handle, so the next cast's Kill does not act on a tween that is
            // already over.
            _spin = default;
            if (whirlWindObject.IsAlive()) whirlWindObject!.SetActive(false);
        }

        private void OnStrikeTimer(float progress)
        {
            // The timer reports progress along the way; only its end may deal damage.
            if (progress >= 1f) Strike();
        }

        private void Strike()
        {
            // Enemies are gathered at the moment of the strike, so one that walked out of reach
            // since the cast is spared and one that walked in is hit.
            var enemies = warriorRef.GetActiveEnemies(_struck);
            if (enemies is null) return;
            for (int i = 0; i < enemies.Count; i++)
            {
                var enemy = enemies[i];
                if (SkillAssets.HorizontalDistance(warriorRef, enemy) > radius) continue;
                bool critical = warriorRef.IsCritical();
                enemy.TakeDamage(HitDamage(critical), critical, DamageType.PHYSICAL);
                warriorRef.OnDamageDoneUpdate(enemy);
                warriorRef.ThrowVfx(Vfx.VfxID.SLASH, enemy.Transform.Position + Vector3.UnitY, null, true);
                SoundManager.PlaySound(SoundManager.SoundID.SLASH);
            }
            var target = warriorRef.target;
            // Lets go of a target with no life left, so that Update does not measure its distance
            // for the next spin.
            if (target is not null && target.GetLife() <= 0) warriorRef.target = null;
        }
    }
}
