using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Rendering;

namespace Kerbvane.Engine.Physics;

/// <summary>
/// A triangle mesh for ground, ramps and other static geometry: the triangles of <see cref="Mesh"/>
/// when it is set, else those given to <see cref="SetTriangles"/>. Triangles are one-sided, as in
/// drawn meshes: a triangle faces the side from which its corners run clockwise. It adds no mass
/// when it is put on a rigid body.
/// </summary>
public sealed class MeshCollider : Collider
{
    [ContentField] Vector3[] _vertices = [];
    [ContentField] int[] _indices = [];
    Mesh? _mesh;

    /// <summary>A drawn mesh whose triangles to collide with; null uses the triangles set here.</summary>
    [ContentField]
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            ShapeChanged();
        }
    }

    public IReadOnlyList<Vector3> Vertices => _mesh?.Vertices ?? _vertices;
    public IReadOnlyList<int> Indices => _mesh?.Indices ?? _indices;

    /// <summary>Sets the triangles: three indices into <paramref name="vertices"/> per triangle, in object-local coordinates.</summary>
    public void SetTriangles(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        if (indices.Count % 3 != 0) throw new ArgumentException("A triangle list holds three indices per triangle.", nameof(indices));
        foreach (var i in indices)
            if (i < 0 || i >= vertices.Count) throw new ArgumentOutOfRangeException(nameof(indices), i, "An index points past the vertex list.");
        _vertices = [.. vertices];
        _indices = [.. indices];
        ShapeChanged();
    }

    internal override bool HasVolume => false;

    internal override void BuildShapes(in Matrix4x4 relative, Vector3 centerOfMass, List<RigidBodyShape> output)
    {
        var vertices = _mesh?.Vertices ?? _vertices;
        var indices = _mesh?.Indices ?? _indices;
        if (indices.Length == 0) return;
        var placed = new JVector[vertices.Length];
        for (int i = 0; i < placed.Length; i++) placed[i] = (Vector3.Transform(vertices[i], relative) - centerOfMass).ToJ();
        TriangleMesh mesh;
        try
        {
            mesh = new TriangleMesh(placed, indices, ignoreDegenerated: true);
        }
        catch (ArgumentException ex)
        {
            Diagnostics.Log.Error($"Mesh collider '{Name}' has no usable triangles: {ex.Message}", this);
            return;
        }
        for (int i = 0; i < mesh.Indices.Length; i++) output.Add(new ColliderTriangleShape(this, mesh, i));
    }
}
