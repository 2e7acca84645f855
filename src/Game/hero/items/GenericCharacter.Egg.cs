/*
 * Keeps a pool of inactive chickens and feather bursts and sends some of them at an enemy that
 * hits the hero. Invoke registers the attacker, SendChickens takes free chickens from the pool one
 * at a time, and Send aims, places and activates each. Recicle puts a chicken back by deactivating
 * it, so the active flag alone tells whether a chicken is in use. An attacker's entry in
 * chickensAssigned blocks another send until Recicle removes it.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

public partial class GenericCharacter
{
    /// <summary>Chicken allies that run at whoever hits the hero, a few per attacker and once per its life.</summary>
    public class Egg : Skill
    {
        public const string ChickenPath = "Prefabs/Allies/ChickenAlly";
        public const string FeathersPath = "Prefabs/Vfx/Feathers";
        public const int ChickensPerLevel = 7;
        public const float ArenaRadius = 7f;
        public const float SendGap = 0.1f;

        private static readonly WaitForSeconds SendWait = new(SendGap);

        public GenericCharacter characterRef;
        public Template? chickenPrefab;
        public Template? feathersPrefab;
        public List<Chicken>? chickens;
        public List<ParticleSystem>? feathersParticleSystems;
        /// <summary>
        /// Keyed by Enemy.selfID. Invoke only tests whether the key is there; the list collects the
        /// chickens sent.
        /// </summary>
        public Dictionary<int, List<Chicken>> chickensAssigned = new();

        public Egg(GenericCharacter character)
        {
            characterRef = character;
            SetItemRecord(this, SkillID.OBJECT_EGG, SkillEventType.ON_DAMAGE_RECEIVED);
            chickenPrefab = ItemAssets.Load(ChickenPath);
            feathersPrefab = ItemAssets.Load(FeathersPath);
            Upgrade();
        }

        public GenericCharacter GetGenericCharacter() => characterRef;

        public override void Upgrade()
        {
            upgrade += 1;
            chickens ??= new List<Chicken>();
            feathersParticleSystems ??= new List<ParticleSystem>();
            // Only the shortfall is spawned: going from upgrade 1 to 2 raises the target from 7 to
            // 14. Both loops also end on a failed spawn, as a broken template would otherwise keep
            // them running forever.
            int wanted = ChickensPerLevel * upgrade;
            while (chickens.Count < wanted && SpawnChicken()) { }
            while (feathersParticleSystems.Count < wanted)
            {
                var burst = ItemAssets.SpawnLoose(feathersPrefab);
                if (burst is null) break;
                feathersParticleSystems.Add(burst);
            }
        }

        private bool SpawnChicken()
        {
            if (chickenPrefab is null) return false;
            var go = chickenPrefab.Spawn();
            var chicken = go.GetComponent<Chicken>();
            if (chicken is null)
            {
                Log.Error("Error: " + ChickenPath + " has no Chicken");
                EngineObject.Destroy(go);
                // Forgetting the template makes later upgrades stop at the first check instead of
                // spawning and destroying another unusable copy.
                chickenPrefab = null;
                return false;
            }
            go.SetActive(false);
            chicken.SetSkill(this);
            chicken.SetCharacter(characterRef);
            chickens!.Add(chicken);
            Log.Info("Instanciando gallina");
            return true;
        }

        public override void Invoke(Enemy? enemy)
        {
            if (!enemy.IsAlive() || chickensAssigned.ContainsKey(enemy!.selfID)) return;
            // Registered before the routine starts, so further hits during the sending find the
            // key and start nothing.
            chickensAssigned[enemy.selfID] = new List<Chicken>();
            characterRef.RunRoutine(SendChickens(enemy));
        }

        private IEnumerator SendChickens(Enemy enemy)
        {
            int id = enemy.selfID;
            for (int i = 0; i < upgrade; i++)
            {
                // Looked up on every pass because Recicle may remove the entry between sends; a
                // pass without an entry sends nothing. At upgrade 3 the passes come about 0, 0.1
                // and 0.2 seconds after the start.
                if (chickensAssigned.TryGetValue(id, out var sent)) Send(FreeChicken(), enemy, sent);
                yield return SendWait;
            }
        }

        /// <summary>A chicken's peck: a hundredth of the hero's damage, at least 1.</summary>
        public int ChickenDamage() => Math.Max(1, ExactMath.RoundHalfEven(0.01m * characterRef.damage));

        private void Send(Chicken? chicken, Enemy enemy, List<Chicken> sent)
        {
            // With the whole pool out, the pass is used up without a chicken and is not made up
            // later.
            if (chicken is null) return;
            var hero = characterRef;
            sent.Add(chicken);
            chicken.target = enemy;
            // Worked out at the moment of sending. A hero damage of 250 gives 2.5, which rounds to
            // the even 2; a damage of 30 gives 0.3, which is lifted to 1.
            chicken.damage = ChickenDamage();
            chicken.attackTime = hero.attackSpeed;
            float h = Rng.Range(0, 360) * EngineMath.Deg2Rad;
            var p = chicken.Transform.Position;
            // The circle is centred on the world origin, not on the hero, and the chicken keeps
            // its own height. An angle of 90 degrees puts it at about x 0, z 7.
            chicken.Transform.Position = new Vector3(ArenaRadius * MathF.Cos(h), p.Y, ArenaRadius * MathF.Sin(h));
            var burst = ItemAssets.FirstNotEmitting(feathersParticleSystems!);
            PlayAt(burst, chicken.Transform.Position);
            chicken.GameObject.SetActive(true);
            chicken.PlayRunAnimation();
            Log.Info("Gallina invocada");
        }

        private Chicken? FreeChicken()
        {
            if (chickens is null) return null;
            for (int i = 0; i < chickens.Count; i++)
                if (chickens[i].IsAlive() && !chickens[i].GameObject.ActiveSelf) return chickens[i];
            return null;
        }

        /// <summary>
        /// Takes a chicken back when a feather burst is free to hide it; while every burst is showing it tries
        /// again later. Without any burst (a broken template) it leaves unseen rather than never.
        /// </summary>
        public void Recicle(Chicken chicken)
        {
            var burst = feathersParticleSystems is null ? null : ItemAssets.FirstNotEmitting(feathersParticleSystems);
            // The chicken stays active and assigned here, so the caller has to call again for it
            // to be taken back.
            if (burst is null && HasBursts()) return;
            PlayAt(burst, chicken.Transform.Position);
            // The first chicken back drops the whole entry, so the enemy's next hit can start a
            // new send even while its other chickens are still out.
            if (chicken.target is not null) chickensAssigned.Remove(chicken.target.selfID);
            chicken.GameObject.SetActive(false);
        }

        /// <summary>
        /// Tells "all bursts busy", where waiting helps, from "no burst exists", where it would
        /// never end.
        /// </summary>
        private bool HasBursts()
        {
            if (feathersParticleSystems is null) return false;
            for (int i = 0; i < feathersParticleSystems.Count; i++)
                if (feathersParticleSystems[i].IsAlive()) return true;
            return false;
        }
    }
}
