using System.Numerics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Rendering;

namespace Kerbvane.Game.Aids;

/// <summary>
/// The shapes that mark a stop bay for players who cannot tell its colours apart, in the stop
/// area's own axes (x along the bay): a dashed outline with chevrons at both ends pointing into the
/// bay on the ground, and over the status light a down-pointing wedge while the bay waits or a
/// square frame once something is in it.
/// </summary>
public static class BayMarks
{
    public const float Dash = 0.6f;
    public const float Gap = 0.4f;
    public const float LineWidth = 0.16f;
    public const float Lift = 0.035f;
    static readonly Color Paint = new(1f, 1f, 1f);

    /// <summary>The ground marks of a bay <paramref name="length"/> by <paramref name="width"/>.</summary>
    public static Mesh Ground(float length, float width)
    {
        var b = new MeshBuilder { Color = Paint };
        float hx = length / 2f - 0.25f, hz = width / 2f - 0.25f;
        DashedLine(b, new Vector2(-hx, -hz), new Vector2(hx, -hz));
        DashedLine(b, new Vector2(-hx, hz), new Vector2(hx, hz));
        DashedLine(b, new Vector2(-hx, -hz), new Vector2(-hx, hz));
        DashedLine(b, new Vector2(hx, -hz), new Vector2(hx, hz));
        float arm = MathF.Min(hz * 0.8f, 0.9f);
        foreach (float end in new[] { -1f, 1f })
            for (int i = 0; i < 2; i++)
            {
                // The tip points towards the middle of the bay.
                float tipX = end * (hx - 0.5f - i * 0.7f) - end * arm * 0.6f;
                Chevron(b, new Vector2(tipX, 0f), -end, arm);
            }
        return b.Build("Bay shape");
    }

    /// <summary>A wedge pointing down: the bay waits for the car.</summary>
    public static Mesh Waiting()
    {
        var b = new MeshBuilder { Color = Paint };
        b.AddWedge(Vector3.Zero, new Vector3(0.5f, 0.45f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        return b.Build("Bay waiting");
    }

    /// <summary>A square frame: something is in the bay.</summary>
    public static Mesh Inside()
    {
        var b = new MeshBuilder { Color = Paint };
        const float s = 0.3f, t = 0.07f;
        b.AddBox(new Vector3(0, s, 0), new Vector3(2 * s + t, t, t));
        b.AddBox(new Vector3(0, -s, 0), new Vector3(2 * s + t, t, t));
        b.AddBox(new Vector3(-s, 0, 0), new Vector3(t, 2 * s, t));
        b.AddBox(new Vector3(s, 0, 0), new Vector3(t, 2 * s, t));
        return b.Build("Bay inside");
    }

    /// <summary>The dashes of a line from <paramref name="from"/> to <paramref name="to"/> on the ground.</summary>
    public static IEnumerable<(Vector2 From, Vector2 To)> Dashes(Vector2 from, Vector2 to)
    {
        float length = Vector2.Distance(from, to);
        var along = (to - from) / length;
        for (float d = 0f; d < length; d += Dash + Gap)
            yield return (from + along * d, from + along * MathF.Min(d + Dash, length));
    }

    static void DashedLine(MeshBuilder b, Vector2 from, Vector2 to)
    {
        foreach (var (a, c) in Dashes(from, to)) Strip(b, a, c);
    }

    static void Chevron(MeshBuilder b, Vector2 tip, float pointing, float arm)
    {
        var back = new Vector2(-pointing * arm * 0.6f, 0f);
        Strip(b, tip, tip + back + new Vector2(0, arm));
        Strip(b, tip, tip + back - new Vector2(0, arm));
    }

    static void Strip(MeshBuilder b, Vector2 from, Vector2 to)
    {
        var along = Vector2.Normalize(to - from);
        var across = new Vector2(-along.Y, along.X) * (LineWidth / 2f);
        Vector3 P(Vector2 p) => new(p.X, Lift, p.Y);
        b.AddQuad(P(from - across), P(from + across), P(to + across), P(to - across), Vector3.UnitY);
    }
}
