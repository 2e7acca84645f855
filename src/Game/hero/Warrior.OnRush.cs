/*
 * Runs a charge that goes past the target and strikes what stood in its path. Update counts the
 * cooldown and calls Invoke, which picks a target, pays the energy, deactivates the hero, turns it
 * and collects the enemies on the path before the movement tween is started. OnChargeStart shows
 * the effect once the delay is over, and OnChargeEnd gives control back and deals the damage. The
 * list _targets links the two ends and must stay untouched while the hero is moving.
 */
using System.Numerics;
using Engine;

namespace Game;

public partial class Warrior
{
    /// <summary>On a cooldown, a charge through the target that hits every enemy in its path.</summary>
    public class OnRush : Skill
    {
        public const string ChargeParticleSystemPath = "Prefabs/Vfx/ChargeParticleSystem";
        private const float ChargeDelay = 0.2f;
        private const float ChargeTime = 0.5f;
        private static readonly Vector3 ChargeEffectPosition = new(0f, 1.3f, 1.54f);
        /// <summary>
        /// One entry for each upgrade level, 1 to 4; decimals hold these fractions exactly, and
        /// HitDamage uses them rather than the float copy.
        /// </summary>
        private static readonly decimal[] Multipliers = { 0.5m, 0.7m, 0.9m, 1.15m };

        public Warrior warriorRef;
        public float coldown = 12f;
        public float coldownCounter;
        public float attackMultiplier;
        public ParticleSystem? particleSystem;

        /// <summary>
        /// Filled by FindTargets when the charge is ordered, and emptied once the blows are dealt.
        /// </summary>
        private readonly List<Enemy> _targets = new();
        private readonly List<Enemy> _alive = new();
        private readonly List<Enemy> _living = new();
        private readonly List<RaycastHit> _hits = new();
        private readonly Action _onChargeStart;
        private readonly Action _onChargeEnd;

        public OnRush(Warrior warrior)
        {
            warriorRef = warrior;
            _onChargeStart = OnChargeStart;
            _onChargeEnd = OnChargeEnd;
            skillID = SkillID.WARRIOR_ONRUSH;
            skillEventType = SkillEventType.ON_UPDATE;
            waitingType = WaitingType.SECONDS;
            costType = CostType.COST;
            energyCost = 30;
            priority = 1;
            Upgrade();
            var charge = SkillAssets.SpawnAttached(ChargeParticleSystemPath, warrior.Transform, ChargeEffectPosition);
            // Hidden until OnChargeStart switches it on; OnChargeEnd hides it again.
            charge?.SetActive(false);
            particleSystem = SkillAssets.EffectOf(charge, ChargeParticleSystemPath);
            // The first charge comes on the first engaged frame with enough energy.
            coldownCounter = coldown;
        }

        public override void Upgrade()
        {
            // Stops at 4, the number of multipliers, so that the index upgrade - 1 stays within 0
            // to 3.
            upgrade = Math.Min(upgrade + 1, 4);
            attackMultiplier = (float)Multipliers[upgrade - 1];
        }

        /// <summary>What the blow deals to one enemy.</summary>
        public int HitDamage(bool critical) =>
            SkillAssets.Scaled(warriorRef.damage, Multipliers[upgrade - 1], critical);

        public override void Update()
        {
            coldownCounter += Time.DeltaTime;
            // The comparison is strict, so a counter that starts equal to coldown passes as soon
            // as one frame's time is added.
            if (coldownCounter <= coldown) return;
            coldownCounter = 0;
            Invoke();
        }

        public override void Invoke()
        {
            if (warriorRef.energy < energyCost) return;
            _alive.Clear();
            var enemies = warriorRef.GetActiveEnemies(_living);
            if (enemies is not null)
                for (int i = 0; i < enemies.Count; i++)
                    if (!enemies[i].IsDead()) _alive.Add(enemies[i]);
            if (_alive.Count == 0)
            {
                Log.Error("Error: _enemies is null or there arent enemies alive");
                return;
            }
            // A target that still lives is kept; a random one is taken only when there is none to
            // keep.
            if (!warriorRef.target.IsAlive() || warriorRef.target!.IsDead())
                warriorRef.target = _alive[Rng.Range(0, _alive.Count)];

            // From here until OnChargeEnd the tween alone moves the hero, as NormalBehaviour does
            // nothing while it is inactive.
            warriorRef.Desactivate();
            warriorRef.QuitEnergy(energyCost);

            var hero = warriorRef.Transform.Position;
            var aim = warriorRef.target!.Transform.Position;
            var toTarget = aim - hero;
            // Normalizing a zero vector gives NaN, so a hero standing exactly on its target gets
            // no direction.
            var u = toTarget.LengthSquared() > 1e-12f ? Vector3.Normalize(toTarget) : Vector3.Zero;
            // The charge ends one attack radius behind the target: from 0 toward a target at Z 4
            // with radius 1.5, it ends at Z 5.5.
            var beyond = aim + u * warriorRef.attackRadius;
            // The destination is put at height 0, whatever the heights of hero and target.
            var destination = new Vector3(beyond.X, 0f, beyond.Z);
            Face(destination - hero);
            // The path is searched now, so an enemy that steps into it during the charge is not
            // struck.
            FindTargets(hero, destination);

            // With the delay of 0.2 and the move of 0.5, the blows land about 0.7 seconds after
            // Invoke.
            warriorRef.Transform.PooledTweenMove(destination, ChargeTime)
                .SetDelay(ChargeDelay)
                .SetEase(Ease.OutQuad)
                .OnStart(_onChargeStart)
                .OnComplete(_onChargeEnd);
        }

