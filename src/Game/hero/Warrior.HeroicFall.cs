/*
 * Carries out a leap attack in two halves joined by a tween. Invoke checks cooldown, energy, hero
 * state and distance, pays the cost, deactivates the hero and fixes the start and end of the
 * flight. OnLeapUpdate then sets the position along an arc, and OnLanding gives control back and
 * strikes the enemies within radius. The enemy list taken at the start is kept in _leapEnemies
 * until the landing, then reused for a later leap.
 */
using System.Numerics;
using Engine;

namespace Game;

public partial class Warrior
{
    /// <summary>After a kill, on a cooldown, the hero leaps onto a distant enemy and strikes around where it lands.</summary>
    public class HeroicFall : Skill
    {
        public const string FallingParticleSystemPath = "Prefabs/Vfx/FallingParticleSystem";
        private const float LeapTime = 0.4f;
        private const float LeapHeight = 5f;
        /// <summary>
        /// Share of the radius by which the leap stops short, so that a target that stays put is
        /// just inside the strike.
        /// </summary>
        private const float LandingShort = 0.98f;

        public Warrior warriorRef;
        public float coldown = 12f;
        /// <summary>
        /// Counts up from zero, so the first leap also has to wait out the cooldown.
        /// </summary>
        public float counter;
        public float radius = 1f;
        public float minJumpDistance = 2f;
        public float attackMultiplier;
        public ParticleSystem? fallingParticleSystem;

        private readonly Action _onLeapStart;
        private readonly Action<float> _onLeapUpdate;
        private readonly Action _onLanding;
        private List<Enemy>? _leapEnemies;
        // The enemies looked at each kill, and a list for the next leap's (the one landing may still be walked).
        private readonly List<Enemy> _living = new();
        private List<Enemy>? _spareLeap;
        private Vector3 _start;
        private Vector3 _end;

        public HeroicFall(Warrior warrior)
        {
            warriorRef = warrior;
            _onLeapStart = OnLeapStart;
            _onLeapUpdate = OnLeapUpdate;
            _onLanding = OnLanding;
            skillID = SkillID.WARRIOR_HEROIC_FALL;
            skillEventType = SkillEventType.ON_ENEMY_KILLED;
            waitingType = WaitingType.SECONDS;
            costType = CostType.COST;
            energyCost = 10;
            priority = 1;
            // Raises upgrade from 0 to 1, so a new skill starts with a multiplier of 0.25.
            Upgrade();
            var dust = SkillAssets.SpawnAttached(FallingParticleSystemPath, warrior.Transform, new Vector3(0f, 0.3f, 0f));
            fallingParticleSystem = SkillAssets.EffectOf(dust, FallingParticleSystemPath);
        }

        public override void Upgrade()
        {
            upgrade = Math.Min(upgrade + 1, 4);
            // Levels 1 to 4 give 0.25, 0.30, 0.35 and 0.40; the cap above holds further upgrades
            // at the last.
            attackMultiplier = 0.25f + 0.05f * (upgrade - 1);
        }

        /// <summary>
        /// Shortens the wait by adding to the counter, as the cooldown itself stays fixed.
        /// </summary>
        public override void ReduceTime(float time) => counter += time;

        public override void Update() => counter += Time.DeltaTime;

        public override void Invoke()
        {
            var enemies = warriorRef.GetActiveEnemies(_living);
            bool any = enemies is not null && enemies.Count > 0;
            // Drawn before the tests below, so a random pick is made even on calls that end
            // without a leap.
            var landingOn = any ? enemies![Rng.Range(0, enemies.Count)] : warriorRef.target;
            if (counter <= coldown || warriorRef.energy < energyCost || !any || !landingOn.IsAlive()) return;
            // A hero already held (charging, dead, between rounds) does not leap.
            if (!warriorRef.isActivated || warriorRef.isDead) return;
            // Returns before anything is paid, so a target that is too near costs neither cooldown
            // nor energy.
            if (SkillAssets.HorizontalDistance(warriorRef, landingOn!) <= minJumpDistance) return;

            counter = 0;
            warriorRef.QuitEnergy(energyCost);
            // Stops NormalBehaviour from walking the hero while the tween sets its position.
            warriorRef.Desactivate();
            warriorRef.target = landingOn;
            // The flight needs its own copy, because _living is filled again at the next Invoke.
            // Clearing the spare field marks that list as in use.
            var leap = _spareLeap ?? new List<Enemy>();
            _spareLeap = null;
            leap.Clear();
            leap.AddRange(enemies!);
            _leapEnemies = leap;

            _start = warriorRef.Transform.Position;
            var offset = new Vector3(landingOn!.Transform.Position.X - _start.X, 0f, landingOn.Transform.Position.Z - _start.Z);
            float length = offset.Length();
            // Two positions at the same spot give no direction; zero is used instead of a division
            // that yields NaN.
            var unit = length > 1e-6f ? offset / length : Vector3.Zero;
            // With a distance of 5 and radius 1 the hero travels 4.02 and lands 0.98 from where
            // the target stood.
            _end = _start + unit * (length - LandingShort * radius);
            FaceLanding(offset);

            Tweens.Virtual(0f, 1f, LeapTime, _onLeapUpdate)
                .SetEase(Ease.Linear)
                .OnStart(_onLeapStart)
                .OnComplete(_onLanding)
                .SetLink(warriorRef.GameObject);
        }

