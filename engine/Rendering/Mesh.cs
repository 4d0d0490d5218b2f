using System.Numerics;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Rendering;

/// <summary>
/// Triangle geometry as plain data: positions with optional normals, texture coordinates and colours
/// per vertex, and triangle indices split into sub-meshes (one per material). Front faces wind
/// clockwise seen from the front, which fits the engine's left-handed axes. Only the window's
/// back end turns a mesh into GPU buffers; it uploads again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    static long _nextId;

    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uvs = [];
    Color[] _colors = [];
    int[] _indices = [];
    SubMesh[] _subMeshes = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Unique per mesh in the process; the back end's cache key.</summary>
    public long Id { get; } = Interlocked.Increment(ref _nextId);

    /// <summary>Grows with every change of the data.</summary>
    public int Version { get; private set; }

    /// <summary>Local box around the vertices, recalculated when they are set.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>
    /// Lower-detail versions, from the largest screen height to the smallest; the renderer draws the
    /// last one whose height limit the object is within, and shadows from the last of all.
    /// </summary>
    public IReadOnlyList<MeshDetail> LowerDetail
    {
        get => _lowerDetail;
        set => _lowerDetail = [.. (value ?? []).OrderByDescending(d => d.MaxScreenHeight)];
    }

    MeshDetail[] _lowerDetail = [];

    /// <summary>The mesh to draw for an object that covers <paramref name="screenHeight"/> of the picture's height.</summary>
    public Mesh ForScreenHeight(float screenHeight)
    {
        var chosen = this;
        foreach (var d in _lowerDetail)
            if (screenHeight <= d.MaxScreenHeight) chosen = d.Mesh;
        return chosen;
    }

    /// <summary>The least detailed version, which is enough to cast a shadow.</summary>
    public Mesh Coarsest => _lowerDetail.Length == 0 ? this : _lowerDetail[^1].Mesh;

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _indices.Length / 3;

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            RecalculateBounds();
            MarkChanged();
        }
    }

    /// <summary>One per vertex, or empty: <see cref="RecalculateNormals"/> fills them from the faces.</summary>
    public Vector3[] Normals { get => _normals; set { _normals = value ?? []; MarkChanged(); } }

    /// <summary>Texture coordinates, one per vertex, or empty.</summary>
    public Vector2[] Uvs { get => _uvs; set { _uvs = value ?? []; MarkChanged(); } }

    /// <summary>Vertex colours multiplied into the material colour, one per vertex, or empty (white).</summary>
    public Color[] Colors { get => _colors; set { _colors = value ?? []; MarkChanged(); } }

    /// <summary>All triangle indices; setting them makes one sub-mesh of the whole list.</summary>
    public int[] Indices
    {
        get => _indices;
        set
        {
            _indices = value ?? [];
            _subMeshes = [new SubMesh(0, _indices.Length)];
            MarkChanged();
        }
    }

    public IReadOnlyList<SubMesh> SubMeshes => _subMeshes;
    public int SubMeshCount => _subMeshes.Length;

    /// <summary>Sets the indices as consecutive sub-meshes, one list per material.</summary>
    public void SetSubMeshes(IReadOnlyList<int[]> indexLists)
    {
        var all = new List<int>();
        var subs = new SubMesh[indexLists.Count];
        for (int i = 0; i < indexLists.Count; i++)
        {
            subs[i] = new SubMesh(all.Count, indexLists[i].Length);
            all.AddRange(indexLists[i]);
        }
        _indices = [.. all];
        _subMeshes = subs;
        MarkChanged();
    }

    /// <summary>The indices of one sub-mesh.</summary>
    public ReadOnlySpan<int> GetIndices(int subMesh)
    {
        var s = _subMeshes[subMesh];
        return _indices.AsSpan(s.IndexStart, s.IndexCount);
    }

    /// <summary>Call after changing the arrays in place, so the back end uploads them again.</summary>
    public void MarkChanged() => Version++;

    public void RecalculateBounds() => Bounds = Bounds.FromPoints(_vertices);

    /// <summary>Smooth normals from the faces around each vertex, weighted by face area.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            // Clockwise winding in a left-handed frame: (b - a) x (c - a) points out of the front.
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
    }

    /// <summary>Throws with a clear message when the arrays do not fit together.</summary>
    public void Validate()
    {
        int n = _vertices.Length;
        if (_normals.Length != 0 && _normals.Length != n) throw new InvalidOperationException($"Mesh '{Name}' has {_normals.Length} normals for {n} vertices.");
        if (_uvs.Length != 0 && _uvs.Length != n) throw new InvalidOperationException($"Mesh '{Name}' has {_uvs.Length} texture coordinates for {n} vertices.");
        if (_colors.Length != 0 && _colors.Length != n) throw new InvalidOperationException($"Mesh '{Name}' has {_colors.Length} colours for {n} vertices.");
        if (_indices.Length % 3 != 0) throw new InvalidOperationException($"Mesh '{Name}' has {_indices.Length} indices, not a whole number of triangles.");
        foreach (int i in _indices)
            if ((uint)i >= (uint)n) throw new InvalidOperationException($"Mesh '{Name}' has index {i} but only {n} vertices.");
    }
}
