using System.Numerics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Game.Autopilot;

/// <summary>
/// Builds an <see cref="ObstacleMap"/> from the colliders of the loaded scenes. What counts is the
/// part of each solid collider between <see cref="MinHeight"/> and <see cref="MaxHeight"/> above
/// <see cref="GroundHeight"/>: the road (a floor whose top is at the ground) stays free, a kerb that
/// rises more than a hand's width above it does not, and a bridge or sign high over the road is
/// no obstacle. Where nothing solid lies within <see cref="FloorDepth"/> under the ground height
/// (the edge of a deck, a ramp going down further than its first metres), there is no floor to drive
/// on and the map is occupied too, so a car on an upper floor keeps to it. Trigger volumes, the
/// car's own colliders and layers the car does not meet are left
/// out; parked cars, moving or not, count where they stand now. Boxes and meshes are cut to the
/// band exactly; spheres and capsules count by their bounding boxes.
/// </summary>
public sealed class ObstacleScan
{
    /// <summary>Height of the road under the car.</summary>
    public float GroundHeight { get; init; }

    public float MinHeight { get; init; } = 0.1f;
    public float MaxHeight { get; init; } = 2f;

    /// <summary>How far below <see cref="GroundHeight"/> a surface still carries the car.</summary>
    public float FloorDepth { get; init; } = 0.35f;

    public float CellSize { get; init; } = 0.1f;

    /// <summary>The map is made coarser rather than larger than this.</summary>
    public int MaxCells { get; init; } = 4_000_000;

    /// <summary>The car whose own colliders are no obstacle (and whose layer decides what it meets).</summary>
    public Vehicle.Car? Car { get; init; }

    /// <summary>A map of the rectangle from <paramref name="min"/> to <paramref name="max"/> (x, z) with the scene's obstacles drawn in.</summary>
    public ObstacleMap Build(Vector2 min, Vector2 max)
    {
        float cell = CellSize;
        double cells = Math.Ceiling((max.X - min.X) / cell) * Math.Ceiling((max.Y - min.Y) / cell);
        if (cells > MaxCells) cell *= (float)Math.Sqrt(cells / MaxCells) * 1.01f;
        // Cells on a lattice fixed in the world, so that an obstacle is drawn the same whatever area is mapped.
        min = new Vector2(MathF.Floor(min.X / cell) * cell, MathF.Floor(min.Y / cell) * cell);
        var map = ObstacleMap.Covering(min.X, min.Y, max.X, max.Y, cell);
        var floor = ObstacleMap.Covering(min.X, min.Y, max.X, max.Y, cell);
        using var batch = Physics.BatchQueries();
        var solids = Obstacles().ToList();
        Draw(map, solids, GroundHeight + MinHeight, GroundHeight + MaxHeight, min, max);
        Draw(floor, solids, GroundHeight - FloorDepth, GroundHeight + MinHeight, min, max);
        map.OccupyUnsupported(floor);
        return map;
    }

    /// <summary>Draws into <paramref name="map"/> the part of each collider between the heights <paramref name="low"/> and <paramref name="high"/>.</summary>
    static void Draw(ObstacleMap map, List<Collider> solids, float low, float high, Vector2 min, Vector2 max)
    {
        var points = new List<Vector3>();
        var polygon = new List<Vector2>();
        foreach (var c in solids)
        {
            var bounds = c.Bounds;
            if (bounds.Max.Y < low || bounds.Min.Y > high) continue;
            if (bounds.Max.X < min.X || bounds.Min.X > max.X || bounds.Max.Z < min.Y || bounds.Min.Z > max.Y) continue;
            switch (c)
            {
                case BoxCollider box:
                    AddBox(map, box, low, high, points, polygon);
                    break;
                case MeshCollider mesh:
                    AddMesh(map, mesh, low, high, points, polygon);
                    break;
                default:
                    map.AddBox(OrientedBox.FromMinMax(bounds.Min.X, bounds.Min.Z, bounds.Max.X, bounds.Max.Z));
                    break;
            }
        }
    }

    /// <summary>The solid colliders that can stand in the car's way.</summary>
    public IEnumerable<Collider> Obstacles()
    {
        var car = Car;
        int layer = car?.SceneObject.Layer ?? Physics.DefaultLayer;
        foreach (var c in SceneSearch.FindComponents<Collider>())
        {
            if (c.IsTrigger || !c.Enabled) continue;
            if (car is not null && (c.Transform.IsChildOf(car.Transform) || (car.Body is { } body && c.AttachedRigidbody == body))) continue;
            if (Physics.GetIgnoreLayerCollision(layer, c.SceneObject.Layer)) continue;
            yield return c;
        }
    }

    static void AddBox(ObstacleMap map, BoxCollider box, float low, float high, List<Vector3> points, List<Vector2> polygon)
    {
        var m = box.Transform.LocalToWorldMatrix;
        var h = box.Size / 2f;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = Vector3.Transform(box.Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), m);
        points.Clear();
        for (int i = 0; i < 8; i++)
        {
            if (corners[i].Y >= low && corners[i].Y <= high) points.Add(corners[i]);
            // Each edge joins corners that differ in one bit.
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) CutEdge(corners[i], corners[i | bit], low, high, points);
        }
        AddHull(map, points, polygon);
    }

    static void AddMesh(ObstacleMap map, MeshCollider mesh, float low, float high, List<Vector3> points, List<Vector2> polygon)
    {
        var m = mesh.Transform.LocalToWorldMatrix;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        for (int t = 0; t + 2 < indices.Count; t += 3)
        {
            var a = Vector3.Transform(vertices[indices[t]], m);
            var b = Vector3.Transform(vertices[indices[t + 1]], m);
            var c = Vector3.Transform(vertices[indices[t + 2]], m);
            if (MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) < low || MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) > high) continue;
            points.Clear();
            foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c])
                if (p.Y >= low && p.Y <= high) points.Add(p);
            CutEdge(a, b, low, high, points);
            CutEdge(b, c, low, high, points);
            CutEdge(c, a, low, high, points);
            AddHull(map, points, polygon);
        }
    }

    /// <summary>Adds where an edge crosses the band's two planes.</summary>
    static void CutEdge(Vector3 a, Vector3 b, float low, float high, List<Vector3> points)
    {
        foreach (float y in (ReadOnlySpan<float>)[low, high])
        {
            if ((a.Y - y) * (b.Y - y) >= 0f) continue;
            points.Add(Vector3.Lerp(a, b, (y - a.Y) / (b.Y - a.Y)));
        }
    }

    static void AddHull(ObstacleMap map, List<Vector3> points, List<Vector2> polygon)
    {
        if (points.Count == 0) return;
        ConvexHull.Of(points, polygon);
        map.AddConvex(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(polygon));
    }
}
