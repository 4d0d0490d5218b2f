using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/>, sub-mesh i with material i of its list
/// (the last material serves any sub-meshes beyond the list).
/// <para>
/// <see cref="SharedMaterials"/> are the material objects themselves: changing one changes every
/// renderer that uses it. The first read of <see cref="Materials"/> (or <see cref="Material"/>)
/// replaces each shared entry with a copy of its own, so later changes stay on this object.
/// </para>
/// </summary>
public sealed class MeshRenderer : Component
{
    Material[] _materials = [];
    bool[] _ownCopy = [];
    MeshFilter? _filter;

    [ContentField]

    public bool CastShadows { get; set; } = true;
    [ContentField]
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>
    /// The renderer whose size on screen picks this one's level of detail (null: its own), so that
    /// the parts of one thing, such as a car's body and wheels, switch together.
    /// </summary>
    public MeshRenderer? DetailFrom { get; set; }

    /// <summary>True when some camera drew it in the last drawn frame (always false headless).</summary>
    public bool IsVisible { get; internal set; }

    public Mesh? Mesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.Mesh;
        }
    }

    /// <summary>A copy of the list of the materials in use; assign a list to change it.</summary>
    [ContentField]
    public Material[] SharedMaterials
    {
        get => [.. _materials];
        set
        {
            _materials = [.. value ?? []];
            _ownCopy = new bool[_materials.Length];
        }
    }

    /// <summary>This renderer's own materials, copied from the shared ones on first use.</summary>
    public Material[] Materials
    {
        get
        {
            MakeOwnCopies();
            return [.. _materials];
        }
        set
        {
            _materials = [.. value ?? []];
            _ownCopy = [.. _materials.Select(_ => true)];
        }
    }

    /// <summary>The first material as it is (no copy); setting it replaces the first entry.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SetFirst(value, ownCopy: false);
    }

    /// <summary>The first material, made this renderer's own copy on first use.</summary>
    public Material? Material
    {
        get
        {
            MakeOwnCopies();
            return SharedMaterial;
        }
        set => SetFirst(value, ownCopy: true);
    }

    /// <summary>The world box around the mesh, for culling.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            return mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>The material that draws sub-mesh <paramref name="subMesh"/>, without making copies.</summary>
    public Material? MaterialForSubMesh(int subMesh) =>
        _materials.Length == 0 ? null : _materials[Math.Min(subMesh, _materials.Length - 1)];

    protected internal override void OnEnabled() => RenderModule.Current.Add(this);
    protected internal override void OnDisabled() => RenderModule.Current.Remove(this);

    void SetFirst(Material? value, bool ownCopy)
    {
        if (value is null)
        {
            if (_materials.Length == 0) return;
            _materials = _materials[1..];
            _ownCopy = _ownCopy[1..];
            return;
        }
        if (_materials.Length == 0)
        {
            _materials = [value];
            _ownCopy = [ownCopy];
            return;
        }
        _materials[0] = value;
        _ownCopy[0] = ownCopy;
    }

    void MakeOwnCopies()
    {
        for (int i = 0; i < _materials.Length; i++)
        {
            if (_ownCopy[i]) continue;
            var source = _materials[i];
            _materials[i] = new Material(source) { Name = source.Name + " (Instance)" };
            _ownCopy[i] = true;
        }
    }
}
