/*
 * Spawns the thirty enemy templates on a real host and checks what a copy carries: class, stats,
 * collider, materials, anchors, animation states and effects. Each test builds its own Templates,
 * which sets up the host, puts in replacement stats texts and registers the enemy templates; Spawn
 * then makes a copy to inspect, and disposing ends the host. The checks lean on the enum's order:
 * the value divided by 3 gives the kind, and the remainder gives the rank (0 plain, 1 beta, 2
 * alpha).
 */
using Engine;
using Game;
using static Game.Enemy;
using EnemyType = Game.PoolObject.EnemyType;

namespace Game.Tests.Enemies;

public class EnemyTemplateTests
{
    private sealed class Templates : IDisposable
    {
        /// <summary>
        /// Replacement stats go in before the enemy templates are registered, so they are already
        /// in place whenever a template reads its numbers. With no arguments the shipped content is
        /// used. Logs can be passed to the host here because property initializers run before the
        /// constructor body.
        /// </summary>
        public Templates(params (string path, string json)[] stats)
        {
            Host = GameBootstrap.Build(new GameSetup { Logs = Logs, ContentRoot = GameBootstrap.DefaultContentRoot, Boot = false }).Host;
            foreach (var (path, json) in stats) Host.Resources.RegisterText(path, json);
            EnemyTemplates.Register(Host.Resources);
        }

        public EngineHost Host { get; }
        public MemoryLogSink Logs { get; } = new();

        /// <summary>
        /// The enum value indexes the path table directly, so the table must keep the enum's order.
        /// A missing template or Enemy component surfaces as a null reference in the test that
        /// called this.
        /// </summary>
        public Enemy Spawn(EnemyType type) => Host.Resources.LoadTemplate(PoolManager.EnemyTemplatePaths[(int)type])!.Spawn().GetComponent<Enemy>()!;

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<EnemyType> AllTypes()
    {
        var data = new TheoryData<EnemyType>();
        foreach (var t in Enum.GetValues<EnemyType>()) data.Add(t);
        return data;
    }

