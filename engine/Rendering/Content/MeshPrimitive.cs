namespace Kerbvane.Engine.Rendering.Content;

/// <summary>The shapes a content file can ask for by name.</summary>
public enum MeshPrimitive
{
    Box,
    Plane,
    Cylinder,
    Sphere,

    /// <summary>A box of <see cref="MeshSpec.Size"/> with edges rounded by <see cref="MeshSpec.Corner"/>.</summary>
    RoundedBox,

    /// <summary>A ramp of <see cref="MeshSpec.Size"/>: high along its back (-Z), sloping down to its front (+Z).</summary>
    Wedge,
}
