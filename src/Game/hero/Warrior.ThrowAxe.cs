/*
 * Keeps a pool of axes and, by chance on the hero's attack trigger, throws one at a random active
 * enemy. The constructor fills the quiver with inactive axes, each holding a callback that puts it
 * back. Invoke rolls the chance, picks an enemy, takes the first axe out, places it and throws it.
 * The list axes holds just the waiting ones, so an axe in flight cannot be thrown twice.
 */
using System.Numerics;
using Engine;

namespace Game;

public partial class Warrior
{
    /// <summary>A landed basic attack may throw a spinning axe from the quiver at a random enemy.</summary>
    public class ThrowAxe : Skill
    {
        public const string TemplatePath = "Prefabs/Skills/Warrior/Axe";
        private const float ThrowHeight = 0.3f;
        private const float ThrowBehind = 0.5f;

        public Warrior warrioRef;
        public float prob;
        public int axeAmount = 10;
        public List<Axe> axes = new();
        private readonly List<Enemy> _living = new();

        public ThrowAxe(Warrior warrior)
        {
            warrioRef = warrior;
            skillID = SkillID.WARRIOR_THROW_AXE;
            skillEventType = SkillEventType.ON_ATTACK;
            waitingType = WaitingType.SECONDS;
            costType = CostType.NO_COST;
            energyCost = 0;
            priority = 0;
            Upgrade();
            FillQuiver();
        }

        private void FillQuiver()
        {
            var template = Resources.LoadTemplate(TemplatePath);
            if (template is null)
            {
                Log.Error("Error: " + TemplatePath + " not found");
                return;
            }
            for (int i = 0; i < axeAmount; i++)
            {
                var go = template.Spawn();
                var axe = go.GetComponent<Axe>();
                if (axe is null)
                {
                    Log.Error("Error: " + TemplatePath + " has no Axe");
                    EngineObject.Destroy(go);
                    // Stops at the first bad spawn, since the same template would fail again; the
                    // quiver then stays short or empty, which Invoke accepts.
                    return;
                }
                axe.SetWarriorReference(warrioRef);
                go.SetActive(false);
                go.Transform.LocalScale = Vector3.One;
                // The axe variable belongs to this pass of the loop, so each callback returns its
                // own axe.
                axe.BackToPlayerPool = () => BackToQuiver(axe);
                axes.Add(axe);
            }
        }

        private void BackToQuiver(Axe axe)
        {
            if (axe.IsAlive()) axe.GameObject.SetActive(false);
            axes.Add(axe);
        }

        public override void Upgrade()
        {
            upgrade = Math.Min(upgrade + 1, 4);
            // The four levels give 10, 20, 30 and 40, compared with a roll between 0 and 100.
            prob = 10f * upgrade;
        }

        public override void Invoke()
        {
            float r = Rng.Range(0f, 100f);
            if (r > prob) return;
            var enemies = warrioRef.GetActiveEnemies(_living);
            if (enemies is null)
            {
                Log.Error("Error: list of activeEnemies is null");
                return;
            }
            if (enemies.Count == 0)
            {
                Log.Error("Error: activeEnemies is empty");
                return;
            }
            // With all ten axes in flight the throw is dropped; taking index 0 from an empty list
            // would raise an exception.
            if (axes.Count == 0) return;

            var axe = axes[0];
            axes.RemoveAt(0);
            var enemy = enemies[Rng.Range(0, enemies.Count)];
            var hero = warrioRef.Transform.Position;
            var d = SkillAssets.FlatDirection(hero, enemy.Transform.Position);
            // The axe has already left the list, so a destroyed one drops out of the quiver for
            // good.
            if (!axe.IsAlive()) return;
            // Starts slightly above and behind the hero: at the origin with d = (0, 0, 1), the axe
            // appears at (0, 0.3, -0.5).
            axe.Transform.Position = hero + Vector3.UnitY * ThrowHeight - d * ThrowBehind;
            axe.GameObject.SetActive(true);
            axe.Throw(d);
        }
    }
}