    /// <summary>
    /// Integer division drops the rank: 12, 13 and 14 all give 4, a Skeleton. Values from 27 up
    /// reach the default arm, so a new kind added after the goblins would be expected to be a
    /// Goblin until it gets an arm here.
    /// </summary>
    private static Type KindClass(EnemyType type) => ((int)type / 3) switch
    {
        0 => typeof(Wolf),
        1 => typeof(Dragon),
        2 => typeof(Bat),
        3 => typeof(Zombie),
        4 => typeof(Skeleton),
        5 => typeof(Mummy),
        6 => typeof(Orc),
        7 => typeof(Demon),
        8 => typeof(Cuthulu),
        _ => typeof(Goblin),
    };

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void The_health_bar_sits_just_above_the_models_own_head(EnemyType type)
    {
        using var t = new Templates();
        var enemy = t.Spawn(type);
        var parts = new List<ModelPart>();
        for (int i = 0; i < enemy.meshRenderer!.PartCount; i++) parts.Add(enemy.meshRenderer.GetPart(i));
        // The top of the model from every corner of every part, rotations included.
        float top = float.MinValue;
        foreach (var part in parts)
            for (int c = 0; c < 8; c++)
            {
                // A capsule is two units tall before its matrix is applied and the other shapes
                // one, hence a half height of 1 against 0.5.
                float halfY = part.Shape == PrimitiveShape.Capsule ? 1f : 0.5f;
                // The three low bits of c pick the side on x, y and z, so 0 to 7 visits each
                // corner once. For c = 5 (binary 101) that is +x, -y, +z.
                var corner = new System.Numerics.Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -halfY : halfY, (c & 4) == 0 ? -0.5f : 0.5f);
                top = MathF.Max(top, System.Numerics.Vector3.Transform(corner, part.LocalMatrix).Y);
            }
        // The anchor's height is taken relative to the enemy's root, because the part matrices are
        // local to the model too. Comparing a world height with them would depend on where the
        // copy stands.
        float bar = enemy.healthBarPosition!.Position.Y - enemy.Transform.Position.Y;
        Assert.InRange(bar - top, 0.05f, 0.35f);
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_template_carries_its_kind_stats_collider_tag_animator_anchors_and_materials(EnemyType type)
    {
        using var t = new Templates();
        var enemy = t.Spawn(type);
        var go = enemy.GameObject;

        Assert.Equal(KindClass(type), enemy.GetType());
        Assert.Equal(type, enemy.enemyType);
        Assert.Equal("Enemy", go.Tag);
        // The object is named after the last segment of its path. Without a slash LastIndexOf
        // gives -1, so the slice starts at 0 and keeps the whole path.
        Assert.Equal(PoolManager.EnemyTemplatePaths[(int)type][(PoolManager.EnemyTemplatePaths[(int)type].LastIndexOf('/') + 1)..], go.Name);
        Assert.True(enemy.maxLife > 1 && enemy.damage > 0 && enemy.speed > 0 && enemy.attackTime > 0 && enemy.attackRadius > 0);
        Assert.True(enemy.coinsValue > 0 && enemy.experience > 0);
        Assert.NotNull(go.GetComponent<BoxCollider>());
        Assert.Same(go.GetComponent<MeshRenderer>(), enemy.meshRenderer);
        // A handful of primitives for the silhouette, and the rank mark over a beta or an alpha.
        Assert.InRange(enemy.meshRenderer!.PartCount - EnemyLook.MarkParts((int)type % 3), 5, 12);
        // The copy must start on its normal material, and the hit material must glow differently
        // or a hit could not be seen.
        Assert.Same(enemy.normalMaterial, enemy.meshRenderer.SharedMaterial);
        Assert.NotNull(enemy.hitMaterial);
        Assert.NotEqual(enemy.normalMaterial!.EmissionColor, enemy.hitMaterial!.EmissionColor);
        // Both anchors hang directly under the root, so they move with the enemy and their local
        // heights can be compared with each other.
        Assert.Same(go.Transform, enemy.hitPos!.Parent);
        Assert.Same(go.Transform, enemy.healthBarPosition!.Parent);
        Assert.True(enemy.healthBarPosition.LocalPosition.Y > enemy.hitPos.LocalPosition.Y);
        // The spawn pop-in scales the root to one, so a variant's size lives in its parts.
        Assert.Equal(System.Numerics.Vector3.One, go.Transform.LocalScale);

        var anim = go.GetComponent<Animator>()!;
        // Dragons (1) and Cuthulus (8) have state names of their own; the other kinds share the
        // common five.
        string[] states = ((int)type / 3) switch
        {
            1 => new[] { "attack_1", "get_hit_front", "die" },
            8 => new[] { "Attack", "Die" },
            _ => new[] { "Idle", "Walk", "Attack", "Hit", "Die" },
        };
        foreach (var s in states) Assert.True(anim.HasState(s), type + " lacks state " + s);
        var attack = anim.Controller!.FindState((int)type / 3 == 1 ? "attack_1" : "Attack")!;
        // One event per attack clip means one strike per swing. Its name selects what happens: a
        // dragon's clip raises InvokeFireball, the others raise Attack.
        Assert.Equal(1, attack.EventCount);
        Assert.Equal((int)type / 3 == 1 ? "InvokeFireball" : "Attack", attack.GetEvent(0).Name);
        Assert.Equal(0, t.Logs.CountLevel(LogLevel.Error));
    }

    [Theory]
    [InlineData(EnemyType.WOLF)]
    [InlineData(EnemyType.RED_DRAGON)]
    [InlineData(EnemyType.BAT)]
    [InlineData(EnemyType.ZOMBIE)]
    [InlineData(EnemyType.SKELETON)]
    [InlineData(EnemyType.MUMMY)]
    [InlineData(EnemyType.ORC)]
    [InlineData(EnemyType.DEMON)]
    [InlineData(EnemyType.CUTHULU)]
    [InlineData(EnemyType.GOBLIN)]
    public void The_three_variants_of_a_kind_grow_in_size_toughness_and_reward_and_differ_in_colour(EnemyType plain)
    {
        using var t = new Templates();
        // Adding 1 and 2 to the plain value gives beta and alpha, so each InlineData row must name
        // the first of its three.
        var v = new[] { t.Spawn(plain), t.Spawn(plain + 1), t.Spawn(plain + 2) };
        for (int i = 1; i < 3; i++)
        {
            Assert.True(v[i].GetComponent<BoxCollider>()!.Size.Y > v[i - 1].GetComponent<BoxCollider>()!.Size.Y);
            Assert.True(v[i].maxLife > v[i - 1].maxLife);
            Assert.True(v[i].coinsValue > v[i - 1].coinsValue);
            Assert.True(v[i].experience > v[i - 1].experience);
            Assert.NotEqual(v[i - 1].meshRenderer!.GetPart(0).Tint, v[i].meshRenderer!.GetPart(0).Tint);
            // Beta and alpha wear a rank mark made of extra parts. Taking those off must leave the
            // plain variant's count, so the body itself is built from the same number of parts.
            Assert.Equal(v[0].meshRenderer!.PartCount, v[i].meshRenderer!.PartCount - EnemyLook.MarkParts(i));
        }
        // Three distinct model names: a set would shrink below 3 if two variants shared one.
        Assert.Equal(3, new HashSet<string>(v.Select(e => e.meshRenderer!.Model)).Count);
    }

