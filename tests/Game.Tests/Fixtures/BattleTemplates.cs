/*
 * Fills a resource registry with templates built in code, so that tests can spawn pooled objects
 * and enemies from them. RegisterPools covers the pop-up, the health bar and one effect per
 * Vfx.VfxID, and can add the JSON text that maps effect ids to paths; RegisterEnemy covers one
 * enemy kind with the stats given. The registry receives builder delegates, not finished objects,
 * and each run of BuildEnemy makes its own controller, materials and child transforms.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Fixtures;

/// <summary>Stats of a test enemy template.</summary>
public sealed record EnemyStats(int Life = 30, int Experience = 10, int Damage = 4, float Speed = 1f, int Coins = 7,
    float AttackTime = 1f, float AttackRadius = 1.5f);

/// <summary>Registers the templates a visit needs: pop-up, health bar, effects and the test enemy kinds.</summary>
public static class BattleTemplates
{
    public static readonly Vector2 PopUpSize = new(200f, 100f);

    public static void RegisterPools(ResourceRegistry registry, bool withEffectList = true)
    {
        registry.RegisterTemplate(PoolManager.PopUpPath, BuildPopUp);
        registry.RegisterTemplate(PoolManager.HealthBarPath, BuildHealthBar);
        // For ids A and B the finished text is { "vfxs": {"A": "Tests/Vfx/A","B": "Tests/Vfx/B"}
        // }; the comma goes before every entry but the first, as JSON allows none after the last.
        var map = new System.Text.StringBuilder("{ \"vfxs\": {");
        var ids = Enum.GetValues<Vfx.VfxID>();
        for (int i = 0; i < ids.Length; i++)
        {
            // The lambda below captures this per-pass local. Capturing i instead would leave every
            // builder reading ids[ids.Length] once the loop has ended.
            var id = ids[i];
            string path = "Tests/Vfx/" + id;
            registry.RegisterTemplate(path, () => BuildVfx(id));
            map.Append(i == 0 ? "" : ",").Append('"').Append(id).Append("\": \"").Append(path).Append('"');
        }
        map.Append("} }");
        // Passing false leaves out only the id-to-path text; the effect templates themselves are
        // registered either way.
        if (withEffectList) registry.RegisterText(PoolManager.VfxListPath, map.ToString());
    }

    /// <summary>
    /// The enum's number is the index into the path table, so type must lie within that table.
    /// </summary>
    public static void RegisterEnemy(ResourceRegistry registry, Enemy.EnemyType type, EnemyStats stats) =>
        registry.RegisterTemplate(PoolManager.EnemyTemplatePaths[(int)type], () => BuildEnemy(type, stats));

    public static AnimatorController EnemyController()
    {
        var c = new AnimatorController("Test enemy");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Walk", 1f, loop: true);
        c.AddState("Attack", 0.5f).AddEvent(0.5f, "Attack").Then("Idle");
        c.AddState("Hit", 0.3f).Then("Idle");
        c.AddState("Die", 1f).Hold();
        return c;
    }

    private static GameObject BuildPopUp()
    {
        var go = new GameObject("PopUp");
        go.AddComponent(new RectTransform()).SetSize(PopUpSize);
        go.AddComponent(new Text());
        go.AddComponent(new PopUp());
        return go;
    }

    private static GameObject BuildHealthBar()
    {
        var go = new GameObject("HealthBar");
        go.AddComponent(new RectTransform());
        go.AddComponent(new Slider());
        go.AddComponent(new HealthBar());
        return go;
    }

    private static GameObject BuildVfx(Vfx.VfxID id)
    {
        var go = new GameObject("Vfx " + id);
        go.AddComponent(new Vfx { ID = id, duration = 0.5f });
        return go;
    }

    private static GameObject BuildEnemy(Enemy.EnemyType type, EnemyStats stats)
    {
        var go = new GameObject(type.ToString()) { Tag = Enemy.EnemyTag };
        var hit = new GameObject("hitPos", go.Transform);
        hit.Transform.LocalPosition = new Vector3(0, 1, 0);
        var bar = new GameObject("healthBarPosition", go.Transform);
        bar.Transform.LocalPosition = new Vector3(0, 2, 0);
        // The renderer and normalMaterial share this one instance, so the enemy starts out wearing
        // the very material it holds as its normal one.
        var normal = new Material("normal");
        var renderer = go.AddComponent(new MeshRenderer());
        renderer.SharedMaterial = normal;
        go.AddComponent(new BoxCollider());
        go.AddComponent(new Animator(EnemyController()));
        go.AddComponent(new TestEnemy
        {
            enemyType = type,
            maxLife = stats.Life,
            experience = stats.Experience,
            damage = stats.Damage,
            speed = stats.Speed,
            coinsValue = stats.Coins,
            attackTime = stats.AttackTime,
            attackRadius = stats.AttackRadius,
            hitPos = hit.Transform,
            healthBarPosition = bar.Transform,
            meshRenderer = renderer,
            normalMaterial = normal,
            hitMaterial = new Material("hit"),
        });
        return go;
    }
}
