using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [ContentField]
    public Mesh? Mesh { get; set; }
}
