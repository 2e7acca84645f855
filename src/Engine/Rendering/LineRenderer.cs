using System.Numerics;

namespace Engine;

/// <summary>
/// A thick line through a list of points, its width and colour blending from start to end. Points are world
/// positions, or positions relative to the object when <see cref="UseWorldSpace"/> is false.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> _positions = new();

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public bool UseWorldSpace { get; set; } = true;
    /// <summary>Closes the line back to its first point.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<Vector3> Positions => _positions;

    /// <summary>Number of points; growing it adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            if (value < 0) value = 0;
            if (value < _positions.Count) _positions.RemoveRange(value, _positions.Count - value);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positions.Count)
        {
            RenderLog.Error($"Error: line renderer '{Name}' has no point {index} (count {_positions.Count})");
            return;
        }
        _positions[index] = position;
    }

    /// <summary>Replaces every point (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _positions.Clear();
        for (int i = 0; i < positions.Length; i++) _positions.Add(positions[i]);
    }

    /// <summary>A point in world space, whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index) =>
        UseWorldSpace ? _positions[index] : StableMath.TransformPoint(_positions[index], Transform.LocalToWorld);

    /// <summary>Width at a fraction of the line's length, 0 at the start and 1 at the end.</summary>
    public float WidthAt(float t) => EngineMath.Lerp(StartWidth, EndWidth, EngineMath.Clamp01(t));

    /// <summary>Colour at a fraction of the line's length, times the main material's colour.</summary>
    public Color ColorAt(float t)
    {
        var c = Color.Lerp(StartColor, EndColor, t);
        var m = SharedMaterial;
        return m is null ? c : c * m.Color;
    }

    private protected override void Register(RenderWorld world) => world.Add(this);
    private protected override void Unregister(RenderWorld world) => world.Remove(this);
}
