namespace Kerbvane.Engine.Rendering;

/// <summary>A run of a mesh's triangle indices drawn with one material: entry i of a renderer's material list.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);
