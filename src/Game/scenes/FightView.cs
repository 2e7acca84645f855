using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Keeps a crowded fight readable, after everything has moved each frame: enemies standing between the camera
/// and the hero turn see-through, and only the life bars a player needs are drawn (the hero's target and the hurt
/// ones), each at its owner's point, nearest first, leaving out any that would lie on one already drawn.
/// </summary>
public sealed class FightView : Component
{
    /// <summary>Opacity of an enemy that stands in front of the hero.</summary>
    public const float SeeThrough = 0.4f;
    /// <summary>Room kept between two drawn bars, canvas units.</summary>
    public const float BarGap = 4f;

    // Only an enemy this close to the hero (metres, on the floor) can stand on it on screen.
    private const float NearHero = 4f;

    private readonly Dictionary<MeshRenderer, ModelBox> _boxes = new();
    private Enemy?[] _bars = new Enemy?[16];
    private float[] _barDepth = new float[16];
    private readonly BoxGrid _drawn = new();

    protected override FrameSteps Steps => FrameSteps.LateUpdate;

    protected override void LateUpdate()
    {
        var session = GameManager.Instance;
        var cam = Camera.Main;
        if (session?.activeEnemies is not { } enemies || !cam.IsAlive()) return;
        var hero = session.GetCharacter();
        if (!_boxesSized) SizeBoxes();
        // The camera's place and view once for the whole crowd.
        var camAt = cam!.Transform.Position;
        var camForward = cam.Transform.Forward;
        // Nothing in this pass moves the camera: its matrices' version is read once for the crowd.
        int view = cam.MatricesVersion;
        UpdateSeeThrough(enemies, hero, cam, view, camAt, camForward);
        UpdateBars(enemies, hero, cam, view, camAt, camForward);
    }

