/*
 * Exercises materials, mesh, sprite and line renderers, lights and the colour helpers through a
 * live EngineHost. xUnit builds a new instance of the class for a test case, so the host and the
 * log sink start fresh and Dispose shuts the host down afterwards. Game objects are created
 * without naming a host, yet RenderWorld.Of(_host) lists them, so the host must exist before a
 * test body makes one. Tests of refused input count the errors in the sink, which the constructor
 * attaches before they run.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class MaterialAndRendererTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly MemoryLogSink _log = new();

    public MaterialAndRendererTests() => _host.Log.AddSink(_log);
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a renderer with two parts: the capsule uses slot 0, the sphere uses slot 1 with the
    /// tint (1, 0.5, 0.5). Only slot 0 gets a material, so slot 1 stays empty until a test fills
    /// it; the fallback test relies on that.
    /// </summary>
    private static MeshRenderer MakeEnemy(Material normal)
    {
        var r = new GameObject("enemy").AddComponent(new MeshRenderer("skeleton",
            ModelPart.Of(PrimitiveShape.Capsule, new Vector3(0, 1, 0), new Vector3(0.6f, 0.8f, 0.6f)),
            ModelPart.Of(PrimitiveShape.Sphere, new Vector3(0, 2, 0), new Vector3(0.5f), new Color(1, 0.5f, 0.5f), materialSlot: 1)));
        // Assigned through SharedMaterial so the renderer holds this very object; the copy-on-read
        // test needs two renderers pointing at one material.
        r.SharedMaterial = normal;
        return r;
    }

    [Fact]
    public void Setting_Material_swaps_slot_zero_and_reads_back_the_same_object()
    {
        var normal = new Material("normal") { Color = Color.Grey };
        var hit = new Material("hit") { Color = Color.White, EmissionColor = Color.Red };
        var r = MakeEnemy(normal);

        // A material set here counts as the renderer's own, so reading it back returns the same
        // object instead of the copy that a shared slot yields.
        r.Material = hit;
        Assert.Same(hit, r.Material);
        Assert.Same(hit, r.SharedMaterial);
        Assert.Equal(Color.White, r.GetPartColor(0));

        r.Material = normal;
        Assert.Same(normal, r.Material);
        Assert.Equal(Color.Grey, r.GetPartColor(0));
    }

    [Fact]
    public void Reading_Material_from_a_shared_slot_copies_it_so_edits_stay_on_that_renderer()
    {
        var shared = new Material("bone") { Color = Color.Grey };
        var a = MakeEnemy(shared);
        var b = MakeEnemy(shared);

        // The first read swaps the shared reference in a for a private copy, and later reads must
        // return that same copy, or the colour set on it would not reach the drawn part. b does
        // not read Material, so it keeps the shared object.
        var own = a.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        own.Color = Color.Red;

        Assert.Equal(Color.Grey, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Red, a.GetPartColor(0));
        Assert.Equal(Color.Grey, b.GetPartColor(0));
    }

    [Fact]
    public void Parts_take_their_slot_material_times_their_tint_and_fall_back_to_slot_zero()
    {
        var body = new Material("body") { Color = new Color(0.5f, 1, 1) };
        var r = MakeEnemy(body);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), r.GetPartColor(1)); // slot 1 empty: slot 0 times the tint
        var eyes = new Material("eyes") { Color = new Color(1, 1, 0) };
        r.SetSharedMaterial(1, eyes);
        Assert.Equal(2, r.MaterialCount);
        Assert.Same(eyes, r.GetPartMaterial(1));
        // The eyes colour (1, 1, 0) times the tint (1, 0.5, 0.5) gives (1, 0.5, 0); the body
        // colour no longer takes part once slot 1 is filled.
        Assert.Equal(new Color(1, 0.5f, 0), r.GetPartColor(1));
        // This renderer has no material at all, so there is nothing to fall back to and the result
        // is null rather than a default material.
        Assert.Null(new GameObject("bare").AddComponent(new MeshRenderer("x", ModelPart.Of(PrimitiveShape.Box, Vector3.Zero, Vector3.One))).GetPartMaterial(0));
    }

    [Fact]
    public void Part_world_matrix_applies_part_then_object_transform()
    {
        var r = MakeEnemy(new Material());
        r.Transform.Position = new Vector3(10, 0, 0);
        r.Transform.Heading = 90;
        r.Transform.LocalScale = new Vector3(2);
        // The head sits 2 up: scaled by 2 it is 4 up; the heading does not move a point on the axis.
        var head = Vector3.Transform(Vector3.Zero, r.GetPartWorldMatrix(1));
        Assert.True(Vector3.Distance(new Vector3(10, 4, 0), head) < 1e-4f);
        // A point in front of the head (local +z) ends up toward world +x at heading 90.
        var nose = Vector3.Transform(new Vector3(0, 0, 1), r.GetPartWorldMatrix(1));
        // The sphere's scale of 0.5 times the object's scale of 2 turns the local step of 1 into
        // one world unit, so X is about 11 and the 10.9 bound leaves room for rounding.
        Assert.True(nose.X > 10.9f, nose.ToString());
    }

    [Fact]
    public void Only_active_enabled_renderers_are_listed_and_visible_ones_drawn()
    {
        var world = RenderWorld.Of(_host);
        var a = MakeEnemy(new Material());
        var b = MakeEnemy(new Material());
        Assert.Equal(new[] { a, b }, world.MeshRenderers);

        a.GameObject.SetActive(false);
        Assert.Equal(new[] { b }, world.MeshRenderers);
        a.GameObject.SetActive(true);
        b.Enabled = false;
        Assert.Equal(new[] { a }, world.MeshRenderers);

        // The object is active and the component enabled again at this point, so Visible alone
        // turns IsDrawn off.
        a.Visible = false;
        Assert.False(a.IsDrawn);
        EngineObject.Destroy(a.GameObject);
        // The list is checked after a frame has run past the Destroy call. b is still disabled, so
        // removing a leaves the list empty.
        _host.Frame();
        Assert.Empty(world.MeshRenderers);

        var inactive = new GameObject("pooled", active: false).AddComponent(new MeshRenderer());
        Assert.Empty(world.MeshRenderers);
        inactive.GameObject.SetActive(true);
        Assert.Single(world.MeshRenderers);
    }

    [Fact]
    public void Sprites_come_in_sorting_order_and_lights_give_the_ambient()
    {
        var world = RenderWorld.Of(_host);
        var sprite = new Sprite("Backgrounds/Temple");
        var front = new GameObject("front").AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = 5 });
        var back = new GameObject("back").AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = -1, IsBackdrop = true });
        // Shares order 5 with front but is created later, so the expected sequence pins down that
        // ties keep creation order.
        var mid = new GameObject("mid").AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = 5 });
        // A renderer without a sprite has nothing to draw and must be left out of the ordered
        // list.
        new GameObject("no sprite").AddComponent(new SpriteRenderer());
        var ordered = new List<SpriteRenderer>();
        world.GetSpritesInDrawOrder(ordered);
        Assert.Equal(new[] { back, front, mid }, ordered);

        Assert.Equal(world.DefaultAmbient, world.Ambient);
        var light = new GameObject("sun").AddComponent(new Light { AmbientColor = Color.Blue, Intensity = 0.5f });
        // The vector has length of about 1.414 when set; it reads back scaled to unit length, with
        // the direction unchanged.
        light.Direction = new Vector3(0, -1, 1);
        Assert.Same(light, world.MainLight);
        Assert.Equal(Color.Blue, world.Ambient);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, -1, 1)), light.Direction) < 1e-4f);
        // The intensity of 0.5 halves red, green and blue but leaves alpha at 1. The ambient
        // colour above stays full blue, so intensity does not scale it.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), light.Radiance);
    }

    /// <summary>
    /// The rows cover an optional '#', either letter case, surrounding spaces and an optional alpha
    /// pair: 80 reads as 128, and six digits give alpha 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800080", 255, 128, 0, 128)]
    [InlineData("00FF00", 0, 255, 0, 255)]
    [InlineData(" #0000FF ", 0, 0, 255, 255)]
    public void FromHex_reads_RRGGBB_and_RRGGBBAA(string hex, byte r, byte g, byte b, byte a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(new Color32(r, g, b, a), (Color32)c);
        Assert.Equal(0, _log.CountLevel(LogLevel.Error));
    }

    /// <summary>
    /// Five digits is a wrong length and G is not a hex digit. Null is handled like malformed text:
    /// it logs and returns white instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData("")]
    [InlineData(null)]
    public void FromHex_of_a_bad_text_logs_an_error_and_gives_white(string? hex)
    {
        Assert.Equal(Color.White, Color.FromHex(hex));
        Assert.Equal(1, _log.CountLevel(LogLevel.Error));
        Assert.StartsWith("Error: ", _log.Entries[0].Message);
    }

    [Fact]
    public void Lerp_is_clamped_and_WithAlpha_keeps_the_colour()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), Color.Lerp(Color.Black, Color.White, 0.5f));
        // A factor outside 0 to 1 is clamped to the nearer end, so 3 gives the second colour and
        // -1 the first, without overshooting.
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
        Assert.Equal(Color.Black, Color.Lerp(Color.Black, Color.White, -1f));
        Assert.Equal(new Color(1, 0, 0, 0.25f), Color.Red.WithAlpha(0.25f));
        // Alpha 0.25 times 255 is 63.75, which rounds to 64, or 40 in hex; cutting off the
        // fraction would give 3F.
        Assert.Equal("#FF000040", Color.Red.WithAlpha(0.25f).ToHex());
        Assert.Equal(new Color32(128, 128, 128, 255), (Color32)new Color(0.5019608f, 0.5019608f, 0.5019608f, 1));
    }

    [Fact]
    public void Texture_offset_and_scale_go_to_the_main_texture_and_unknown_properties_are_refused()
    {
        var m = new Material("backdrop") { MainTexture = new Sprite("Backgrounds/Menu") };
        m.SetTextureOffset("_MainTex", new Vector2(0.25f, 0.25f));
        m.SetTextureScale("_MainTex", new Vector2(2.5f, 5f));
        Assert.Equal(new Vector2(0.25f, 0.25f), m.MainTextureOffset);
        Assert.Equal(new Vector2(2.5f, 5f), m.GetTextureScale("_MainTex"));

        // An unknown property name must leave the main texture's offset as it was and log an error
        // naming both the material and the property.
        m.SetTextureOffset("_BumpMap", Vector2.One);
        Assert.Equal(new Vector2(0.25f, 0.25f), m.MainTextureOffset);
        Assert.True(_log.Contains("Error: material 'backdrop' has no texture property '_BumpMap'"));

        var copy = new Material(m);
        Assert.Equal(m.MainTextureScale, copy.MainTextureScale);
        // Copying a material copies its settings but shares the sprite object.
        Assert.Same(m.MainTexture, copy.MainTexture);
    }

    [Fact]
    public void Line_points_resize_and_convert_to_world_space()
    {
        var go = new GameObject("Ray");
        go.Transform.Position = new Vector3(0, 1, 0);
        var line = go.AddComponent(new LineRenderer { StartWidth = 0.5f, EndWidth = 0.1f, StartColor = Color.Red, EndColor = Color.Blue });
        // Growing the count fills the new points with zero, which is why point 0 reads as zero
        // without being set.
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0, 0, 5));
        Assert.Equal(new[] { Vector3.Zero, new Vector3(0, 0, 5) }, line.Positions);
        Assert.Equal(new Vector3(0, 0, 5), line.GetWorldPosition(1));
        line.UseWorldSpace = false;
        // With world space off, the object's position (0, 1, 0) is added to the stored (0, 0, 5);
        // before that the stored point was returned as it stood.
        Assert.Equal(new Vector3(0, 1, 5), line.GetWorldPosition(1));

        // Index 2 is one past the end of two points, so the call is refused with an error and does
        // not grow the line.
        line.SetPosition(2, Vector3.One);
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(1, _log.CountLevel(LogLevel.Error));

        // Halfway between the widths 0.5 and 0.1 lies 0.3; the colour below blends red and blue
        // the same way.
        Assert.Equal(0.3f, line.WidthAt(0.5f), 5);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1), line.ColorAt(0.5f));
        line.PositionCount = 1;
        Assert.Equal(new[] { Vector3.Zero }, line.Positions);
        Assert.Same(line, RenderWorld.Of(_host).LineRenderers[0]);
    }
}
