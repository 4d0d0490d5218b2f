using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.Options;
using Kerbvane.Game.Play;

namespace Kerbvane.Game.Aids;

/// <summary>
/// While switched on, marks the stop to park in by shape as well as by colour (<see cref="BayMarks"/>):
/// the bay's dashed outline and chevrons, and over its status light the symbol of the light's colour
/// (waiting, or something inside). The marks are children of the stop area, made the first time they are due.
/// </summary>
public sealed class BayShapes : Component
{
    public const string GroundName = "Bay Shape";
    public const string WaitingName = "Bay Waiting";
    public const string InsideName = "Bay Inside";

    static readonly Material Paint = new("Bay shape", Color.White) { Unlit = true };

    protected override void OnFrame()
    {
        bool on = GameOptions.Current.BayShapes;
        foreach (var area in SceneSearch.FindComponents<BusStopAreaScript>())
        {
            bool due = on && !area.Closed;
            var ground = area.Transform.Find(GroundName);
            if (ground == null && !due) continue;
            ground ??= Make(area);
            ground.SceneObject.SetActive(due);
            bool inside = area.CubeColor is { } c && c == area.entercolor;
            area.Transform.Find(WaitingName)?.SceneObject.SetActive(due && !inside);
            area.Transform.Find(InsideName)?.SceneObject.SetActive(due && inside);
        }
    }

    static Transform Make(BusStopAreaScript area)
    {
        var box = area.GetComponent<BoxCollider>();
        float length = box?.Size.X ?? 6f, width = box?.Size.Z ?? 3f;
        var ground = Child(area, GroundName, BayMarks.Ground(length, width), System.Numerics.Vector3.Zero);
        var light = area.Transform.Find(BusStopAreaScript.CubeName);
        var over = (light?.LocalPosition ?? new System.Numerics.Vector3(0, 1.95f, 0)) + new System.Numerics.Vector3(0, 0.65f, 0);
        Child(area, WaitingName, BayMarks.Waiting(), over);
        Child(area, InsideName, BayMarks.Inside(), over);
        return ground;
    }

    static Transform Child(BusStopAreaScript area, string name, Mesh mesh, System.Numerics.Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(area.Transform, keepWorldPose: false);
        o.Transform.LocalPosition = at;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = Paint;
        r.CastShadows = false;
        r.ReceiveShadows = false;
        return o.Transform;
    }
}
