using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Render;

/// <summary>
/// The unit primitives as GPU meshes, each with the correction that centres it the way the engine describes
/// (Raylib's cylinder and cone stand on y = 0; the capsule is a cylinder with two half-spheres). Low segment
/// counts keep software rendering fast.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    /// <summary>One mesh of a primitive and its placement (row-vector matrix) inside the primitive.</summary>
    public readonly record struct Piece(Mesh Mesh, Matrix4x4 Local);

    private readonly Piece[][] _pieces;
    private readonly List<Mesh> _owned = new();

    public PrimitiveMeshes()
    {
        var box = Own(Raylib.GenMeshCube(1, 1, 1));
        var sphere = Own(Raylib.GenMeshSphere(0.5f, 10, 12));
        var cylinder = Own(Raylib.GenMeshCylinder(0.5f, 1f, 14));
        var hemi = Own(Raylib.GenMeshHemiSphere(0.5f, 6, 14));
        var plane = Own(Raylib.GenMeshPlane(1, 1, 1, 1));
        var cone = Own(Raylib.GenMeshCone(0.5f, 1f, 14));
        var down = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        _pieces = new Piece[6][];
        _pieces[(int)PrimitiveShape.Box] = new[] { new Piece(box, Matrix4x4.Identity) };
        _pieces[(int)PrimitiveShape.Sphere] = new[] { new Piece(sphere, Matrix4x4.Identity) };
        _pieces[(int)PrimitiveShape.Cylinder] = new[] { new Piece(cylinder, down) };
        _pieces[(int)PrimitiveShape.Plane] = new[] { new Piece(plane, Matrix4x4.Identity) };
        _pieces[(int)PrimitiveShape.Cone] = new[] { new Piece(cone, down) };
        _pieces[(int)PrimitiveShape.Capsule] = new[]
        {
            new Piece(cylinder, down),
            new Piece(hemi, Matrix4x4.CreateTranslation(0, 0.5f, 0)),
            new Piece(hemi, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, -0.5f, 0)),
        };
    }

    public ReadOnlySpan<Piece> Get(PrimitiveShape shape)
    {
        int i = (int)shape;
        return (uint)i < (uint)_pieces.Length ? _pieces[i] : _pieces[0];
    }

    private Mesh Own(Mesh m)
    {
        _owned.Add(m);
        return m;
    }

    public void Dispose()
    {
        foreach (var m in _owned) Raylib.UnloadMesh(m);
        _owned.Clear();
    }
}
