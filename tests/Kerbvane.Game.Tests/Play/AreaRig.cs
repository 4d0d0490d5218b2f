using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Game.Play;

namespace Kerbvane.Game.Tests.Play;

/// <summary>
/// One stop at the origin with its area: a 4 × 2 × 7 trigger (in the area's own axes), a marker
/// 3 m up, a white cube, two guide objects and the area's own mesh (switched off, so that
/// showing it can be seen). <see cref="FloatingBody"/> adds a body that drifts without gravity.
/// </summary>
sealed class AreaRig
{
    public static readonly Color Enter = new(0f, 1f, 0f);
    public static readonly Color Exit = new(1f, 0f, 0f);

    public BusStopScript Stop { get; }
    public BusStopAreaScript Area { get; }
    public MeshRenderer AreaMesh { get; }
    public SceneObject Marker { get; }
    public SceneObject[] Guides { get; }

    public AreaRig(float areaYaw = 0f, Vector2? tolarance = null, float areaFriction = 0f, float placedFriction = 0f, float angleTolerance = 10f, float maxSpeed = 1f)
    {
        Guides = [new SceneObject("Guide A"), new SceneObject("Guide B")];
        var stop = SceneObject.CreateDormant("Stop", Kerbvane.Engine.Hosting.GameHost.Current.Scenes.ActiveScene);
        Stop = stop.AddComponent<BusStopScript>();
        var area = Child(stop, "Area");
        area.Transform.LocalRotation = Rotation.Euler(0f, areaYaw, 0f);
        var volume = area.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4f, 2f, 7f);
        volume.Center = new Vector3(0f, 1f, 0f);
        area.AddComponent<MeshFilter>().Mesh = Primitives.Box(new Vector3(4f, 0.05f, 7f));
        AreaMesh = area.AddComponent<MeshRenderer>();
        AreaMesh.Enabled = false;
        Area = area.AddComponent<BusStopAreaScript>();
        Area.tolarance = tolarance ?? new Vector2(1f, 1f);
        Area.areaFriction = areaFriction;
        Area.tolaranceAreaFriction = placedFriction;
        Area.angleDifferenceTolarance = angleTolerance;
        Area.maxSpeed = maxSpeed;
        Area.showOnEnter = true;
        Area.entercolor = Enter;
        Area.exitcolor = Exit;
        Area.markerEffectHeight = 0.25f;
        Area.markerEffectSpeed = 0.5f;
        Area.Guides = [.. Guides];
        Marker = Child(area, BusStopAreaScript.MarkerName);
        Marker.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var cube = Child(area, BusStopAreaScript.CubeName);
        cube.AddComponent<MeshFilter>().Mesh = Primitives.Box(Vector3.One);
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Material("cube", Color.White);
        stop.Awaken();
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent.Scene!);
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return o;
    }

    /// <summary>A body whose colliders sit on a child "Colliders" at the body's origin, as on the cars (which have two).</summary>
    public static Rigidbody FloatingBody(Vector3 position, float yaw, Vector3 velocity, string tag = "Player", int colliders = 1)
    {
        var root = SceneObject.CreateDormant("Body", Kerbvane.Engine.Hosting.GameHost.Current.Scenes.ActiveScene);
        root.Tag = tag;
        root.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = velocity;
        var holder = Child(root, "Colliders");
        holder.Tag = tag;
        for (int i = 0; i < colliders; i++)
        {
            var box = holder.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 1f, 2f - i);
            box.Center = new Vector3(0f, 0.5f * i, 0f);
        }
        root.AddComponent<VelocityLog>();
        root.Awaken();
        body.Velocity = velocity;
        return body;
    }
}

/// <summary>The body's velocity at the start of each physics step, that is as the last step left it.</summary>
sealed class VelocityLog : Component
{
    public List<Vector3> Steps { get; } = [];

    protected override void OnPhysicsStep() => Steps.Add(GetComponent<Rigidbody>()!.Velocity);
}
