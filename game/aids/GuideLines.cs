using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Aids;

/// <summary>
/// Draws on the ground where the player's car will go at its present steering angle, as reversing
/// cameras do: two lines traced by the corners of the rear bumper (or, with <see cref="Forward"/>,
/// of the front bumper when driving ahead), with cross marks 0.5, 1 and 2 m out. The lines are a
/// world-space mesh on this object, rebuilt every frame; it draws nothing while no line is due.
/// </summary>
public sealed class GuideLines : Component
{
    public static readonly float[] MarkDistances = [0.5f, 1f, 2f];
    static readonly Color[] MarkColors = [new(0.95f, 0.2f, 0.15f), new(1f, 0.82f, 0.1f), new(0.3f, 0.9f, 0.35f)];
    static readonly Color LineColor = new(1f, 0.86f, 0.2f);

    /// <summary>Also draw the lines ahead of the car while it is not in reverse.</summary>
    public bool Forward;
    /// <summary>How far ahead of the bumper the lines run, in metres.</summary>
    public float Length = 3f;
    public float LineWidth = 0.07f;
    /// <summary>Height of the lines over the road, so they do not flicker into it.</summary>
    public float Lift = 0.03f;

    readonly Mesh _mesh = new("Guide lines");
    MeshRenderer? _renderer;

    /// <summary>Whether lines are drawn this frame, and for which way.</summary>
    public bool Showing { get; private set; }
    public bool Reversing { get; private set; }

    protected override void OnCreated()
    {
        var filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        filter.Mesh = _mesh;
        _renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        _renderer.CastShadows = false;
        _renderer.ReceiveShadows = false;
        if (_renderer.SharedMaterial == null) _renderer.SharedMaterial = new Material("Guide lines", Color.White) { Unlit = true };
        _renderer.Enabled = false;
    }

    protected override void OnAfterFrame()
    {
        var car = VehicleManager.ActivePlayerCar;
        Reversing = car != null && car.CurrentGear < 0;
        var shape = car != null && (Reversing || Forward) ? CarOutline.Of(car) : null;
        Showing = shape != null;
        if (shape is { } s) Rebuild(car!, s);
        if (_renderer != null) _renderer.Enabled = Showing;
    }

    /// <summary>The traced lines in world space, left then right, from the bumper out to <see cref="Length"/>; empty without a car.</summary>
    public static (Vector3[] Left, Vector3[] Right) Trace(Car car, bool reversing, float length, int samples)
    {
        if (CarOutline.Of(car) is not { } shape) return ([], []);
        return (Line(car, shape, reversing, -1f, length, samples), Line(car, shape, reversing, 1f, length, samples));
    }

    static Vector3[] Line(Car car, CarOutline shape, bool reversing, float side, float length, int samples)
    {
        var points = new Vector3[samples + 1];
        var corner = new Vector2(side * shape.HalfWidth, reversing ? shape.RearZ : shape.FrontZ);
        for (int i = 0; i <= samples; i++)
        {
            float d = length * i / samples;
            points[i] = shape.World(car, GuidePath.PointAfter(corner, car.WheelBase, Steer(car), shape.RearAxleZ, reversing ? -d : d));
        }
        return points;
    }

    /// <summary>The steering angle the car will drive off with: it moves at least at creeping pace, where the lock is a little smaller than at a standstill.</summary>
    static float Steer(Car car) => car.Steering * car.SteerLockAngleAt(MathF.Max(MathF.Abs(car.ForwardSpeed), car.CreepSpeedKmh / 3.6f));

    void Rebuild(Car car, CarOutline shape)
    {
        const int Samples = 30;
        var (left, right) = (Line(car, shape, Reversing, -1f, Length, Samples), Line(car, shape, Reversing, 1f, Length, Samples));
        var b = new MeshBuilder { Color = LineColor };
        Ribbon(b, left);
        Ribbon(b, right);
        for (int m = 0; m < MarkDistances.Length; m++)
        {
            if (MarkDistances[m] > Length) continue;
            b.Color = MarkColors[m];
            int i = (int)MathF.Round(MarkDistances[m] / Length * Samples);
            Ribbon(b, [left[i], right[i]]);
        }
        var built = b.Build();
        for (int i = 0; i < built.Vertices.Length; i++) built.Vertices[i] += new Vector3(0f, Lift, 0f);
        _mesh.Vertices = built.Vertices;
        _mesh.Normals = built.Normals;
        _mesh.Uvs = built.Uvs;
        _mesh.Colors = built.Colors;
        _mesh.SetSubMeshes([built.GetIndices(0).ToArray()]);
        _mesh.RecalculateBounds();
    }

    /// <summary>A flat strip <see cref="LineWidth"/> wide along the points.</summary>
    void Ribbon(MeshBuilder b, Vector3[] points)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var along = points[i + 1] - points[i];
            along.Y = 0f;
            if (along.LengthSquared() < 1e-8f) continue;
            var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along)) * (LineWidth / 2f);
            b.AddQuad(points[i] - across, points[i] + across, points[i + 1] + across, points[i + 1] - across, Vector3.UnitY);
        }
    }
}

/// <summary>The measures of a car the guide lines need, in its own axes: bumpers, half width, rear axle, ground height.</summary>
readonly record struct CarOutline(float RearZ, float FrontZ, float HalfWidth, float RearAxleZ, float GroundY)
{
    public static CarOutline? Of(Car car)
    {
        var t = car.Transform;
        float minZ = float.MaxValue, maxZ = float.MinValue, halfWidth = 0f;
        foreach (var box in car.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger) continue;
            var h = box.Size / 2f;
            for (int c = 0; c < 8; c++)
            {
                var local = box.Center + new Vector3((c & 1) == 0 ? -h.X : h.X, (c & 2) == 0 ? -h.Y : h.Y, (c & 4) == 0 ? -h.Z : h.Z);
                var p = t.InverseTransformPoint(box.Transform.TransformPoint(local));
                minZ = MathF.Min(minZ, p.Z);
                maxZ = MathF.Max(maxZ, p.Z);
                halfWidth = MathF.Max(halfWidth, MathF.Abs(p.X));
            }
        }
        float axle = 0f, ground = 0f;
        int rear = 0;
        foreach (var w in car.Wheels)
        {
            if (w.Steers) continue;
            var p = t.InverseTransformPoint(w.Transform.Position);
            axle += p.Z;
            ground += p.Y - w.Radius;
            rear++;
        }
        if (rear == 0 || minZ > maxZ) return null;
        return new CarOutline(minZ, maxZ, halfWidth, axle / rear, ground / rear);
    }

    /// <summary>A car-local ground point (x, z) in the world, level with the road under the car.</summary>
    public Vector3 World(Car car, Vector2 local) => car.Transform.TransformPoint(new Vector3(local.X, GroundY, local.Y));
}
