/*
 * Registers one deferred builder for each enemy path and assembles the enemy when that builder
 * runs. Register first adds the effects and the ranged helpers, then gives each path a
 * TemplateData that knows its kind and variant. All of them hold the same Shared object, which
 * reads a kind's stats and makes its controller on first use. Build combines those with the
 * variant's dressed model, sets the enemy component's fields and attaches it last. Parts and ray
 * materials are cached per template, so repeated builds reuse them.
 */
using System.Numerics;
using Engine;
using static Game.TemplateParts;

namespace Game;

/// <summary>
/// The thirty enemy templates at the resource paths of <see cref="Enemy.EnemyType"/>: the kind's component with
/// its stats from "enemies/{Kind}", a box collider, the tag "Enemy", an animator whose attack clip calls the
/// kind's attack, a hit point and a health-bar anchor, normal and hit materials, and the kind's model in the
/// variant's colours and size.
/// </summary>
public static partial class EnemyTemplates
{
    private static readonly Color HitColor = new(1f, 0.9f, 0.86f);
    private static readonly Color HitGlow = new(0.62f, 0.5f, 0.44f);

    /// <summary>
    /// The index of a path is also its EnemyType value, so the path table and the enum must keep
    /// the same order; a path inserted in the middle would give the later ones the wrong kind or
    /// variant.
    /// </summary>
    public static void Register(ResourceRegistry registry)
    {
        EnemyVfxTemplates.Register(registry);
        RegisterRangedHelpers(registry);
        var shared = new Shared(registry);
        for (int i = 0; i < PoolManager.EnemyTemplatePaths.Length; i++)
        {
            var template = new TemplateData((Enemy.EnemyType)i, PoolManager.EnemyTemplatePaths[i], shared);
            // Only the method is handed over; stats, model and controller wait for the first
            // build.
            registry.RegisterTemplate(template.Path, template.Build);
        }
    }

    /// <summary>The template name of a path: its last segment ("Prefabs/Enemies/Beta Wolf" gives "Beta Wolf").</summary>
    public static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>What one registration shares: materials, one controller per kind, each kind's stats read once.</summary>
    private sealed class Shared
    {
        private readonly ResourceRegistry _registry;
        /// <summary>
        /// Keyed by kind, then by template name such as "Beta Wolf".
        /// </summary>
        private readonly Dictionary<EnemyKind, Dictionary<string, EnemyStats>> _stats = new();
        private readonly Dictionary<EnemyKind, AnimatorController> _controllers = new();

        public Shared(ResourceRegistry registry)
        {
            _registry = registry;
            Normal = new Material("Enemy") { Color = Color.White };
            // Unlit and glowing: the whole silhouette goes flat bright, which shows on the palest kind as on the darkest.
            Hit = new Material("EnemyHit") { Color = HitColor, EmissionColor = HitGlow, Unlit = true };
        }

        public Material Normal { get; }
        public Material Hit { get; }
        public ResourceRegistry Registry => _registry;

        /// <summary>
        /// The first template of a kind to be built parses the numbers for all of that kind's
        /// names; its other variants then only look theirs up.
        /// </summary>
        public EnemyStats StatsOf(EnemyKind kind, string templateName)
        {
            if (!_stats.TryGetValue(kind, out var table))
            {
                var text = _registry.LoadText(kind.StatsPath);
                // A missing text is passed on as null, which leaves that case to Parse.
                table = EnemyStats.Parse(kind.StatsPath, text?.Text, TemplateNamesOf(kind), kind.Extras);
                _stats[kind] = table;
            }
            // The indexer throws if the table has no entry under this name, so the parsed names
            // must match those made by NameOf.
            return table[templateName];
        }

        /// <summary>
        /// The kind's variants get the same controller instance, created by whichever is built
        /// first.
        /// </summary>
        public AnimatorController ControllerOf(EnemyKind kind)
        {
            if (!_controllers.TryGetValue(kind, out var controller))
            {
                controller = kind.Controller();
                _controllers[kind] = controller;
            }
            return controller;
        }

        /// <summary>
        /// Walks the path table and keeps the names whose type belongs to this kind, in table
        /// order. The 3 is only a starting capacity; the list grows if a kind has more.
        /// </summary>
        private static string[] TemplateNamesOf(EnemyKind kind)
        {
            var names = new List<string>(3);
            for (int i = 0; i < PoolManager.EnemyTemplatePaths.Length; i++)
                if (EnemyKinds.Of((Enemy.EnemyType)i).Kind == kind) names.Add(NameOf(PoolManager.EnemyTemplatePaths[i]));
            return names.ToArray();
        }
    }

