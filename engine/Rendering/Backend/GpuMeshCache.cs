using Kerbvane.Engine.Diagnostics;
using RlMesh = Raylib_cs.Mesh;

namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>
/// GPU copies of meshes, one raylib mesh per sub-mesh (an empty one for a sub-mesh without
/// triangles), uploaded on first use and again whenever the
/// mesh's version changes. Meshes that nothing references any more are unloaded by <see cref="Sweep"/>.
/// </summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    const int MaxIndexedVertices = ushort.MaxValue;

    sealed class Entry
    {
        public required WeakReference<Mesh> Source;
        public int Version;
        public RlMesh[] Parts = [];
        public bool Broken;
    }

    readonly Dictionary<long, Entry> _entries = [];

    /// <summary>The GPU parts of a mesh, one per sub-mesh; empty when the mesh cannot be drawn (logged once).</summary>
    public RlMesh[] Get(Mesh mesh)
    {
        if (_entries.TryGetValue(mesh.Id, out var e) && e.Version == mesh.Version) return e.Parts;
        if (e is null)
        {
            e = new Entry { Source = new WeakReference<Mesh>(mesh) };
            _entries[mesh.Id] = e;
        }
        Unload(e);
        e.Version = mesh.Version;
        try
        {
            mesh.Validate();
            e.Parts = new RlMesh[mesh.SubMeshCount];
            for (int s = 0; s < mesh.SubMeshCount; s++) e.Parts[s] = Upload(mesh, s);
            e.Broken = false;
        }
        catch (InvalidOperationException ex)
        {
            Unload(e);
            if (!e.Broken) Log.Error($"Mesh '{mesh.Name}' cannot be drawn: {ex.Message}");
            e.Broken = true;
        }
        return e.Parts;
    }

    /// <summary>Unloads the GPU copies of meshes that have been collected.</summary>
    public void Sweep() => CollectedSweep.Run(_entries, static e => e.Source, Unload);

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e);
        _entries.Clear();
    }

    static void Unload(Entry e)
    {
        foreach (var part in e.Parts)
            if (part.VaoId != 0 || part.Vertices != null) Raylib_cs.Raylib.UnloadMesh(part);
        e.Parts = [];
    }

    static RlMesh Upload(Mesh mesh, int subMesh)
    {
        var indices = mesh.GetIndices(subMesh);
        // A sub-mesh without triangles gets no GPU copy; drawing skips it.
        if (indices.Length == 0) return default;
        // Keep only the vertices this part uses, so each part fits raylib's 16-bit indices when it can.
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        var used = new List<int>();
        foreach (int i in indices)
        {
            if (remap[i] >= 0) continue;
            remap[i] = used.Count;
            used.Add(i);
        }
        bool indexed = used.Count <= MaxIndexedVertices;
        var order = indexed ? used : [.. indices.ToArray()];

        var rl = new RlMesh { VertexCount = order.Count, TriangleCount = indices.Length / 3 };
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        rl.AllocColors();
        var pos = rl.VerticesAs<float>();
        var nor = rl.NormalsAs<float>();
        var uv = rl.TexCoordsAs<float>();
        var col = rl.ColorsAs<byte>();
        bool hasNormals = mesh.Normals.Length == mesh.VertexCount;
        bool hasUvs = mesh.Uvs.Length == mesh.VertexCount;
        bool hasColors = mesh.Colors.Length == mesh.VertexCount;
        for (int k = 0; k < order.Count; k++)
        {
            int src = order[k];
            var p = mesh.Vertices[src];
            pos[k * 3] = p.X; pos[k * 3 + 1] = p.Y; pos[k * 3 + 2] = p.Z;
            var n = hasNormals ? mesh.Normals[src] : System.Numerics.Vector3.UnitY;
            nor[k * 3] = n.X; nor[k * 3 + 1] = n.Y; nor[k * 3 + 2] = n.Z;
            var t = hasUvs ? mesh.Uvs[src] : default;
            uv[k * 2] = t.X; uv[k * 2 + 1] = t.Y;
            var c = hasColors ? mesh.Colors[src].ToRaylib() : new Raylib_cs.Color(255, 255, 255, 255);
            col[k * 4] = c.R; col[k * 4 + 1] = c.G; col[k * 4 + 2] = c.B; col[k * 4 + 3] = c.A;
        }
        if (indexed)
        {
            rl.AllocIndices();
            var idx = rl.IndicesAs<ushort>();
            for (int k = 0; k < indices.Length; k++) idx[k] = (ushort)remap[indices[k]];
        }
        Raylib_cs.Raylib.UploadMesh(ref rl, false);
        return rl;
    }
}
