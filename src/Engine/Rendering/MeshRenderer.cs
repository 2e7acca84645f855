using System.Numerics;

namespace Engine;

/// <summary>
/// A model made of lit primitive parts, drawn at its object's transform. Each part takes the material of its
/// slot (missing slots fall back to slot 0, then to white).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private ModelPart[] _parts = Array.Empty<ModelPart>();
    private int _partCount;

    public MeshRenderer() { }

    public MeshRenderer(string model, params ModelPart[] parts)
    {
        Model = model;
        SetParts(parts);
    }

    /// <summary>Name of the model; parts of renderers with the same name are the same, so a host may cache by it.</summary>
    public string Model { get; set; } = "";

    public int PartCount => _partCount;

    /// <summary>
    /// Multiplies the alpha of every part (1 = as its colours say). A host draws models below 1 after the opaque
    /// ones, so what stands behind them shows through.
    /// </summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Grows whenever the parts change, so a host cache can tell.</summary>
    public int PartsVersion { get; private set; }

    public ReadOnlySpan<ModelPart> Parts => new(_parts, 0, _partCount);

    public ModelPart GetPart(int index) => _parts[CheckIndex(index)];

    public void SetParts(params ModelPart[] parts)
    {
        if (_parts.Length < parts.Length) _parts = new ModelPart[parts.Length];
        Array.Copy(parts, _parts, parts.Length);
        _partCount = parts.Length;
        PartsVersion++;
    }

    /// <summary>The material a part is drawn with: its slot, else slot 0, else null (draw white).</summary>
    public Material? GetPartMaterial(int index)
    {
        int slot = _parts[CheckIndex(index)].MaterialSlot;
        return GetSharedMaterial(slot) ?? SharedMaterial;
    }

    /// <summary>Material colour times the part's tint.</summary>
    public Color GetPartColor(int index)
    {
        var m = GetPartMaterial(index);
        var tint = _parts[index].Tint;
        return m is null ? tint : m.Color * tint;
    }

    /// <summary>Part-to-world matrix of a part (row vectors: world = local * matrix).</summary>
    public Matrix4x4 GetPartWorldMatrix(int index) => StableMath.Multiply(_parts[CheckIndex(index)].LocalMatrix, Transform.LocalToWorld);

    private protected override void Register(RenderWorld world) => world.Add(this);
    private protected override void Unregister(RenderWorld world) => world.Remove(this);

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)_partCount) throw new ArgumentOutOfRangeException(nameof(index), index, "No such model part.");
        return index;
    }
}
