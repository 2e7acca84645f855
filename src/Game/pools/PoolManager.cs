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
    public static PoolManager? Instance { get => ServiceSlot<PoolManager>.Get(); set => ServiceSlot<PoolManager>.Set(value); }

    public Transform? trForObjects;
    public Camera? cam;
    public Transform? popUpParent;
    public Transform? enemyParent;
    public Transform? healthBarParent;
    public Transform? vfxParent;
    public PoolQueue<PopUp>? popUps;
    public PoolQueue<HealthBar>? healthBars;
    public Dictionary<Vfx.VfxID, PoolQueue<Vfx>>? vfxs;
    public Dictionary<Enemy.EnemyType, PoolQueue<Enemy>>? enemies;
    public Dictionary<Enemy.EnemyType, string> enemyPrefabPaths = new();
    public Dictionary<Enemy.EnemyType, int> enemyAmount = new();
    public LevelsData? level;
    public readonly int popUpAmount = 200;
    public readonly int healthBarAmounts = 9;
    public readonly int vfxAmount = 10;
    // A template is a builder here, so the pool keeps the template rather than a component of it.
    public Template? popUpPrefab;

    private bool _registered;

    protected override void Awake()
    {
        if (Instance is not null) return;
        Instance = this;
        _registered = true;
        cam = Camera.Main;
        CreateParents();
        int zone = SaveManager.Instance is { } save ? (int)save.zoneSelectedID : 0;
        level = LevelsData.Load(zone);
        popUpPrefab = Resources.LoadTemplate(PopUpPath);
        CreatePopUpPool();
        CreateEnemyPool();
        CreateHealthBarPool();
        CreateVfxPool();
    }

    protected override void OnDestroy()
    {
        if (_registered && ReferenceEquals(ServiceSlot<PoolManager>.Get(), this)) Instance = null;
    }

    private void CreateParents()
    {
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
        go.Transform.LocalScale = Vector3.One;
        return go.Transform;
    }

    public void BackToPool(PoolObject.PoolObjectType _type, PoolObject _ref)
    {
        if (_ref is null) return;
        switch (_type)
        {
            case PoolObject.PoolObjectType.ENEMY:
                _ref.GameObject.SetActive(false);
                if (_ref is Enemy enemy) ListFor(enemy.enemyType).Add(enemy);
                break;
            case PoolObject.PoolObjectType.POPUP:
                _ref.GameObject.SetActive(false);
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

    private PoolQueue<Enemy> ListFor(Enemy.EnemyType type)
    {
        enemies ??= new Dictionary<Enemy.EnemyType, PoolQueue<Enemy>>();
        if (!enemies.TryGetValue(type, out var list))
        {
            list = new PoolQueue<Enemy>();
            enemies[type] = list;
        }
        return list;
    }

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
