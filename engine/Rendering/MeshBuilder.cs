using System.Numerics;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Rendering;

/// <summary>
/// Puts meshes together from shapes: boxes, rounded boxes, wedges, cylinders, spheres, planes and
/// whole meshes, each in the current <see cref="Color"/> (written as vertex colours) and into the
/// current <see cref="SubMesh"/> (one per material). Shapes are placed through
/// <see cref="Transform"/> and their own centre and rotation. The builder fixes the winding of every
/// face itself from the outward direction, so shape code never has to get it right by hand.
/// </summary>
public sealed partial class MeshBuilder
{
    readonly List<Vector3> _positions = [];
    readonly List<Vector3> _normals = [];
    readonly List<Vector2> _uvs = [];
    readonly List<Color> _colors = [];
    readonly List<List<int>> _subMeshes = [[]];
    int _subMesh;
    Matrix4x4 _transform = Matrix4x4.Identity;
    Matrix4x4 _normalMatrix = Matrix4x4.Identity;

    /// <summary>Colour of the vertices added next.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Placement of the shapes added next, on top of their own centre and rotation.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalMatrix = NormalMatrix(value);
        }
    }

    /// <summary>Index of the sub-mesh (material slot) that receives the triangles added next.</summary>
    public int SubMesh
    {
        get => _subMesh;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_subMeshes.Count <= value) _subMeshes.Add([]);
            _subMesh = value;
        }
    }

    public int VertexCount => _positions.Count;

    /// <summary>A new mesh of everything added so far; the builder can go on adding afterwards.</summary>
    public Mesh Build(string name = "Mesh")
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _positions],
            Normals = [.. _normals],
            Uvs = [.. _uvs],
            Colors = [.. _colors],
        };
        mesh.SetSubMeshes([.. _subMeshes.Select(s => s.ToArray())]);
        return mesh;
    }

    /// <summary>Adds one vertex (through <see cref="Transform"/>) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        _normals.Add(TransformNormal(normal, _normalMatrix));
        _uvs.Add(uv);
        _colors.Add(Color);
        return _positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle of existing vertices, wound so that its front faces <paramref name="outward"/>
    /// (given in the shape's space, before <see cref="Transform"/>).
    /// </summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var pa = _positions[a];
        var n = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        var outWorld = Vector3.TransformNormal(outward, _normalMatrix);
        var list = _subMeshes[_subMesh];
        if (Vector3.Dot(n, outWorld) >= 0) { list.Add(a); list.Add(b); list.Add(c); }
        else { list.Add(a); list.Add(c); list.Add(b); }
    }

    /// <summary>Adds a flat quad of four corners going round its edge, facing <paramref name="outward"/>.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        int ia = AddVertex(a, outward, new Vector2(0, 1));
        int ib = AddVertex(b, outward, new Vector2(0, 0));
        int ic = AddVertex(c, outward, new Vector2(1, 0));
        int id = AddVertex(d, outward, new Vector2(1, 1));
        AddTriangle(ia, ib, ic, outward);
        AddTriangle(ia, ic, id, outward);
    }

    /// <summary>Appends a whole mesh placed by <paramref name="placement"/>; its vertex colours are kept when it has any.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 placement)
    {
        var m = placement * _transform;
        var nm = NormalMatrix(m);
        int start = _positions.Count;
        bool flip = m.GetDeterminant() < 0;
        var normals = mesh.Normals;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Vertices[i], m));
            _normals.Add(normals.Length == mesh.VertexCount ? TransformNormal(normals[i], nm) : Vector3.UnitY);
            _uvs.Add(mesh.Uvs.Length == mesh.VertexCount ? mesh.Uvs[i] : Vector2.Zero);
            _colors.Add(mesh.Colors.Length == mesh.VertexCount ? mesh.Colors[i].Times(Color) : Color);
        }
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            int slot = _subMesh + s;
            while (_subMeshes.Count <= slot) _subMeshes.Add([]);
            var list = _subMeshes[slot];
            var idx = mesh.GetIndices(s);
            for (int i = 0; i + 2 < idx.Length; i += 3)
            {
                list.Add(start + idx[i]);
                list.Add(start + (flip ? idx[i + 2] : idx[i + 1]));
                list.Add(start + (flip ? idx[i + 1] : idx[i + 2]));
            }
        }
    }

    /// <summary>Normals go through the inverse transpose, so that non-uniform scale keeps them perpendicular.</summary>
    static Matrix4x4 NormalMatrix(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;

    static Vector3 TransformNormal(Vector3 n, Matrix4x4 normalMatrix)
    {
        var t = Vector3.TransformNormal(n, normalMatrix);
        return t.LengthSquared() > 1e-20f ? Vector3.Normalize(t) : n;
    }
}
