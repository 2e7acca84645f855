/*
 * Hands out pooled objects, building a pool on first request if it does not exist yet. Pop-ups,
 * health bars and effects are spawned on demand when their queue is empty; enemies are not, so
 * their count stays within what the level called for. Any getter may return null. Objects come
 * back through BackToPool.
 */
using System.Numerics;
using Engine;

namespace Game;

public partial class PoolManager
{
    /// <summary>The first queued enemy of a kind, reset for reuse, or null when none is left.</summary>
    public PoolObject? GetEnemy(PoolObject.EnemyType _enemyType, bool _activated)
    {
        if (enemies is null) CreateEnemyPool();
        if (!enemies!.TryGetValue(_enemyType, out var list))
        {
            Log.Error("Error: no enemy pool for " + _enemyType);
            return null;
        }
        var enemy = list.TakeFirst();
        if (enemy is null) return null;
        // Enemies are reset on the way out, while still switched off; pop-ups are reset on their
        // return instead.
        enemy.Reload();
        enemy.GameObject.SetActive(_activated);
        return enemy;
    }

    public int GetEnemyTypeInPool(PoolObject.EnemyType _type)
    {
        if (enemies is null || !enemies.TryGetValue(_type, out var list)) return 0;
        return list.Count;
    }

    public PopUp? GetPopUp(string _text, Vector3 _pos)
    {
        if (popUps is null) CreatePopUpPool();
        PopUp? popUp;
        // Remembered because queued pop-ups were switched off and need waking, while a new one is
        // left as spawned.
        bool queued = popUps!.Count > 0;
        if (queued)
        {
            popUp = popUps.TakeFirst()!;
        }
        else
        {
            popUp = SpawnPopUp();
            if (popUp is null) return null;
        }
        if (!cam.IsAlive()) cam = Camera.Main;
        popUp.SetText(_text);
        popUp.SetTime(0.6f);
        // Without a live camera the pop-up is still returned, at whatever place it already had.
        if (cam.IsAlive()) ScreenPlacement.Place(popUp.Transform, cam!.WorldToScreenPoint(_pos), cam);
        if (queued && !popUp.GameObject.ActiveSelf) popUp.GameObject.SetActive(true);
        return popUp;
    }

    public HealthBar? GetHealthBar()
    {
        if (healthBars is null) CreateHealthBarPool();
        if (healthBars!.Count > 0)
        {
            var bar = healthBars.TakeFirst()!;
            if (!bar.GameObject.ActiveSelf) bar.GameObject.SetActive(true);
            return bar;
        }
        var template = Resources.LoadTemplate(HealthBarPath);
        if (template is null)
        {
            Log.Error("Error: " + HealthBarPath + " not found");
            return null;
        }
        var spawned = SpawnHealthBar(template, healthBarParent);
        // A bar made on demand is drawn in the pop-up layer.
        spawned?.Transform.SetParent(popUpParent, false);
        return spawned;
    }

    public Vfx? GetVfx(Vfx.VfxID _id, Vector3 pos, Transform? _tr, bool activated)
    {
        if (vfxs is null) CreateVfxPool();
        if (vfxs!.TryGetValue(_id, out var list) && list.Count > 0)
        {
            var vfx = list.TakeFirst()!;
            // Attach zeroes the local position, so the world position has to be set after it.
            Attach(vfx.Transform, _tr);
            vfx.Transform.Position = pos;
            vfx.GameObject.SetActive(activated);
            return vfx;
        }
        var map = LoadVfxMap();
        // An ID absent from the effect list gives null without a log line.
        if (map is null || !map.TryGetValue(_id, out var template)) return null;
        var made = SpawnVfx(template, null);
        if (made is null) return null;
        made.GameObject.SetActive(activated);
        Attach(made.Transform, _tr);
        made.Transform.Position = pos;
        return made;
    }

    private static void Attach(Transform node, Transform? parent)
    {
        if (parent is null) return;
        // The local scale is saved and put back, so the effect keeps its own scale values under
        // the new parent. A null parent leaves the node where it is.
        var scale = node.LocalScale;
        node.SetParent(parent, false);
        node.LocalScale = scale;
        node.LocalPosition = Vector3.Zero;
    }
}
