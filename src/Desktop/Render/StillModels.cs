using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;

namespace Desktop.Render;

/// <summary>
/// Tells, each frame, which models have looked the same for a while: the same posed matrix, fade, parts, colours
/// and surfaces for <see cref="SettleFrames"/> frames in a row. Those are drawn into the still layer; a model
/// that changes leaves it the same frame. Also keeps each model's posed matrix and fade of the frame, so a model
/// is posed once however it is drawn.
/// </summary>
internal sealed class StillModels
{
    /// <summary>Frames a model must stay unchanged before it counts as still.</summary>
    public const int SettleFrames = 20;

    private struct Track
    {
        public ulong Look;
        public int Steady;
        public int SeenAt;
    }

    // Keyed by the renderer; a renderer not seen in a frame is forgotten then (a scene that went keeps nothing).
    private readonly Dictionary<MeshRenderer, Track> _tracks = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _gone = new();
    private Matrix4x4[] _world = new Matrix4x4[64];
    private float[] _fade = new float[64];
    private bool[] _still = new bool[64];
    private int _frame;

    /// <summary>Posed world matrix of the model at that index of the world's list, this frame.</summary>
    public ref readonly Matrix4x4 World(int index) => ref _world[index];
    /// <summary>Share of the model's colour left this frame (0 when it is not drawn at all).</summary>
    public float Fade(int index) => _fade[index];
    /// <summary>Whether the model at that index is still this frame (drawn into the layer, not over it).</summary>
    public bool IsStill(int index) => _still[index];

    /// <summary>
    /// Poses every model of the list and sorts them into still and moving; returns a value that changes whenever
    /// the still set or anything about how a still model looks changes. <paramref name="settle"/> false makes none
    /// still (a frame drawn whole), while the models' steadiness is still counted.
    /// </summary>
    public ulong Sort(IReadOnlyList<MeshRenderer> meshes, bool settle = true)
    {
        _frame++;
        int n = meshes.Count;
        if (_world.Length < n) Grow(n);
        ulong set = Mix(0x5EED, (uint)n);
        for (int m = 0; m < n; m++)
        {
            var r = meshes[m];
            _still[m] = false;
            _fade[m] = 0f;
            if (!r.IsDrawn || r.PartCount == 0) continue;
            _world[m] = ModelPose.World(r, out float fade);
            fade *= Math.Clamp(r.Opacity, 0f, 1f);
            _fade[m] = fade;
            ulong look = Look(r, _world[m], fade, out bool opaque);
            ref var track = ref CollectionsMarshal.GetValueRefOrAddDefault(_tracks, r, out bool known);
            track.Steady = known && track.Look == look ? Math.Min(track.Steady + 1, SettleFrames) : 0;
            track.Look = look;
            track.SeenAt = _frame;
            // See-through models are drawn after the opaque ones, over whatever stands behind them: never still.
            if (!settle || !opaque || r.Opacity < 1f || track.Steady < SettleFrames) continue;
            _still[m] = true;
            set = Mix(set, look);
        }
        Forget();
        return set;
    }

    // How a model looks this frame, as one value: posed matrix, fade, and each part's colour and surface.
    private static ulong Look(MeshRenderer r, in Matrix4x4 world, float fade, out bool opaque)
    {
        opaque = fade >= 1f;
        ulong h = Mix(Mix(0xC0FFEE, (uint)r.PartsVersion), (uint)r.PartCount);
        h = Mix(h, world);
        h = Mix(h, BitConverter.SingleToUInt32Bits(fade));
        for (int p = 0; p < r.PartCount; p++)
        {
            var mat = r.GetPartMaterial(p);
            var color = r.GetPartColor(p);
            if (color.A * fade < 1f) opaque = false;
            h = Mix(Mix(Mix(Mix(h, color.R), color.G), color.B), color.A);
            if (mat is null) continue;
            var e = mat.EmissionColor;
            h = Mix(Mix(Mix(Mix(h, e.R), e.G), e.B), mat.Unlit ? 1u : 0u);
            h = Mix(Mix(Mix(Mix(h, mat.MainTextureScale.X), mat.MainTextureScale.Y), mat.MainTextureOffset.X), mat.MainTextureOffset.Y);
            // A sprite keeps its texture for good: which sprite it is says enough.
            h = Mix(h, (uint)RuntimeHelpers.GetHashCode(mat.MainTexture));
        }
        return h;
    }

    private void Forget()
    {
        if (_tracks.Count == 0) return;
        foreach (var (renderer, track) in _tracks)
            if (track.SeenAt != _frame) _gone.Add(renderer);
        for (int i = 0; i < _gone.Count; i++) _tracks.Remove(_gone[i]);
        _gone.Clear();
    }

    private void Grow(int n)
    {
        int size = Math.Max(n, _world.Length * 2);
        Array.Resize(ref _world, size);
        Array.Resize(ref _fade, size);
        Array.Resize(ref _still, size);
    }

    public static ulong Mix(ulong h, uint value)
    {
        h = (h ^ value) * 0x9E3779B97F4A7C15UL;
        return h ^ (h >> 29);
    }

    public static ulong Mix(ulong h, float value) => Mix(h, BitConverter.SingleToUInt32Bits(value));

    public static ulong Mix(ulong h, in Matrix4x4 m)
    {
        var floats = MemoryMarshal.CreateReadOnlySpan(ref Unsafe.AsRef(in m.M11), 16);
        for (int i = 0; i < floats.Length; i++) h = Mix(h, floats[i]);
        return h;
    }
}
