/*
 * Describes each enemy kind once, as data and factories, and maps an enemy type to its kind and
 * variant. EnemyKinds holds one static EnemyKind per kind, which ties together the component, the
 * model builder, the animation controller, the collider and the palettes. Of splits the enum value
 * by threes, so its result depends on the enum's order and not on the order of the fields here.
 * The numbers of a variant are not kept here: StatsPath names the stats file and Extras tells
 * EnemyStats which additional fields to read from it.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What the three templates of one enemy kind share: the component, the silhouette, the animation controller, the
/// stats file and the anchor heights. The variants (plain, beta, alpha) differ only by palette and stats.
/// </summary>
internal sealed class EnemyKind
{
    /// <summary>
    /// Stores the factories without calling them, so setting up the table builds no component,
    /// model or controller. Heights and collider are given for size 1, as the stats' size scales
    /// them later.
    /// </summary>
    public EnemyKind(string name, Func<Enemy> create, Func<EnemyPalette, float, ModelPart[]> model, Func<AnimatorController> controller,
        float hitHeight, Vector3 colliderCenter, Vector3 colliderSize, EnemyPalette[] palettes,
        EnemyStats.Extras extras = EnemyStats.Extras.None)
    {
        Name = name;
        Create = create;
        Model = model;
        Controller = controller;
        HitHeight = hitHeight;
        ColliderCenter = colliderCenter;
        ColliderSize = colliderSize;
        Palettes = palettes;
        Extras = extras;
    }

    /// <summary>
    /// Also forms the stats path, so renaming a kind means renaming its stats file too.
    /// </summary>
    public string Name { get; }
    /// <summary>
    /// Makes a new component on each call, so enemies of one kind do not share one.
    /// </summary>
    public Func<Enemy> Create { get; }
    /// <summary>
    /// Takes the variant's palette and its size; the builders multiply the position and scale of
    /// each part by that size.
    /// </summary>
    public Func<EnemyPalette, float, ModelPart[]> Model { get; }
    public Func<AnimatorController> Controller { get; }
    /// <summary>
    /// Measured up from the enemy's origin; in each kind below it falls within the collider's
    /// vertical span.
    /// </summary>
    public float HitHeight { get; }
    public Vector3 ColliderCenter { get; }
    public Vector3 ColliderSize { get; }
    /// <summary>
    /// One row per variant, three for each kind, to cover the variants 0 to 2 that Of returns.
    /// </summary>
    public EnemyPalette[] Palettes { get; }
    /// <summary>
    /// Must match what the kind's component needs: a field whose flag is missing here is not read
    /// from the file and keeps its default.
    /// </summary>
    public EnemyStats.Extras Extras { get; }
    public string StatsPath => "enemies/" + Name;
}

/// <summary>The ten enemy kinds and their variant palettes.</summary>
internal static class EnemyKinds
{
    private static Color C(float r, float g, float b) => new(r, g, b);

    /// <summary>
    /// Inside the lambda, new Wolf() means the component class, although this field has the same
    /// name. The collider's centre is half its height (0.6 of 1.2), so the box stands on the
    /// ground; the other kinds follow this except the bat. It is shifted 0.1 forward, towards the
    /// snout.
    /// </summary>
    public static readonly EnemyKind Wolf = new("Wolf", static () => new Wolf(), EnemyModels.Wolf,
        static () => EnemyAnimations.Melee("Wolf", 0.6f, 0.5f), 0.75f, new(0f, 0.6f, 0.1f), new(0.6f, 1.2f, 1.5f), new[]
        {
            new EnemyPalette(C(0.56f, 0.57f, 0.6f), C(0.34f, 0.34f, 0.37f), C(0.45f, 0.45f, 0.48f), C(0.2f, 0.2f, 0.2f), C(1f, 0.85f, 0.2f)),
            new EnemyPalette(C(0.46f, 0.3f, 0.17f), C(0.26f, 0.16f, 0.09f), C(0.36f, 0.22f, 0.12f), C(0.15f, 0.1f, 0.05f), C(1f, 0.6f, 0.1f)),
            new EnemyPalette(C(0.93f, 0.93f, 0.96f), C(0.62f, 0.64f, 0.72f), C(0.8f, 0.8f, 0.86f), C(0.4f, 0.4f, 0.5f), C(1f, 0.15f, 0.1f)),
        });

    /// <summary>
    /// The one collider that does not reach the ground: centre 1.4 and height 0.9 span 0.95 to
    /// 1.85, around the hovering body. Both clips are the shortest of the melee kinds, for a quick
    /// wing beat.
    /// </summary>
    public static readonly EnemyKind Bat = new("Bat", static () => new Bat(), EnemyModels.Bat,
        static () => EnemyAnimations.Melee("Bat", 0.5f, 0.35f), 1.35f, new(0f, 1.4f, 0f), new(1.4f, 0.9f, 0.6f), new[]
        {
            new EnemyPalette(C(0.42f, 0.32f, 0.52f), C(0.26f, 0.18f, 0.32f), C(0.34f, 0.25f, 0.42f), C(0.2f, 0.2f, 0.2f), C(1f, 0.15f, 0.15f)),
            new EnemyPalette(C(0.6f, 0.12f, 0.14f), C(0.32f, 0.05f, 0.08f), C(0.45f, 0.08f, 0.1f), C(0.2f, 0.2f, 0.2f), C(1f, 0.9f, 0.2f)),
            new EnemyPalette(C(0.88f, 0.72f, 0.25f), C(0.52f, 0.36f, 0.1f), C(0.7f, 0.55f, 0.15f), C(0.3f, 0.2f, 0.1f), C(0.2f, 0.95f, 1f)),
        });

    /// <summary>
    /// The box ends at z 0.1 + 0.3 = 0.4 while the stretched arms reach 0.42 + 0.36 = 0.78, so the
    /// hands stick out of the collider. Gas makes the stats reader take hitDamage as well.
    /// </summary>
    public static readonly EnemyKind Zombie = new("Zombie", static () => new Zombie(), EnemyModels.Zombie,
        static () => EnemyAnimations.Melee("Zombie", 0.9f, 1f), 1.2f, new(0f, 1f, 0.1f), new(0.8f, 2f, 0.6f), new[]
        {
            new EnemyPalette(C(0.46f, 0.66f, 0.36f), C(0.2f, 0.22f, 0.36f), C(0.46f, 0.34f, 0.22f), C(0.3f, 0.3f, 0.3f), C(1f, 0.2f, 0.15f)),
            new EnemyPalette(C(0.52f, 0.62f, 0.72f), C(0.18f, 0.18f, 0.2f), C(0.42f, 0.2f, 0.48f), C(0.3f, 0.3f, 0.3f), C(1f, 0.85f, 0.2f)),
            new EnemyPalette(C(0.78f, 0.82f, 0.3f), C(0.1f, 0.1f, 0.1f), C(0.62f, 0.12f, 0.1f), C(0.3f, 0.3f, 0.3f), C(0.3f, 1f, 0.3f)),
        }, EnemyStats.Extras.Gas);

    /// <summary>
    /// Detail colours the sword, and Eyes the strip across the skull, which is near black in the
    /// plain variant to look like sockets.
    /// </summary>
    public static readonly EnemyKind Skeleton = new("Skeleton", static () => new Skeleton(), EnemyModels.Skeleton,
        static () => EnemyAnimations.Melee("Skeleton", 0.8f, 0.7f), 1.25f, new(0f, 1.05f, 0f), new(0.7f, 2.1f, 0.5f), new[]
        {
            new EnemyPalette(C(0.93f, 0.91f, 0.83f), C(0.62f, 0.6f, 0.52f), C(0.8f, 0.78f, 0.7f), C(0.72f, 0.74f, 0.78f), C(0.15f, 0.12f, 0.12f)),
            new EnemyPalette(C(0.55f, 0.58f, 0.63f), C(0.35f, 0.37f, 0.42f), C(0.45f, 0.48f, 0.52f), C(0.72f, 0.45f, 0.2f), C(0.2f, 0.9f, 1f)),
            new EnemyPalette(C(0.36f, 0.28f, 0.38f), C(0.2f, 0.15f, 0.22f), C(0.28f, 0.22f, 0.3f), C(0.95f, 0.78f, 0.25f), C(1f, 0.2f, 0.1f)),
        });

    /// <summary>
    /// Has the longest walk clip of the kinds built by Melee, 1.1 seconds, which gives it a slow
    /// shuffle.
    /// </summary>
    public static readonly EnemyKind Mummy = new("Mummy", static () => new Mummy(), EnemyModels.Mummy,
        static () => EnemyAnimations.Melee("Mummy", 0.9f, 1.1f), 1.2f, new(0f, 1.05f, 0f), new(0.8f, 2.1f, 0.6f), new[]
        {
            new EnemyPalette(C(0.86f, 0.79f, 0.62f), C(0.6f, 0.52f, 0.38f), C(0.8f, 0.72f, 0.55f), C(0.5f, 0.4f, 0.3f), C(0.3f, 1f, 0.4f)),
            new EnemyPalette(C(0.6f, 0.66f, 0.55f), C(0.35f, 0.4f, 0.32f), C(0.52f, 0.58f, 0.48f), C(0.3f, 0.3f, 0.3f), C(0.8f, 0.3f, 1f)),
            new EnemyPalette(C(0.95f, 0.78f, 0.3f), C(0.15f, 0.25f, 0.62f), C(0.9f, 0.7f, 0.25f), C(0.15f, 0.25f, 0.62f), C(0.2f, 0.95f, 1f)),
        });

    /// <summary>
    /// The model paints the tusks with the Eyes colour, which is why it is the same ivory in all
    /// three rows. Changing it recolours the tusks.
    /// </summary>
    public static readonly EnemyKind Orc = new("Orc", static () => new Orc(), EnemyModels.Orc,
        static () => EnemyAnimations.Melee("Orc", 1f, 0.9f), 1.25f, new(0f, 1.05f, 0f), new(1.4f, 2.1f, 0.8f), new[]
        {
            new EnemyPalette(C(0.42f, 0.56f, 0.25f), C(0.36f, 0.26f, 0.15f), C(0.25f, 0.18f, 0.1f), C(0.46f, 0.3f, 0.15f), C(0.95f, 0.92f, 0.8f)),
            new EnemyPalette(C(0.62f, 0.26f, 0.2f), C(0.14f, 0.12f, 0.12f), C(0.3f, 0.2f, 0.12f), C(0.35f, 0.22f, 0.12f), C(0.95f, 0.92f, 0.8f)),
            new EnemyPalette(C(0.3f, 0.33f, 0.34f), C(0.15f, 0.15f, 0.17f), C(0.95f, 0.78f, 0.25f), C(0.22f, 0.22f, 0.26f), C(0.95f, 0.92f, 0.8f)),
        });

    /// <summary>
    /// Passes its own controller factory instead of calling Melee here, because its clips are bound
    /// to a speed parameter that the other melee kinds do not have.
    /// </summary>
    public static readonly EnemyKind Goblin = new("Goblin", static () => new Goblin(), EnemyModels.Goblin,
        EnemyAnimations.Goblin, 0.8f, new(0f, 0.7f, 0f), new(0.6f, 1.4f, 0.5f), new[]
        {
            new EnemyPalette(C(0.5f, 0.8f, 0.2f), C(0.3f, 0.22f, 0.12f), C(0.52f, 0.36f, 0.2f), C(0.75f, 0.77f, 0.8f), C(1f, 0.95f, 0.2f)),
            new EnemyPalette(C(0.2f, 0.66f, 0.6f), C(0.2f, 0.15f, 0.25f), C(0.45f, 0.22f, 0.55f), C(0.75f, 0.77f, 0.8f), C(1f, 0.5f, 0.1f)),
            new EnemyPalette(C(0.86f, 0.36f, 0.15f), C(0.1f, 0.1f, 0.1f), C(0.14f, 0.12f, 0.12f), C(0.95f, 0.78f, 0.25f), C(1f, 1f, 0.6f)),
        });

    /// <summary>
    /// Its controller uses other state names ("attack_1", "die") and raises the fireball event
    /// instead of the common attack event, so code written for the Melee states does not fit it.
    /// Fireballs adds initialFireBalls to the fields read.
    /// </summary>
    public static readonly EnemyKind Dragon = new("Dragon", static () => new Dragon(), EnemyModelsRanged.Dragon,
        EnemyAnimations.Dragon, 1.4f, new(0f, 1.3f, 0f), new(2.2f, 2.6f, 3.4f), new[]
        {
            new EnemyPalette(C(0.76f, 0.16f, 0.1f), C(0.5f, 0.08f, 0.06f), C(0.95f, 0.75f, 0.3f), C(0.95f, 0.92f, 0.8f), C(1f, 0.9f, 0.2f)),
            new EnemyPalette(C(0.2f, 0.36f, 0.8f), C(0.1f, 0.18f, 0.5f), C(0.7f, 0.85f, 1f), C(0.95f, 0.92f, 0.8f), C(1f, 0.9f, 0.2f)),
            new EnemyPalette(C(0.22f, 0.6f, 0.26f), C(0.1f, 0.35f, 0.12f), C(0.85f, 0.9f, 0.4f), C(0.95f, 0.92f, 0.8f), C(1f, 0.4f, 0.1f)),
        }, EnemyStats.Extras.Fireballs);

    /// <summary>
    /// Built by Melee although it summons, so its "Attack" clip raises the common attack event.
    /// Summons adds numberOfEnemies to the fields read.
    /// </summary>
    public static readonly EnemyKind Demon = new("Demon", static () => new Demon(), EnemyModelsRanged.Demon,
        static () => EnemyAnimations.Melee("Demon", 1f, 0.8f), 1.3f, new(0f, 1.15f, 0f), new(1f, 2.3f, 0.6f), new[]
        {
            new EnemyPalette(C(0.76f, 0.13f, 0.1f), C(0.3f, 0.06f, 0.05f), C(0.4f, 0.08f, 0.08f), C(0.95f, 0.9f, 0.75f), C(1f, 0.85f, 0.1f)),
            new EnemyPalette(C(0.46f, 0.16f, 0.56f), C(0.2f, 0.06f, 0.25f), C(0.28f, 0.1f, 0.35f), C(0.95f, 0.9f, 0.75f), C(1f, 0.4f, 0.9f)),
            new EnemyPalette(C(0.16f, 0.12f, 0.14f), C(0.08f, 0.06f, 0.07f), C(0.5f, 0.1f, 0.05f), C(0.95f, 0.6f, 0.15f), C(1f, 0.5f, 0.05f)),
        }, EnemyStats.Extras.Summons);

    /// <summary>
    /// Its "Attack" state holds at the end instead of returning to rest. RampingAttack adds the
    /// three fields of the shortening attack time and the check that the minimum is not above the
    /// maximum.
    /// </summary>
    public static readonly EnemyKind Cuthulu = new("Cuthulu", static () => new Cuthulu(), EnemyModelsRanged.Cuthulu,
        EnemyAnimations.Cuthulu, 1.3f, new(0f, 1.1f, 0f), new(1f, 2.2f, 1f), new[]
        {
            new EnemyPalette(C(0.3f, 0.6f, 0.55f), C(0.2f, 0.15f, 0.3f), C(0.22f, 0.48f, 0.44f), C(0.25f, 0.4f, 0.38f), C(1f, 0.9f, 0.3f)),
            new EnemyPalette(C(0.62f, 0.36f, 0.6f), C(0.15f, 0.2f, 0.18f), C(0.5f, 0.26f, 0.48f), C(0.4f, 0.25f, 0.4f), C(0.6f, 1f, 0.4f)),
            new EnemyPalette(C(0.15f, 0.26f, 0.46f), C(0.06f, 0.06f, 0.1f), C(0.12f, 0.2f, 0.36f), C(0.1f, 0.16f, 0.3f), C(0.2f, 1f, 1f)),
        }, EnemyStats.Extras.RampingAttack);

    /// <summary>The kind of each <see cref="Enemy.EnemyType"/> and its variant (0 plain, 1 beta, 2 alpha).</summary>
    public static (EnemyKind Kind, int Variant) Of(Enemy.EnemyType type)
    {
        // Needs the enum to run from 0 in blocks of three, each ordered plain, beta, alpha. Value
        // 4 gives 4 / 3 = 1, the dragon, and 4 % 3 = 1, its beta variant.
        int value = (int)type;
        // Follows the enum's order, so a new kind needs its own block there and an arm here.
        // Without the arm, values from 27 up land on the goblin.
        var kind = (value / 3) switch
        {
            0 => Wolf,
            1 => Dragon,
            2 => Bat,
            3 => Zombie,
            4 => Skeleton,
            5 => Mummy,
            6 => Orc,
            7 => Demon,
            8 => Cuthulu,
            _ => Goblin,
        };
        return (kind, value % 3);
    }
}
