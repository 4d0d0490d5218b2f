using System.Numerics;
using Kerbvane.Engine.Core;

namespace Kerbvane.Bench.Content;

/// <summary>A component with a few typical content fields, one of them a reference to another object.</summary>
public sealed class BenchPart : Component
{
    public float Speed;
    public Vector3 Offset;
    public string Label = "";
    public int[] Slots = [];
    public SceneObject? Link;
}
