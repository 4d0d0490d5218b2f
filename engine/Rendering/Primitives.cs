using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Engine.Rendering;

public enum PrimitiveType
{
    Box,
    Plane,
    Cylinder,
    Sphere,
}

/// <summary>Ready-made meshes of unit size, and scene objects that show them.</summary>
public static class Primitives
{
    /// <summary>A box of the given size (1 × 1 × 1 by default) centred on the origin.</summary>
    public static Mesh Box(Vector3? size = null) => Build("Box", b => b.AddBox(Vector3.Zero, size ?? Vector3.One));

    /// <summary>A flat square in the XZ plane facing up, 10 × 10 by default like a floor tile set.</summary>
    public static Mesh Plane(Vector2? size = null, int subdivisions = 10) =>
        Build("Plane", b => b.AddPlane(Vector3.Zero, size ?? new Vector2(10, 10), subdivisions));

    /// <summary>A cylinder along Y of radius 0.5 and height 1 by default.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24) =>
        Build("Cylinder", b => b.AddCylinder(Vector3.Zero, radius, height, segments));

    /// <summary>A sphere of radius 0.5 by default.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16) =>
        Build("Sphere", b => b.AddSphere(Vector3.Zero, radius, segments, rings));

    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => Box(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Sphere => Sphere(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive."),
    };

    /// <summary>A scene object in <paramref name="scene"/> (the active one when null) showing the mesh with one material.</summary>
    public static SceneObject CreateObject(string name, Mesh mesh, Material material, Scene? scene = null)
    {
        var o = scene is null ? new SceneObject(name) : new SceneObject(name, scene);
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        return o;
    }

    public static SceneObject CreateObject(PrimitiveType type, Material material, Scene? scene = null) =>
        CreateObject(type.ToString(), Create(type), material, scene);

    static Mesh Build(string name, Action<MeshBuilder> shape)
    {
        var b = new MeshBuilder();
        shape(b);
        return b.Build(name);
    }
}
