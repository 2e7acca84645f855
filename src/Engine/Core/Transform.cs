using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. Headings are degrees about the
/// vertical axis, 0 facing +z and growing toward +x.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// List order is the sibling order seen by GetChild, Find and GetSiblingIndex.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public string Name => GameObject.Name;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (EngineMath.SameBits(_localPosition, value)) return;
            _localPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => SetLocalRotation(Quaternion.Normalize(value));
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (EngineMath.SameBits(_localScale, value)) return;
            _localScale = value;
            Moved();
        }
    }

    // Writing the very same bits changes nothing, so what was worked out from them still holds (a node turned
    // to the heading it already has every frame keeps its matrix).
    private void SetLocalRotation(Quaternion normalized)
    {
        if (EngineMath.SameBits(_localRotation, normalized)) return;
        _localRotation = normalized;
        Moved();
    }


    // The world matrix, kept until this node or one above it moves: reading positions of deep nodes every frame
    // (bars over heads, hit points) no longer rebuilds the chain each time. A clean node has a clean parent, so
    // a node found stale has stale descendants already and the marking stops there.
    private Matrix4x4 _localToWorld;
    private bool _worldStale = true;
    private int _worldVersion;

    /// <summary>
    /// Changes each time the world matrix is worked out anew, that is after this node or one above it moved: while
    /// it stays the same, the node's world position, rotation and matrix are the very bits they were, so what was
    /// worked out from them (a screen box, a camera's matrices) still holds.
    /// </summary>
    public int WorldVersion
    {
        get
        {
            if (_worldStale) _ = LocalToWorld;
            return _worldVersion;
        }
    }

    private void Moved()
    {
        if (_worldStale) return;
        _worldStale = true;
        for (int i = 0; i < _children.Count; i++) _children[i].Moved();
    }

    /// <summary>Local-to-world matrix (scale, then rotation, then translation, then the parent's).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (!_worldStale) return _localToWorld;
            var m = StableMath.ScaleRotateTranslate(_localScale, _localRotation, _localPosition);
            _localToWorld = Parent is null ? m : StableMath.Multiply(m, Parent.LocalToWorld);
            _worldStale = false;
            _worldVersion++;
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : StableMath.TransformPoint(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            StableMath.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = StableMath.TransformPoint(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => SetLocalRotation(Parent is null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value));
    }

    /// <summary>Product of the scales up the chain (exact for unrotated or uniformly scaled parents).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>World heading in degrees, in [0, 360).</summary>
    public float Heading
    {
        get => EngineMath.HeadingOf(Forward);
        // Replaces the whole rotation, so any earlier pitch or roll is lost.
        set => Rotation = EngineMath.HeadingRotation(value);
    }

    public float LocalHeading
    {
        get => EngineMath.HeadingOf(Vector3.Transform(Vector3.UnitZ, _localRotation));
        set => LocalRotation = EngineMath.HeadingRotation(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world position and rotation are kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        Moved();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        GameObject.OnParentChanged(wasActive);
    }

    /// <summary>
    /// A zero parent scale leaves the value undivided rather than yielding infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>First child with that name, searched one level deep.</summary>
    public Transform? Find(string name)
    {
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].Name == name) return _children[i];
        return null;
    }

    /// <summary>This transform or the first descendant with that name, depth first, inactive ones included.</summary>
    public Transform? FindInDescendants(string name)
    {
        if (Name == name) return this;
        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].FindInDescendants(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// A root has no sibling list and reports 0.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    /// <summary>
    /// The live list, not a copy: editing it directly would leave Parent out of step.
    /// </summary>
    internal List<Transform> ChildList => _children;
}