        private void Face(Vector3 offset)
        {
            float heading = EngineMath.HeadingOf(offset);
            warriorRef.targetAngle = heading;
            // Set together with targetAngle and the rotation, so the hero has no old turn left to
            // finish after the charge.
            warriorRef.actualAngle = heading;
            warriorRef.Transform.Rotation = EngineMath.HeadingRotation(heading);
            warriorRef.targetAngle = EngineMath.NormalizeAngle(warriorRef.targetAngle);
        }

        // An unrotated box as long as the charge, swept on along it: every enemy it meets is struck on arrival.
        private void FindTargets(Vector3 hero, Vector3 destination)
        {
            _targets.Clear();
            var path = destination - hero;
            float length = path.Length();
            var v = length > 1e-6f ? path / length : Vector3.Zero;
            // The box is centred halfway along the path and takes half sizes: a charge of 5.5 with
            // radius 1.5 gives a box 3 wide, 3 high and 5.5 deep, centred 2.75 from the hero.
            var center = hero + v * (length / 2f);
            float r = warriorRef.attackRadius;
            Physics.BoxCastNonAlloc(center, new Vector3(r, r, length / 2f), path, _hits, Quaternion.Identity);
            for (int i = 0; i < _hits.Count; i++)
            {
                var collider = _hits[i].Collider;
                // The cast reports colliders of other things too; the tag sorts them out before
                // the component is looked up.
                if (!collider.GameObject.CompareTag(Enemy.EnemyTag)) continue;
                var enemy = collider.GameObject.GetComponent<Enemy>();
                if (enemy is null) continue;
                _targets.Add(enemy);
                // The test saves building the text when nobody is listening to the log.
                if (Log.Listening) Log.Info("target: " + collider.GameObject.Name);
            }
        }

        private void OnChargeStart()
        {
            // Killed during the wind-up: the body is carried along, but in its death clip.
            if (!warriorRef.isDead) warriorRef.PlayAnimation(AnimationID.ONRUSH);
            if (!particleSystem.IsAlive()) return;
            // The object was hidden, so it is made active before the effect is played.
            particleSystem!.GameObject.SetActive(true);
            particleSystem.Play();
        }

        private void OnChargeEnd()
        {
            // A hero that died in the air stays down, in its death clip.
            if (!warriorRef.isDead)
            {
                warriorRef.Activate();
                // The charge clip loops: leave it so the next frame walks or swings again.
                warriorRef.actualState = PlayerState.IDLE;
                warriorRef.PlayAnimation(AnimationID.IDLE);
            }
            if (particleSystem.IsAlive())
            {
                particleSystem!.Stop();
                particleSystem.GameObject.SetActive(false);
            }
            bool anyDied = false;
            for (int i = 0; i < _targets.Count; i++)
            {
                var enemy = _targets[i];
                // Checked again at the moment of the blow, as an enemy may have died since the
                // charge began or through a hook during this loop.
                if (!enemy.IsAlive() || enemy.IsDead()) continue;
                bool critical = warriorRef.IsCritical();
                enemy.TakeDamage(HitDamage(critical), critical, DamageType.PHYSICAL);
                warriorRef.OnDamageDoneUpdate(enemy);
                // Asked after OnDamageDoneUpdate, so an enemy killed by that hook also counts as a
                // kill.
                if (!enemy.IsDead()) continue;
                warriorRef.OnEnemyDeathUpdate();
                anyDied = true;
            }
            _targets.Clear();
            // A kill refills the counter, so the next Update can charge again if the energy is
            // there; one kill or several have the same effect.
            if (anyDied) coldownCounter = coldown;
        }
    }
}