        // The hero turns toward where it lands before it leaves the ground.
        private void FaceLanding(Vector3 offset)
        {
            // Without a horizontal offset there is no heading to take, so the hero keeps its
            // present one.
            if (offset.X == 0f && offset.Z == 0f) return;
            float heading = EngineMath.HeadingOf(offset);
            // Both angles get the heading along with the rotation, so no leftover turn remains
            // between them after the landing.
            warriorRef.targetAngle = heading;
            warriorRef.actualAngle = heading;
            warriorRef.Transform.Rotation = EngineMath.HeadingRotation(heading);
        }

        private void OnLeapStart()
        {
            warriorRef.PlayAnimation(AnimationID.ATTACK_3);
            warriorRef.ThrowVfx(Vfx.VfxID.SMOKE_EXPLOSION, warriorRef.Transform.Position, null, true);
        }

        private void OnLeapUpdate(float t)
        {
            t = EngineMath.Clamp01(t);
            // Rises in the first half and falls in the second: from a start height of 0, t of 0.25
            // and of 0.75 both give 2.5. LeapHeight is the height of the peak itself, not an
            // amount added to the start.
            float height = t <= 0.5f
                ? EngineMath.Lerp(_start.Y, LeapHeight, 2f * t)
                : EngineMath.Lerp(LeapHeight, _start.Y, (t - 0.5f) * 2f);
            warriorRef.Transform.Position = new Vector3(
                EngineMath.Lerp(_start.X, _end.X, t), height, EngineMath.Lerp(_start.Z, _end.Z, t));
        }

        private void OnLanding()
        {
            // A hero that died in the air stays down.
            if (!warriorRef.isDead) warriorRef.Activate();
            FightFeedback.HeroicFall(warriorRef.GameObject.Host);
            var enemies = _leapEnemies;
            // Released before any blow, since the hooks below could start another leap that stores
            // its own list here.
            _leapEnemies = null;
            if (enemies is not null)
            {
                var here = warriorRef.Transform.Position;
                for (int i = 0; i < enemies.Count; i++)
                {
                    var enemy = enemies[i];
                    // Distance is taken from where each enemy stands now, not at take-off; one
                    // exactly at the radius is still struck.
                    if (!enemy.IsAlive() || EngineMath.HorizontalDistance(here, enemy.Transform.Position) > radius) continue;
                    bool critical = warriorRef.IsCritical();
                    enemy.TakeDamage(SkillAssets.Scaled(warriorRef.damage, attackMultiplier, critical), critical, DamageType.PHYSICAL);
                    warriorRef.OnDamageDoneUpdate(enemy);
                    warriorRef.ThrowVfx(Vfx.VfxID.SMOKE_EXPLOSION, warriorRef.Transform.Position, null, true);
                    warriorRef.ThrowVfx(Vfx.VfxID.HIT, SkillAssets.HitPoint(enemy), null, true);
                }
                // Handed back only after the loop, so a leap started by a hook inside it cannot
                // clear the list being walked.
                _spareLeap = enemies;
            }
            if (!fallingParticleSystem.IsAlive()) return;
            // Stopped first so that dust still playing from an earlier landing starts over.
            if (fallingParticleSystem!.IsPlaying) fallingParticleSystem.Stop();
            fallingParticleSystem.Play();
        }
    }
}
