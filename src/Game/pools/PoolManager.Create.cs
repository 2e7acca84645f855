/*
 * Fills the four pools ahead of play and holds the spawn helpers that also serve requests made
 * when a queue is empty. Enemy pools are sized from the level's rounds, the others from fixed
 * amounts. Objects are spawned under their parent node, set up, switched off and queued. A
 * template that is missing or lacks the needed component is logged and leaves its pool short or
 * empty, so the getters have to cope with that.
 */
using System.Numerics;
using Engine;

namespace Game;

public partial class PoolManager
{
    /// <summary>
    /// Kinds in the order they first appear in the level, which is the order their pools are made
    /// in.
    /// </summary>
    private readonly List<PoolObject.EnemyType> _kindsInOrder = new();
    /// <summary>
    /// Scratch tally for one round, cleared and reused by ComputeEnemyAmount.
    /// </summary>
    private readonly Dictionary<PoolObject.EnemyType, int> _roundCount = new();
    private bool _vfxListReported;

    private void CreatePopUpPool()
    {
        // Assigned before the template check, so that after a failure GetPopUp finds an empty
        // queue and does not run this method again.
        popUps = new PoolQueue<PopUp>(popUpAmount);
        if (popUpPrefab is null)
        {
            Log.Error("Error: popUpPrefab is null");
            return;
        }
        for (int i = 0; i < popUpAmount; i++)
        {
            var popUp = SpawnPopUp();
            // Every further copy would come from the same template, so one failure ends the
            // filling.
            if (popUp is null) return;
            popUp.GameObject.SetActive(false);
            popUps.Add(popUp);
        }
        // The pop-ups' swell, rise and fade and each round's banner run on pooled tweens: room for a busy fight's
        // worth, made now.
        Tweens.ReserveSpares(PopUpTweenSpares, BannerTweenSpares, PopUpTweenSpares / 2, PopUpTweenSpares / 2);
    }

    private const int PopUpTweenSpares = 64;
    private const int BannerTweenSpares = 8;

    private PopUp? SpawnPopUp()
    {
        if (popUpPrefab is null) return null;
        var go = popUpPrefab.Spawn(popUpParent);
        go.Transform.LocalScale = Vector3.One;
        var popUp = go.GetComponent<PopUp>();
        if (popUp is null)
        {
            Log.Error("Error: " + PopUpPath + " has no PopUp");
            // The spawned object is already in the scene, so it has to be destroyed when it cannot
            // be used.
            EngineObject.Destroy(go);
            return null;
        }
        popUp.SetUpPoolObject(PoolObject.PoolObjectType.POPUP);
        return popUp;
    }

    /// <summary>Pool size per kind: the largest count of that kind in any single round.</summary>
    internal void ComputeEnemyAmount()
    {
        enemyAmount.Clear();
        _kindsInOrder.Clear();
        var rounds = level?.rounds;
        if (rounds is null) return;
        // The first pass gives every kind an entry of 0, so the second can index enemyAmount
        // without hitting a missing key.
        for (int r = 0; r < rounds.Count; r++)
        {
            var kinds = rounds[r].enemies;
            if (kinds is null) continue;
            for (int i = 0; i < kinds.Count; i++)
            {
                if (enemyAmount.ContainsKey(kinds[i])) continue;
                enemyAmount[kinds[i]] = 0;
                _kindsInOrder.Add(kinds[i]);
            }
        }
        // The second pass keeps the highest tally of any round. Rounds {WOLF, WOLF, BAT} and
        // {WOLF, BAT, BAT, BAT} give WOLF 2 and BAT 3, not the totals 3 and 4.
        for (int r = 0; r < rounds.Count; r++)
        {
            var kinds = rounds[r].enemies;
            if (kinds is null || kinds.Count == 0) continue;
            _roundCount.Clear();
            for (int i = 0; i < kinds.Count; i++)
                _roundCount[kinds[i]] = _roundCount.GetValueOrDefault(kinds[i]) + 1;
            foreach (var pair in _roundCount)
                if (pair.Value > enemyAmount[pair.Key]) enemyAmount[pair.Key] = pair.Value;
        }
    }

