using System.Numerics;
using Kerbvane.Engine.Rendering;

namespace Kerbvane.Vehicle.Models;

/// <summary>
/// Builds a wheel of a <see cref="CarBodyShape"/>: tyre, rim with spokes or a hub cap, whitewall
/// when asked, along the X axis so that it rolls about X. The rim faces +X (a right-hand wheel);
/// the left-hand wheel is its mirror image. Sub-meshes follow the wheel slots of <see cref="CarBodySlots"/>.
/// </summary>
internal static class WheelMeshBuilder
{
    static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    public static Mesh Build(CarBodyShape s, bool left, CarBodyDetail detail = CarBodyDetail.Full)
    {
        var b = new MeshBuilder();
        b.SubMesh = CarBodySlots.WheelCount - 1;
        Right(b, s, detail);
        var right = b.Build(detail == CarBodyDetail.Full ? "Wheel" : $"Wheel ({detail})");
        if (!left) return right;
        var mirrored = new MeshBuilder();
        mirrored.SubMesh = CarBodySlots.WheelCount - 1;
        mirrored.SubMesh = 0;
        mirrored.AddMesh(right, Matrix4x4.CreateScale(-1f, 1f, 1f));
        return mirrored.Build(detail == CarBodyDetail.Full ? "Wheel Left" : $"Wheel Left ({detail})");
    }

    static void Right(MeshBuilder b, CarBodyShape s, CarBodyDetail detail)
    {
        float r = s.WheelRadius, w = s.TyreWidth, face = w / 2f;
        b.SubMesh = CarBodySlots.Tyre;
        // A distant car's body carries plain tyres of its own, one draw instead of four wheels.
        if (detail == CarBodyDetail.Distant) return;
        if (detail != CarBodyDetail.Full)
        {
            // Further away a tyre and the disc of its rim are all that shows.
            const int segments = 16;
            b.AddCylinder(Vector3.Zero, r, w, segments, AlongX);
            b.SubMesh = CarBodySlots.Rim;
            b.AddCylinder(new Vector3(face + 0.005f, 0f, 0f), r * 0.66f, 0.012f, segments, AlongX);
            return;
        }
        b.AddCylinder(Vector3.Zero, r, w * 0.86f, 32, AlongX);
        // Rounded shoulders: two slightly smaller bands at the edges.
        b.AddCylinder(new Vector3(face * 0.9f, 0f, 0f), r * 0.96f, w * 0.14f, 32, AlongX);
        b.AddCylinder(new Vector3(-face * 0.9f, 0f, 0f), r * 0.96f, w * 0.14f, 32, AlongX);
        if (s.WhiteWalls)
        {
            b.SubMesh = CarBodySlots.Sidewall;
            b.AddCylinder(new Vector3(face + 0.002f, 0f, 0f), r * 0.84f, 0.01f, 32, AlongX);
            b.SubMesh = CarBodySlots.Tyre;
            b.AddCylinder(new Vector3(face + 0.004f, 0f, 0f), r * 0.7f, 0.01f, 32, AlongX);
        }
        b.SubMesh = CarBodySlots.Rim;
        b.AddCylinder(new Vector3(face + 0.005f, 0f, 0f), r * 0.66f, 0.012f, 32, AlongX);
        if (s.RimSpokes == 0)
        {
            // A domed hub cap.
            b.AddCylinder(new Vector3(face + 0.012f, 0f, 0f), r * 0.5f, 0.012f, 28, AlongX);
            b.AddSphere(new Vector3(face + 0.012f, 0f, 0f), r * 0.2f, 16, 8);
            return;
        }
        b.SubMesh = CarBodySlots.Tyre;
        b.AddCylinder(new Vector3(face + 0.008f, 0f, 0f), r * 0.58f, 0.01f, 32, AlongX);
        b.SubMesh = CarBodySlots.Rim;
        for (int k = 0; k < s.RimSpokes; k++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, k * MathF.Tau / s.RimSpokes);
            var centre = Vector3.Transform(new Vector3(face + 0.014f, r * 0.32f, 0f), turn);
            b.AddBox(centre, new Vector3(0.02f, r * 0.56f, Math.Max(0.025f, r * (s.RimSpokes > 7 ? 0.08f : 0.14f))), turn);
        }
        b.AddCylinder(new Vector3(face + 0.016f, 0f, 0f), r * 0.15f, 0.024f, 20, AlongX);
    }
}
