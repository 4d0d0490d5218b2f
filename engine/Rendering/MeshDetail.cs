namespace Kerbvane.Engine.Rendering;

/// <summary>
/// A lower-detail stand-in for a mesh: drawn instead of it while the object's height on screen,
/// as a fraction of the picture's height, is at most <paramref name="MaxScreenHeight"/>. It must have
/// the same sub-meshes in the same order, so each keeps its material.
/// </summary>
public readonly record struct MeshDetail(Mesh Mesh, float MaxScreenHeight);
