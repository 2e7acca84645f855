namespace Engine;

/// <summary>
/// Base of everything drawn with materials. Slot 0 is the main material.
/// <see cref="SharedMaterial"/> reads and writes slot 0 as is. <see cref="Material"/> swaps slot 0 when set
/// (the hit flash sets a material and later sets the normal one back, and reads back the same object); when read
/// while slot 0 holds a shared material, slot 0 is first replaced by a copy of it owned by this renderer, so
/// editing it never changes other renderers.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly Material?[] NoMaterials = Array.Empty<Material?>();
    private Material?[] _materials = NoMaterials;
    private bool _slot0Owned;

    /// <summary>Drawn only when true (and the component is active and enabled).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Active, enabled and visible: the host draws it.</summary>
    public bool IsDrawn => Visible && IsActiveAndEnabled;

    public int MaterialCount => _materials.Length;

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            EnsureSlots(1);
            _materials[0] = value;
            _slot0Owned = false;
        }
    }

    public Material? Material
    {
        get
        {
            var m = SharedMaterial;
            if (m is null || _slot0Owned) return m;
            var copy = new Material(m);
            _materials[0] = copy;
            _slot0Owned = true;
            return copy;
        }
        set
        {
            EnsureSlots(1);
            _materials[0] = value;
            _slot0Owned = true;
        }
    }

    /// <summary>The material in a slot, or null for an empty or missing slot.</summary>
    public Material? GetSharedMaterial(int slot) => (uint)slot < (uint)_materials.Length ? _materials[slot] : null;

    public void SetSharedMaterial(int slot, Material? material)
    {
        if (slot < 0)
        {
            RenderLog.Error($"Error: material slot {slot} does not exist");
            return;
        }
        EnsureSlots(slot + 1);
        _materials[slot] = material;
        if (slot == 0) _slot0Owned = false;
    }

    internal override bool HasUpdate => false;

    protected override void OnEnable() => Register(RenderWorld.Of(GameObject.Host));
    protected override void OnDisable() => Unregister(RenderWorld.Of(GameObject.Host));

    private protected abstract void Register(RenderWorld world);
    private protected abstract void Unregister(RenderWorld world);

    internal override void Attached(bool on) => RenderWorld.Made(this, on ? 1 : -1);

    private void EnsureSlots(int count)
    {
        if (_materials.Length >= count) return;
        var grown = new Material?[count];
        Array.Copy(_materials, grown, _materials.Length);
        _materials = grown;
    }
}