    [Fact]
    public void A_stats_file_with_a_missing_or_invalid_value_names_template_and_field_and_uses_a_safe_default()
    {
        // Three faults in one text: Beta Wolf lacks maxLife, Alpha Wolf has a negative maxLife and
        // a word for speed. The plain wolf is complete and must come through untouched.
        const string json = """
            {
              "Wolf": { "maxLife": 20, "damage": 2, "speed": 1.4, "coinsValue": 15, "experience": 12, "attackTime": 1.6, "attackRadius": 1.4, "size": 1 },
              "Beta Wolf": { "damage": 4, "speed": 1.5, "coinsValue": 30, "experience": 25, "attackTime": 1.5, "attackRadius": 1.5, "size": 1.2 },
              "Alpha Wolf": { "maxLife": -5, "damage": 7, "speed": "fast", "coinsValue": 60, "experience": 50, "attackTime": 1.4, "attackRadius": 1.7, "size": 1.4 }
            }
            """;
        using var t = new Templates(("enemies/Wolf", json));
        var plain = t.Spawn(EnemyType.WOLF);
        var beta = t.Spawn(EnemyType.BETA_WOLF);
        var alpha = t.Spawn(EnemyType.ALPHA_WOLF);
        // A second alpha copy, spawned to show that its two errors are not logged again.
        t.Spawn(EnemyType.ALPHA_WOLF);

        Assert.Equal(20, plain.maxLife);
        // A default replaces just the field at fault: beta gets 10 life but keeps its own damage
        // of 4, and alpha keeps its 7.
        Assert.Equal(10, beta.maxLife);
        Assert.Equal(4, beta.damage);
        Assert.Equal(10, alpha.maxLife);
        Assert.Equal(1f, alpha.speed);
        Assert.Equal(7, alpha.damage);
        // Logged once per file read, not per copy.
        Assert.Equal(new[]
        {
            "Error: enemy template 'Beta Wolf' field 'maxLife' is missing; using 10",
            "Error: enemy template 'Alpha Wolf' field 'maxLife' has invalid value -5; using 10",
            "Error: enemy template 'Alpha Wolf' field 'speed' has invalid value \"fast\"; using 1",
        }, t.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void A_stats_file_that_is_not_json_leaves_every_template_of_the_kind_on_safe_defaults()
    {
        // The text breaks off in the middle of the object, so even the maxLife of 80 that can be
        // read must not be used.
        using var t = new Templates(("enemies/Orc", "{ \"Orc\": { \"maxLife\": 80, "));
        var orc = t.Spawn(EnemyType.ALPHA_ORC);
        Assert.Equal(10, orc.maxLife);
        Assert.Equal(1, orc.damage);
        // One error covers the whole text, not one per field. The match is on the start of the
        // message, leaving whatever follows it free.
        Assert.Single(t.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Error: enemy stats 'enemies/Orc' is not JSON", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(EnemyType.SKELETON, Skeleton.ResurrectPath)]
    [InlineData(EnemyType.ALPHA_ZOMBIE, Zombie.ZombieGasPath)]
    public void The_carried_effects_are_made_once_per_copy_at_the_enemy_and_stay_quiet_until_needed(EnemyType type, string path)
    {
        using var t = new Templates();
        Assert.NotNull(t.Host.Resources.LoadTemplate(path));
        var enemy = t.Spawn(type);
        enemy.InitResources();
        // Anything that is not a Skeleton is cast to Zombie, so a row with another kind would
        // throw here.
        var effect = enemy is Skeleton s ? s.resurrect : ((Zombie)enemy).zombieGas;
        Assert.NotNull(effect);
        // Climbing from the effect must end at the enemy, which proves the effect travels with
        // this copy.
        Assert.Same(enemy.Transform, effect!.Transform.Root());
        // A few frames give an effect that starts by itself the chance to show up before it is
        // checked for silence.
        t.Host.RunFrames(5);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }
}

internal static class TransformRootExtension
{
    /// <summary>
    /// Follows the parents until there is none; a transform without a parent is its own root.
    /// </summary>
    public static Transform Root(this Transform t)
    {
        while (t.Parent is not null) t = t.Parent;
        return t;
    }
}
