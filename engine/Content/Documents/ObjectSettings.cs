using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Content.Documents;

/// <summary>The plain settings of an object entry or an override; null where the file does not say.</summary>
internal sealed class ObjectSettings
{
    /// <summary>The bound of every position, scale and rotation number a file gives.</summary>
    public const float Bound = WorldLimits.Extent;

    public string? Name { get; set; }
    public string? Tag { get; set; }
    public int? Layer { get; set; }
    public bool? Active { get; set; }
    public Vector3? Position { get; set; }
    public Quaternion? Rotation { get; set; }
    public Vector3? Scale { get; set; }

    public void ApplyTo(SceneObject o)
    {
        if (Name is not null) o.Name = Name;
        if (Tag is not null) o.Tag = Tag;
        if (Layer is int layer) o.Layer = layer;
        if (Active is bool active) o.SetActive(active);
        if (Position is Vector3 p) o.Transform.LocalPosition = p;
        if (Rotation is Quaternion r) o.Transform.LocalRotation = r;
        if (Scale is Vector3 s) o.Transform.LocalScale = s;
    }
}
