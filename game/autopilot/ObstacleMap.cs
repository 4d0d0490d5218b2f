using System.Numerics;

namespace Kerbvane.Game.Autopilot;

/// <summary>
/// An occupancy grid of the ground: square cells of <see cref="CellSize"/> from the corner
/// <see cref="Origin"/> (lowest x and z), each free or occupied. Shapes are drawn in conservatively:
/// every cell a shape touches is occupied. Everything outside the grid counts as occupied. After
/// the shapes are in, <see cref="Clearance"/> answers how far a point is from the nearest occupied
/// cell, from a distance transform built on first use (drawing more shapes builds it again).
/// </summary>
public sealed class ObstacleMap
{
    readonly bool[] _occupied;
    float[]? _clearance;
    DistanceTransform? _transform;

    public ObstacleMap(Vector2 origin, float cellSize, int width, int depth)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A cell is larger than zero.");
        if (width < 1 || depth < 1) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {depth}", "A map has at least one cell.");
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _occupied = new bool[width * depth];
    }

    /// <summary>An empty map covering the rectangle from (<paramref name="minX"/>, <paramref name="minZ"/>) to (<paramref name="maxX"/>, <paramref name="maxZ"/>).</summary>
    public static ObstacleMap Covering(float minX, float minZ, float maxX, float maxZ, float cellSize)
    {
        int width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize));
        int depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cellSize));
        return new ObstacleMap(new Vector2(minX, minZ), cellSize, width, depth);
    }

    /// <summary>A map of the given rectangle with the boxes drawn in; for tests and tools.</summary>
    public static ObstacleMap FromBoxes(float minX, float minZ, float maxX, float maxZ, float cellSize, IEnumerable<OrientedBox> boxes)
    {
        var map = Covering(minX, minZ, maxX, maxZ, cellSize);
        foreach (var b in boxes) map.AddBox(b);
        return map;
    }

    public Vector2 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public (int X, int Z) CellOf(Vector2 point) =>
        ((int)MathF.Floor((point.X - Origin.X) / CellSize), (int)MathF.Floor((point.Y - Origin.Y) / CellSize));

    public Vector2 CellCentre(int x, int z) => Origin + new Vector2(x + 0.5f, z + 0.5f) * CellSize;

    public bool IsOccupied(int x, int z) => !InGrid(x, z) || _occupied[z * Width + x];

    public bool IsOccupied(Vector2 point)
    {
        var (x, z) = CellOf(point);
        return IsOccupied(x, z);
    }

    public void AddBox(OrientedBox box) => AddConvex(box.Corners());

    /// <summary>Occupies every cell a convex polygon touches (corners in order either way round; a segment or a point will do).</summary>
    public void AddConvex(ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.IsEmpty) return;
        float minZ = float.PositiveInfinity, maxZ = float.NegativeInfinity;
        foreach (var p in polygon)
        {
            minZ = MathF.Min(minZ, p.Y);
            maxZ = MathF.Max(maxZ, p.Y);
        }
        int z0 = Math.Max(0, (int)MathF.Floor((minZ - Origin.Y) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((maxZ - Origin.Y) / CellSize));
        for (int z = z0; z <= z1; z++)
        {
            float bandLow = Origin.Y + z * CellSize, bandHigh = bandLow + CellSize;
            if (!SpanInBand(polygon, bandLow, bandHigh, out float lo, out float hi)) continue;
            int x0 = Math.Max(0, (int)MathF.Floor((lo - Origin.X) / CellSize));
            int x1 = Math.Min(Width - 1, (int)MathF.Floor((hi - Origin.X) / CellSize));
            for (int x = x0; x <= x1; x++) _occupied[z * Width + x] = true;
        }
        _clearance = null;
        _transform = null;
    }

    /// <summary>Occupies every cell that <paramref name="floor"/>, a map of the same cells, leaves free: there is nothing to drive on there.</summary>
    public void OccupyUnsupported(ObstacleMap floor)
    {
        if (floor.Origin != Origin || floor.CellSize != CellSize || floor.Width != Width || floor.Depth != Depth)
            throw new ArgumentException("The floor map covers other cells.", nameof(floor));
        for (int i = 0; i < _occupied.Length; i++) _occupied[i] |= !floor._occupied[i];
        _clearance = null;
        _transform = null;
    }

    /// <summary>The x range of the part of a convex polygon between two z values.</summary>
    static bool SpanInBand(ReadOnlySpan<Vector2> polygon, float low, float high, out float lo, out float hi)
    {
        lo = float.PositiveInfinity;
        hi = float.NegativeInfinity;
        int n = polygon.Length;
        for (int i = 0; i < n; i++)
        {
            var a = polygon[i];
            if (a.Y >= low && a.Y <= high)
            {
                lo = MathF.Min(lo, a.X);
                hi = MathF.Max(hi, a.X);
            }
            if (n == 1) break;
            var b = polygon[(i + 1) % n];
            foreach (float edge in (ReadOnlySpan<float>)[low, high])
            {
                if ((a.Y - edge) * (b.Y - edge) > 0f || a.Y == b.Y) continue;
                float x = a.X + (b.X - a.X) * (edge - a.Y) / (b.Y - a.Y);
                lo = MathF.Min(lo, x);
                hi = MathF.Max(hi, x);
            }
        }
        return lo <= hi;
    }

    /// <summary>Whether another map covers the same cells and has the same ones occupied.</summary>
    public bool SameAs(ObstacleMap other) =>
        Origin == other.Origin && CellSize == other.CellSize && Width == other.Width && Depth == other.Depth
        && _occupied.AsSpan().SequenceEqual(other._occupied);

    /// <summary>
    /// About how far <paramref name="point"/> is from the nearest occupied cell, in metres: the
    /// distance between the centres of its cell and that cell, less half a cell, so it is right
    /// to within a cell. Zero on an occupied cell and outside the map.
    /// </summary>
    public float Clearance(Vector2 point)
    {
        var (x, z) = CellOf(point);
        if (!InGrid(x, z)) return 0f;
        _clearance ??= BuiltClearance();
        return _clearance[z * Width + x];
    }

    /// <summary>
    /// Carries the distance transform on by about <paramref name="cells"/> cells, so that a large map
    /// is ready without one long wait; true once <see cref="Clearance"/> answers at once.
    /// </summary>
    public bool BuildClearance(int cells)
    {
        if (_clearance is not null) return true;
        _transform ??= new DistanceTransform(_occupied, Width, Depth, CellSize);
        if (!_transform.Advance(cells)) return false;
        _clearance = _transform.Result;
        _transform = null;
        return true;
    }

    float[] BuiltClearance()
    {
        BuildClearance(int.MaxValue);
        return _clearance!;
    }

    /// <summary>The clearance of a cell, as <see cref="Clearance"/>.</summary>
    public float CellClearance(int x, int z)
    {
        if (!InGrid(x, z)) return 0f;
        _clearance ??= BuiltClearance();
        return _clearance[z * Width + x];
    }
}
