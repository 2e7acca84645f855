/*
 * Owns the pools and their scene parents for one visit, and takes objects back. Awake claims the
 * shared Instance, loads the level and fills the pools; the getters then take objects out and
 * BackToPool switches them off and queues them again. The queues, the level and the parent nodes
 * are shared by the parts of this class. Queues are also created when first needed, so a return
 * works even if no pool was built.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Pre-creates and hands out the enemies, pop-ups, health bars and effects of one visit.</summary>
public partial class PoolManager : Component
{
    public const string PopUpPath = "Prefabs/PopUp";
    public const string HealthBarPath = "Prefabs/HealthBar";
    public const string VfxListPath = "Scriptables/Vfxs/Vfx_level_0";

    /// <summary>Template resource path of each enemy kind, by its <see cref="PoolObject.EnemyType"/> value.</summary>
    public static readonly string[] EnemyTemplatePaths =
    {
        "Prefabs/Enemies/Wolf", "Prefabs/Enemies/Beta Wolf", "Prefabs/Enemies/Alpha Wolf",
        "Prefabs/Enemies/RedDragon", "Prefabs/Enemies/Blue Dragon", "Prefabs/Enemies/Green Dragon",
        "Prefabs/Enemies/Bat", "Prefabs/Enemies/Beta Bat", "Prefabs/Enemies/Alpha Bat",
        "Prefabs/Enemies/Zombie", "Prefabs/Enemies/Beta Zombie", "Prefabs/Enemies/Alpha Zombie",
        "Prefabs/Enemies/Skeleton", "Prefabs/Enemies/Beta Skeleton", "Prefabs/Enemies/Alpha Skeleton",
        "Prefabs/Enemies/Mummy", "Prefabs/Enemies/Beta Mummy", "Prefabs/Enemies/Alpha Mummy",
        "Prefabs/Enemies/Orc", "Prefabs/Enemies/Beta Orc", "Prefabs/Enemies/Alpha Orc",
        "Prefabs/Enemies/Demon", "Prefabs/Enemies/Beta Demon", "Prefabs/Enemies/Alpha Demon",
        "Prefabs/Enemies/Cuthulu", "Prefabs/Enemies/Beta Cuthulu", "Prefabs/Enemies/Alpha Cuthulu",
        "Prefabs/Enemies/Goblin", "Prefabs/Enemies/Beta Goblin", "Prefabs/Enemies/Alpha Goblin",
    };

    public static PoolManager? Instance { get => ServiceSlot<PoolManager>.Get(); set => ServiceSlot<PoolManager>.Set(value); }

    /// <summary>
    /// Optional parent for the two canvas layers; when null they stay at the scene root.
    /// </summary>
    public Transform? trForObjects;
    public Camera? cam;
    public Transform? popUpParent;
    public Transform? enemyParent;
    public Transform? healthBarParent;
    public Transform? vfxParent;
    public PoolQueue<PopUp>? popUps;
    public PoolQueue<HealthBar>? healthBars;
    public Dictionary<Vfx.VfxID, PoolQueue<Vfx>>? vfxs;
    public Dictionary<PoolObject.EnemyType, PoolQueue<PoolObject>>? enemies;
    public Dictionary<PoolObject.EnemyType, string> enemyPrefabPaths = new();
    /// <summary>
    /// Filled by ComputeEnemyAmount from the level, and read when the enemy pools are made.
    /// </summary>
    public Dictionary<PoolObject.EnemyType, int> enemyAmount = new();
    public LevelsData? level;
    /// <summary>
    /// This and the next two are starting sizes, not limits: objects spawned on demand join the
    /// queue when they are returned, so a pool can grow past them.
    /// </summary>
    public readonly int popUpAmount = 200;
    public readonly int healthBarAmounts = 9;
    public readonly int vfxAmount = 10;
    // A template is a builder here, so the pool keeps the template rather than a component of it.
    public Template? popUpPrefab;

    /// <summary>
    /// True just for the instance that claimed the slot in Awake; OnDestroy relies on it.
    /// </summary>
    private bool _registered;

    protected override void Awake()
    {
        // The first manager wins. A later one stops here with no parents, level or pools of its
        // own.
        if (Instance is not null) return;
        Instance = this;
        _registered = true;
        cam = Camera.Main;
        // The order from here on matters: pools spawn under these parents, the pop-up pool needs
        // its template, and the enemy pool is sized from the level.
        CreateParents();
        // Without a save manager, zone 0 is loaded.
        int zone = SaveManager.Instance is { } save ? (int)save.zoneSelectedID : 0;
        // May be null; ComputeEnemyAmount then finds no rounds and no enemies are made.
        level = LevelsData.Load(zone);
        popUpPrefab = Resources.LoadTemplate(PopUpPath);
        CreatePopUpPool();
        CreateEnemyPool();
        CreateHealthBarPool();
        CreateVfxPool();
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this object, so destroying a duplicate or an
        // already replaced manager leaves the current one in place.
        if (_registered && ReferenceEquals(ServiceSlot<PoolManager>.Get(), this)) Instance = null;
    }

    private void CreateParents()
    {
        // Bars and pop-ups are UI and get a canvas; enemies and effects live in the world under
        // plain nodes.
        healthBarParent = CreateLayer("healthBar parent");
        popUpParent = CreateLayer("PopUp parent");
        enemyParent = new GameObject("Enemy parent").Transform;
        vfxParent = new GameObject("Vfx parent").Transform;
    }

    private Transform CreateLayer(string name)
    {
        var go = new GameObject(name);
        go.AddComponent(new Canvas());
        if (trForObjects is not null) go.Transform.SetParent(trForObjects, false);
        // Set after parenting, so the layer ends with a local scale of one whatever the attachment
        // did to it.
        go.Transform.LocalScale = Vector3.One;
        return go.Transform;
    }

    /// <summary>
    /// Takes an object back into the queue for its type. Each case switches it off first; if its
    /// class does not match the type given, it stays off and is not queued. A type without a case
    /// is left untouched.
    /// </summary>
    public void BackToPool(PoolObject.PoolObjectType _type, PoolObject _ref)
    {
        if (_ref is null) return;
        switch (_type)
        {
            case PoolObject.PoolObjectType.ENEMY:
                _ref.GameObject.SetActive(false);
                // The enemy names its own kind, so the caller does not need to know which list it
                // came from.
                if (_ref is IPooledEnemy enemy) ListFor(enemy.PoolKind).Add(_ref);
                break;
            case PoolObject.PoolObjectType.POPUP:
                _ref.GameObject.SetActive(false);
                // Reset here because GetPopUp sets just text, time and place on reuse.
                _ref.Reload();
                if (_ref is PopUp popUp) (popUps ??= new PoolQueue<PopUp>()).Add(popUp);
                break;
            case PoolObject.PoolObjectType.VFX:
                _ref.GameObject.SetActive(false);
                if (_ref is Vfx vfx) VfxListFor(vfx.ID).Add(vfx);
                break;
            case PoolObject.PoolObjectType.HEALTHBAR:
                _ref.GameObject.SetActive(false);
                if (_ref is HealthBar bar) (healthBars ??= new PoolQueue<HealthBar>()).Add(bar);
                break;
        }
    }

    /// <summary>
    /// Finds the queue of a kind, adding an empty one if there is none, so callers can add to the
    /// result without a null check.
    /// </summary>
    private PoolQueue<PoolObject> ListFor(PoolObject.EnemyType type)
    {
        enemies ??= new Dictionary<PoolObject.EnemyType, PoolQueue<PoolObject>>();
        if (!enemies.TryGetValue(type, out var list))
        {
            list = new PoolQueue<PoolObject>();
            enemies[type] = list;
        }
        return list;
    }

    /// <summary>
    /// Same find-or-add for effects, used both when filling the pool and when an effect returns.
    /// </summary>
    private PoolQueue<Vfx> VfxListFor(Vfx.VfxID id)
    {
        vfxs ??= new Dictionary<Vfx.VfxID, PoolQueue<Vfx>>();
        if (!vfxs.TryGetValue(id, out var list))
        {
            list = new PoolQueue<Vfx>();
            vfxs[id] = list;
        }
        return list;
    }
}