    private void UpdateSeeThrough(List<Enemy> enemies, GenericCharacter? hero, Camera cam, int view, Vector3 camAt, Vector3 camForward)
    {
        var heroModel = hero.IsAlive() ? hero!.GetComponent<MeshRenderer>() : null;
        CanvasBox heroBox = default;
        bool haveHero = heroModel is not null && !hero!.isDead && BoxOf(heroModel, cam, view, out heroBox);
        var heroAt = haveHero ? hero!.Transform.Position : default;
        float heroDepth = haveHero ? ScreenBox.Depth(camAt, camForward, heroAt) : 0f;
        // Whoever stands nearer the camera than the hero (feet against feet) and on the hero's middle: a neighbour
        // brushing its edge stays solid (the edge is under half the box).
        var core = CanvasBox.Around(new Vector2((heroBox.MinX + heroBox.MaxX) * 0.5f, (heroBox.MinY + heroBox.MaxY) * 0.5f),
            new Vector2(heroBox.Width * 0.7f, heroBox.Height * 0.75f));
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.IsAlive() || !e.meshRenderer.IsAlive()) continue;
            var model = e.meshRenderer!;
            bool inFront = false;
            if (haveHero && e.GameObject.ActiveInHierarchy)
            {
                var at = e.Transform.Position;
                inFront = Near(at, heroAt) && ScreenBox.Depth(camAt, camForward, at) < heroDepth && BoxOf(model, cam, view, out var box) && box.Overlaps(core);
            }
            model.Opacity = inFront ? SeeThrough : 1f;
        }
    }

    private static bool Near(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz <= NearHero * NearHero;
    }

    // A model's own box changes only with its parts, and its box on the canvas only when it, a node above it or
    // the camera moves: each is worked out again only then (a crowd standing round the hero mostly stands still).
    private struct ModelBox
    {
        public int Parts, World, View;
        public Vector3 Min, Max;
        public bool Known, OnScreen;
        public CanvasBox Box;
    }

    private bool BoxOf(MeshRenderer model, Camera cam, int view, out CanvasBox box)
    {
        ref var b = ref CollectionsMarshal.GetValueRefOrAddDefault(_boxes, model, out bool had);
        int world = model.Transform.WorldVersion;
        if (!had || b.Parts != model.PartsVersion)
        {
            (b.Min, b.Max) = ScreenBox.LocalBounds(model);
            b.Parts = model.PartsVersion;
            b.Known = false;
        }
        if (!b.Known || b.World != world || b.View != view)
        {
            b.OnScreen = ScreenBox.Of(model, b.Min, b.Max, cam, out b.Box, out _);
            b.World = world;
            b.View = view;
            b.Known = true;
        }
        box = b.Box;
        return b.OnScreen;
    }

    protected override void OnDestroy() => _boxes.Clear();

    private bool _boxesSized;

    // Room for the hero and every enemy the visit's pools made, so the kept boxes are not grown mid-fight.
    private void SizeBoxes()
    {
        _boxesSized = true;
        int models = 1;
        if (PoolManager.Instance is { } pools)
            foreach (var amount in pools.enemyAmount.Values) models += amount;
        _boxes.EnsureCapacity(models);
    }

    private void UpdateBars(List<Enemy> enemies, GenericCharacter? hero, Camera cam, int view, Vector3 camAt, Vector3 camForward)
    {
        if (_bars.Length < enemies.Count)
        {
            _bars = new Enemy?[enemies.Count * 2];
            _barDepth = new float[enemies.Count * 2];
        }
        var target = hero.IsAlive() ? hero!.target : null;
        int wanted = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.IsAlive() || e.lifeBar is not { } bar || !bar.IsAlive() || !bar.GameObject.ActiveInHierarchy) continue;
            bool want = !e.isDead && e.GameObject.ActiveInHierarchy && (e.life < e.maxLife || ReferenceEquals(e, target));
            if (!want)
            {
                Show(bar, false);
                continue;
            }
            // The hero's target goes first, then nearest first: a bar in front is never the one left out.
            _bars[wanted] = e;
            _barDepth[wanted] = ReferenceEquals(e, target) ? float.MinValue : ScreenBox.Depth(camAt, camForward, e.Transform.Position);
            wanted++;
        }
        SortByDepth(wanted);
        _drawn.Clear();
        for (int i = 0; i < wanted; i++)
        {
            var e = _bars[i]!;
            var bar = e.lifeBar!;
            var box = BarBox(bar, e.healthBarPosition, cam, view);
            bool clear = !_drawn.OverlapsAny(box);
            if (clear) _drawn.Add(box);
            Show(bar, clear);
            _bars[i] = null;
        }
    }

    /// <summary>The bar's rectangle at its owner's canvas point, grown by half the gap on each side.</summary>
    public static CanvasBox BarBox(HealthBar bar, Transform? owner, Camera cam, int view)
    {
        var rect = bar.Rect;
        var size = rect is null ? new Vector2(120f, 16f) : rect.SizeDelta;
        var at = owner.IsAliveNode() ? bar.OwnerCanvasPoint(owner!, cam, view) : rect?.GetCanvasPosition() ?? default;
        return CanvasBox.Around(at, size + new Vector2(BarGap));
    }

    /// <summary>Living enemies within <paramref name="radius"/> metres (horizontally) of the hero: how crowded the fight is.</summary>
    public static int Crowd(GameManager session, float radius = 2f)
    {
        if (session.GetCharacter() is not { } hero || session.activeEnemies is not { } enemies) return 0;
        var at = hero.Transform.Position;
        int n = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.IsAlive() || e.isDead || e.life <= 0 || !e.GameObject.ActiveInHierarchy) continue;
            var d = e.Transform.Position - at;
            if (d.X * d.X + d.Z * d.Z <= radius * radius) n++;
        }
        return n;
    }

    /// <summary>Whether a bar is drawn this frame.</summary>
    public static bool IsShown(HealthBar bar) => bar.GameObject.ActiveInHierarchy && (bar.Group is not { } g || g.Alpha > 0f);

    private static void Show(HealthBar bar, bool shown)
    {
        if (bar.Group is { } group) group.Alpha = shown ? 1f : 0f;
    }

    // Nearest first, and among equal depths the enemies' own order, as a stable sort leaves them: sorted by
    // (depth, place) so a crowd of hundreds costs n log n a frame, not n².
    private int[] _depthOrder = new int[16];
    private Enemy?[] _sorted = new Enemy?[16];
    private float[] _sortedDepth = new float[16];
    private Comparison<int>? _byDepth;

    private void SortByDepth(int count)
    {
        if (_depthOrder.Length < count)
        {
            _depthOrder = new int[_bars.Length];
            _sorted = new Enemy?[_bars.Length];
            _sortedDepth = new float[_bars.Length];
        }
        for (int i = 0; i < count; i++) _depthOrder[i] = i;
        _depthOrder.AsSpan(0, count).Sort(_byDepth ??= ByDepth);
        for (int i = 0; i < count; i++)
        {
            _sorted[i] = _bars[_depthOrder[i]];
            _sortedDepth[i] = _barDepth[_depthOrder[i]];
        }
        Array.Copy(_sorted, _bars, count);
        Array.Copy(_sortedDepth, _barDepth, count);
        Array.Clear(_sorted, 0, count);
    }

    private int ByDepth(int a, int b)
    {
        float da = _barDepth[a], db = _barDepth[b];
        if (da < db) return -1;
        if (da > db) return 1;
        return a.CompareTo(b);
    }
}