    private void CreateEnemyPool()
    {
        enemyPrefabPaths.Clear();
        // The array index is cast to the enum, so the order of EnemyTemplatePaths has to follow
        // the enum's values.
        for (int i = 0; i < EnemyTemplatePaths.Length; i++) enemyPrefabPaths[(PoolObject.EnemyType)i] = EnemyTemplatePaths[i];
        ComputeEnemyAmount();
        enemies = new Dictionary<PoolObject.EnemyType, PoolQueue<PoolObject>>();
        for (int k = 0; k < _kindsInOrder.Count; k++)
        {
            var kind = _kindsInOrder[k];
            var template = Resources.LoadTemplate(enemyPrefabPaths[kind]);
            if (template is null)
            {
                Log.Error("Error: enemy template not found: " + enemyPrefabPaths[kind]);
                // The kind is skipped without a queue, so GetEnemy logs and returns null for it,
                // while the other kinds are still made.
                continue;
            }
            int amount = enemyAmount[kind];
            for (int i = 0; i < amount; i++)
            {
                var go = template.Spawn(enemyParent);
                var enemy = go.GetComponent<IPooledEnemy>();
                // A null component fails this pattern as well, so one test covers both a missing
                // enemy and one that is not a PoolObject.
                if (enemy is not PoolObject pooled)
                {
                    Log.Error("Error: " + enemyPrefabPaths[kind] + " has no Enemy");
                    EngineObject.Destroy(go);
                    break;
                }
                // The one-time set-up runs before the enemy is queued, so whatever GetEnemy takes
                // from here has had it.
                enemy.InitResources();
                ListFor(kind).Add(pooled);
                go.SetActive(false);
            }
        }
    }

    private void CreateHealthBarPool()
    {
        // Set first for the same reason as the pop-up queue: a failed fill must not be repeated on
        // each request.
        healthBars = new PoolQueue<HealthBar>(healthBarAmounts);
        var template = Resources.LoadTemplate(HealthBarPath);
        if (template is null)
        {
            Log.Error("Error: " + HealthBarPath + " not found");
            return;
        }
        for (int i = 0; i < healthBarAmounts; i++)
        {
            var bar = SpawnHealthBar(template, healthBarParent);
            if (bar is null) return;
            bar.GameObject.SetActive(false);
            healthBars.Add(bar);
        }
    }

    private static HealthBar? SpawnHealthBar(Template template, Transform? parent)
    {
        var go = template.Spawn(parent);
        var bar = go.GetComponent<HealthBar>();
        if (bar is null)
        {
            Log.Error("Error: " + HealthBarPath + " has no HealthBar");
            EngineObject.Destroy(go);
            return null;
        }
        // Finds the slider and the main camera now, before the bar gets an owner.
        bar.InitHealthbar();
        bar.SetUpPoolObject(PoolObject.PoolObjectType.HEALTHBAR);
        return bar;
    }

    private void CreateVfxPool()
    {
        // Set even when the list cannot be loaded, so GetVfx does not start this filling again.
        vfxs = new Dictionary<Vfx.VfxID, PoolQueue<Vfx>>();
        var map = LoadVfxMap();
        if (map is null) return;
        foreach (var pair in map)
        {
            // The amount is per effect ID, not shared between them; a template without a Vfx ends
            // the loop for its own ID alone.
            for (int i = 0; i < vfxAmount; i++)
            {
                var vfx = SpawnVfx(pair.Value, vfxParent);
                if (vfx is null) break;
                vfx.GameObject.SetActive(false);
                // Filed under the map's key, whereas BackToPool files by the effect's own ID. The
                // two have to agree for an effect to return to the list it came from.
                VfxListFor(pair.Key).Add(vfx);
            }
        }
    }

    // The list as read once this visit: an exhausted pool asks for it on every effect it has to make.
    private Dictionary<Vfx.VfxID, Template>? _vfxMap;

    private Dictionary<Vfx.VfxID, Template>? LoadVfxMap()
    {
        // Just a successful load is remembered; after a failure the next call tries the file
        // again.
        if (_vfxMap is not null) return _vfxMap;
        var data = Resources.LoadData(VfxListPath, PoolsJson.Default.VfxData);
        if (data is null)
        {
            // The line below repeats on every request; say once per visit which file is missing.
            if (!_vfxListReported) Log.Error("Error: effect list '" + VfxListPath + "' could not be loaded; no effect can be shown this visit");
            _vfxListReported = true;
            Log.Error("Error: vfxToLoad is null");
            return null;
        }
        if (data.vfxs is null)
        {
            Log.Error("Error: vfxs is null");
            return null;
        }
        return _vfxMap = data.vfxs;
    }

    /// <summary>
    /// The parent may be null: GetVfx spawns that way and attaches the effect afterwards.
    /// </summary>
    private static Vfx? SpawnVfx(Template template, Transform? parent)
    {
        var go = template.Spawn(parent);
        var vfx = go.GetComponent<Vfx>();
        if (vfx is null)
        {
            Log.Error("Error: effect template " + template.Path + " has no Vfx");
            EngineObject.Destroy(go);
            return null;
        }
        vfx.SetUpPoolObject(PoolObject.PoolObjectType.VFX);
        return vfx;
    }
}
