/*
 * Draws effects as textured quads in world space, between one Begin and one End per pass. Begin
 * stores the camera axes and eye that lines and particles are built from, and changes the render
 * state that End puts back. Sprites, lines and particles all pass through Bind, which keeps one
 * quad run open for as long as the texture stays the same, so drawing neighbours with a shared
 * texture saves restarts.
 */
using System.Numerics;
using Desktop.Sprites;
using Engine;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Desktop.Render;

/// <summary>
/// Camera-facing and flat quads through Raylib's batch: world sprites, thick lines and particle billboards.
/// They test depth against the models but do not write it, so overlapping effects blend.
/// </summary>
internal sealed class EffectDrawer : IDisposable
{
    private const int Quads = 0x0007;
    private readonly SpriteTextures _sprites;
    private readonly Particle[] _particles = new Particle[ParticleSystem.Capacity];
    private Vector3 _right, _up, _eye;
    private uint _boundTexture = uint.MaxValue;
    private bool _inQuads;

    public EffectDrawer(SpriteTextures sprites) => _sprites = sprites;

    /// <summary>Takes the screen's right and up directions in world space from the view matrix.</summary>
    public void Begin(Matrix4x4 view, Vector3 eye)
    {
        // With row vectors, the view matrix's first column is the screen's right axis in world
        // space and its second column is up.
        _right = Vector3.Normalize(new Vector3(view.M11, view.M21, view.M31));
        _up = Vector3.Normalize(new Vector3(view.M12, view.M22, view.M32));
        _eye = eye;
        // Flushes what is already batched, so that earlier geometry is drawn under the old culling
        // and depth state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _boundTexture = uint.MaxValue;
    }

    public void End()
    {
        // The open run must end before the flush, and the flush must precede the state changes, or
        // the pending quads would write depth.
        Close();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void DrawSprite(SpriteRenderer s)
    {
        var tex = _sprites.Get(s.Sprite!);
        var m = s.Transform.LocalToWorld;
        float hw = s.Size.X * 0.5f, hh = s.Size.Y * 0.5f;
        var tl = Vector3.Transform(new Vector3(-hw, hh, 0), m);
        var tr = Vector3.Transform(new Vector3(hw, hh, 0), m);
        var br = Vector3.Transform(new Vector3(hw, -hh, 0), m);
        var bl = Vector3.Transform(new Vector3(-hw, -hh, 0), m);
        // A flip swaps the texture edges: FlipX gives u0 = 1 and u1 = 0, so the left corners
        // sample the right side.
        float u0 = s.FlipX ? 1 : 0, u1 = 1 - u0, v0 = s.FlipY ? 1 : 0, v1 = 1 - v0;
        Quad(tex, s.FinalColor.ToRl(), tl, tr, br, bl, u0, u1, v0, v1);
    }

    public void DrawLine(LineRenderer line)
    {
        int n = line.PositionCount;
        if (n < 2) return;
        // A loop adds a closing segment: 4 points give 4 segments, the last from point 3 to 0
        // through the modulo; an open line gives 3.
        int segments = line.Loop ? n : n - 1;
        float total = 0;
        for (int i = 0; i < segments; i++) total += Vector3.Distance(line.GetWorldPosition(i), line.GetWorldPosition((i + 1) % n));
        if (total <= 0) return;
        float run = 0;
        for (int i = 0; i < segments; i++)
        {
            var a = line.GetWorldPosition(i);
            var b = line.GetWorldPosition((i + 1) % n);
            float len = Vector3.Distance(a, b);
            if (len <= 1e-6f) continue;
            // Width and colour follow distance, not point index: segments of length 1 and 3 cover
            // 0 to 0.25 and 0.25 to 1.
            float t0 = run / total, t1 = (run + len) / total;
            run += len;
            // Widen across the segment, facing the eye.
            var dir = (b - a) / len;
            var side = Vector3.Cross(dir, _eye - (a + b) * 0.5f);
            // A segment pointing straight at the eye has a near-zero cross product, which cannot
            // be normalised.
            if (side.LengthSquared() < 1e-10f) side = _right;
            side = Vector3.Normalize(side);
            var sa = side * (line.WidthAt(t0) * 0.5f);
            var sb = side * (line.WidthAt(t1) * 0.5f);
            Bind(_sprites.White);
            Vertex(a + sa, line.ColorAt(t0).ToRl(), 0, 0);
            Vertex(a - sa, line.ColorAt(t0).ToRl(), 0, 1);
            Vertex(b - sb, line.ColorAt(t1).ToRl(), 1, 1);
            Vertex(b + sb, line.ColorAt(t1).ToRl(), 1, 0);
        }
    }

    /// <summary>
    /// Returns the number of particles filled in, including those skipped for having no size or
    /// alpha.
    /// </summary>
    public int DrawParticles(ParticleSystem system)
    {
        int count = system.FillParticles(_particles);
        var tex = _sprites.Particle;
        var tint = system.GetComponent<Renderer>()?.SharedMaterial?.Color ?? Engine.Color.White;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref _particles[i];
            if (p.Size <= 0 || p.Color.A <= 0) continue;
            var r = _right * (p.Size * 0.5f);
            var u = _up * (p.Size * 0.5f);
            var c = (p.Color * tint).ToRl();
            Quad(tex, c, p.Position - r + u, p.Position + r + u, p.Position + r - u, p.Position - r - u, 0, 1, 0, 1);
        }
        return count;
    }

    private void Quad(RlTexture tex, Raylib_cs.Color c, Vector3 tl, Vector3 tr, Vector3 br, Vector3 bl, float u0, float u1, float v0, float v1)
    {
        Bind(tex);
        Vertex(tl, c, u0, v0);
        Vertex(bl, c, u0, v1);
        Vertex(br, c, u1, v1);
        Vertex(tr, c, u1, v0);
    }

    private void Bind(RlTexture tex)
    {
        if (_inQuads && tex.Id == _boundTexture) return;
        Close();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(Quads);
        _boundTexture = tex.Id;
        _inQuads = true;
    }

    private void Close()
    {
        // Does nothing when no run is open, so Bind and End can call it unconditionally.
        if (!_inQuads) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        _inQuads = false;
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c, float u, float v)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() { }
}
