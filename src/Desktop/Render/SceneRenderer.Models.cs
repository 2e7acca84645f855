using System.Numerics;
using Engine;
using Raylib_cs;
using Material = Engine.Material;

namespace Desktop.Render;

/// <summary>The models of a camera: opaque ones nearest first, see-through ones after, each part with its surface.</summary>
internal sealed unsafe partial class SceneRenderer
{
    private void DrawMeshes(RenderWorld world, in Matrix4x4 view, Models which)
    {
        var meshes = world.MeshRenderers;
        // Opaque models nearest first, so the software GL skips shading what a nearer one already hides; the
        // picture is the same in any order.
        int n = 0;
        if (_order.Length < meshes.Count) Array.Resize(ref _order, Math.Max(meshes.Count, _order.Length * 2));
        for (int m = 0; m < meshes.Count; m++)
        {
            var r = meshes[m];
            if (!r.IsDrawn || r.PartCount == 0 || r.Opacity < 1f) continue;
            if (which != Models.All && _models.IsStill(m) != (which == Models.Still))
            {
                // In the picture all the same, through the layer.
                if (which == Models.Moving) LastModelCount++;
                continue;
            }
            ref readonly var at = ref _models.World(m);
            float depth = -(at.M41 * view.M13 + at.M42 * view.M23 + at.M43 * view.M33 + view.M43);
            _order[n++] = (ulong)SortableBits(depth) << 32 | (uint)m;
        }
        Array.Sort(_order, 0, n);
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < n; i++)
        {
            int m = (int)(uint)_order[i];
            if (which != Models.Still) LastModelCount++;
            DrawModel(meshes[m], _models.World(m), _models.Fade(m));
        }
        Blend(true);
        // See-through models last, so that what stands behind them is already drawn.
        for (int m = 0; m < meshes.Count; m++)
        {
            var r = meshes[m];
            if (!r.IsDrawn || r.PartCount == 0 || r.Opacity >= 1f || (which != Models.All && _models.IsStill(m) != (which == Models.Still))) continue;
            if (which != Models.Still) LastModelCount++;
            DrawModel(r, _models.World(m), _models.Fade(m));
        }
        Blend(true);
    }

    // Floats ordered as their bits, negative ones included.
    private static uint SortableBits(float f)
    {
        uint bits = BitConverter.SingleToUInt32Bits(f);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }

    private bool _blendOff;

    // A part that covers what is behind it whole needs no blending, which the software GL does per pixel.
    private void Blend(bool on)
    {
        if (_blendOff != on) return;
        _blendOff = !on;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    private void DrawModel(MeshRenderer r, in Matrix4x4 objectWorld, float fade)
    {
        if (fade <= 0f) return;
        for (int p = 0; p < r.PartCount; p++)
        {
            var part = r.GetPart(p);
            var mat = r.GetPartMaterial(p);
            var color = r.GetPartColor(p);
            if (fade < 1f) color = color.WithAlpha(color.A * fade);
            if (color.A <= 0) continue;
            // Untextured parts (most) take the variant without a texture fetch.
            bool textured = mat?.MainTexture is not null;
            var drawn = color.ToRl();
            Blend(textured || drawn.A < 255);
            ref var drawWith = ref textured ? ref _material : ref _plainMaterial;
            drawWith.Maps[(int)MaterialMapIndex.Albedo].Color = drawn;
            drawWith.Maps[(int)MaterialMapIndex.Albedo].Texture = textured ? _sprites.Get(mat!.MainTexture!) : _sprites.White;
            ApplySurface(textured ? _shader : _plainShader, textured ? 1 : 0, mat);
            var partWorld = part.LocalMatrix * objectWorld;
            var pieces = _meshes.Get(part.Shape);
            for (int k = 0; k < pieces.Length; k++)
                Raylib.DrawMesh(pieces[k].Mesh, drawWith, (pieces[k].Local * partWorld).ForRaylib());
        }
    }

    // Per shader variant (0 plain, 1 textured): the material whose surface uniforms it holds now.
    private readonly Material?[] _lastSurface = new Material?[2];
    private readonly bool[] _surfaceSet = new bool[2];

    private void ApplySurface(LitShader shader, int variant, Material? mat)
    {
        // Uniform uploads are cheap but not free; most parts share one material.
        if (_surfaceSet[variant] && ReferenceEquals(mat, _lastSurface[variant])) return;
        _lastSurface[variant] = mat;
        _surfaceSet[variant] = true;
        if (mat is null)
        {
            shader.SetSurface(Vector3.Zero, false);
            shader.SetUv(Vector2.One, Vector2.Zero);
            return;
        }
        var e = mat.EmissionColor;
        shader.SetSurface(new Vector3(e.R, e.G, e.B), mat.Unlit);
        shader.SetUv(mat.MainTextureScale, mat.MainTextureOffset);
    }
}