    private sealed class TemplateData
    {
        private readonly Shared _shared;
        private readonly EnemyKind _kind;
        private readonly int _variant;
        /// <summary>
        /// Null until the first build. The dressed parts depend only on the kind, variant and size,
        /// which stay fixed for a template, so the brightness search need not be repeated.
        /// </summary>
        private ModelPart[]? _parts;
        /// <summary>
        /// Stays null unless this template builds a cuthulu.
        /// </summary>
        private Material? _rayMaterial;

        public TemplateData(Enemy.EnemyType type, string path, Shared shared)
        {
            Type = type;
            Path = path;
            Name = NameOf(path);
            _shared = shared;
            (_kind, _variant) = EnemyKinds.Of(type);
        }

        public Enemy.EnemyType Type { get; }
        public string Path { get; }
        public string Name { get; }

        /// <summary>
        /// Makes a new object on each call. The size multiplies the collider, hit point and launch
        /// points and is also passed to the model, so they stay aligned in every variant.
        /// </summary>
        public GameObject Build()
        {
            var stats = _shared.StatsOf(_kind, Name);
            float s = stats.size;
            var go = new GameObject(Name) { Tag = Enemy.EnemyTag };
            // The variant picks both the palette and the rank mark, and must be a valid index into
            // the kind's palettes.
            _parts ??= EnemyLook.Dress(_kind.Model(_kind.Palettes[_variant], s), _variant, s);
            var renderer = go.AddComponent(new MeshRenderer(Name, _parts));
            renderer.SharedMaterial = _shared.Normal;
            go.AddComponent(new BoxCollider { Center = _kind.ColliderCenter * s, Size = _kind.ColliderSize * s });
            go.AddComponent(new Animator(_shared.ControllerOf(_kind)));
            var hit = Anchor("HitPos", go.Transform, new Vector3(0f, _kind.HitHeight * s, 0f));
            // Not multiplied by the size: the height is taken from parts that are already scaled
            // and include the rank mark.
            var bar = Anchor("HealthBarPosition", go.Transform, new Vector3(0f, BarHeightOver(_parts), 0f));

            var enemy = _kind.Create();
            enemy.enemyType = Type;
            enemy.maxLife = stats.maxLife;
            enemy.experience = stats.experience;
            enemy.damage = stats.damage;
            enemy.speed = stats.speed;
            enemy.coinsValue = stats.coinsValue;
            enemy.attackTime = stats.attackTime;
            enemy.attackRadius = stats.attackRadius;
            enemy.hitPos = hit;
            enemy.healthBarPosition = bar;
            enemy.meshRenderer = renderer;
            enemy.normalMaterial = _shared.Normal;
            enemy.hitMaterial = _shared.Hit;
            if (enemy is Zombie zombie) zombie.hitDamage = stats.hitDamage;
            SetUpRanged(enemy, stats, go.Transform, s);
            // Attached only after every field is set, so the component never sits on the object
            // with its template values missing.
            go.AddComponent(enemy);
            return go;
        }

        // The ranged kinds' own template values and their launch points: the dragon's mouth, the cuthulu's eyes.
        private void SetUpRanged(Enemy enemy, EnemyStats stats, Transform root, float s)
        {
            // Chosen by the component's runtime type; melee kinds match no case and need nothing
            // more.
            switch (enemy)
            {
                case Dragon dragon:
                    dragon.initialFireBalls = stats.initialFireBalls;
                    // Relies on the helpers having been registered under this path before any
                    // dragon is built.
                    dragon.fireballPrefab = _shared.Registry.LoadTemplate(FireballPath);
                    // At size 1 the head box is centred at height 2.22 and ends at z 1.42 + 0.41 =
                    // 1.83, so a launch at 2.2 and 1.9 starts just ahead of the snout.
                    dragon.shootPosition = Anchor("ShootPosition", root, new Vector3(0f, 2.2f, 1.9f) * s);
                    break;
                case Demon demon:
                    demon.numberOfEnemies = stats.numberOfEnemies;
                    break;
                case Cuthulu cuthulu:
                    cuthulu.maxAttackTime = stats.maxAttackTime;
                    cuthulu.minAttackTime = stats.minAttackTime;
                    cuthulu.timeToReachMinAttackTime = stats.timeToReachMinAttackTime;
                    // Made on the first build and shared by later cuthulus of this variant; other
                    // variants have their own, since the eye colour comes from the palette.
                    cuthulu.cthuluRayMat = _rayMaterial ??= RayMaterial(Name, _kind.Palettes[_variant].Eyes);
                    // Slightly below and in front of the eyes, which the model places at height
                    // 1.7 and z 0.3.
                    cuthulu.rayOrigin = Anchor("RayOrigin", root, new Vector3(0f, 1.65f, 0.45f) * s);
                    break;
            }
        }
    }
}
