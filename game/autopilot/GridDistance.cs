using System.Numerics;

namespace Kerbvane.Game.Autopilot;

/// <summary>
/// The distance a point of the car would have to travel to the goal around the obstacles,
/// ignoring how the car turns: a Dijkstra search over a coarse grid from the goal's points, through
/// the cells whose clearance lets the disc about the rear axle pass (a disc inside the footprint, so
/// where it cannot go the car cannot either). Unreached cells are infinitely far.
/// </summary>
public sealed class GridDistance
{
    readonly float[] _distance;
    readonly Vector2 _origin;
    readonly float _cell;
    readonly int _width, _depth;

    public GridDistance(ObstacleMap map, float cellSize, float passRadius, IEnumerable<Vector2> goals)
    {
        _cell = cellSize;
        _origin = map.Origin;
        _width = Math.Max(1, (int)MathF.Ceiling(map.Width * map.CellSize / cellSize));
        _depth = Math.Max(1, (int)MathF.Ceiling(map.Depth * map.CellSize / cellSize));
        _distance = new float[_width * _depth];
        Array.Fill(_distance, float.PositiveInfinity);

        // A cell passes when its centre could be within the cell's reach of a point the disc fits on.
        float need = passRadius - cellSize * 0.71f - map.CellSize;
        var passable = new bool[_width * _depth];
        for (int z = 0; z < _depth; z++)
            for (int x = 0; x < _width; x++)
                passable[z * _width + x] = map.Clearance(Centre(x, z)) > need;

        var open = new PriorityQueue<int, float>();
        foreach (var g in goals)
        {
            var (gx, gz) = CellOf(g);
            if (gx < 0 || gz < 0 || gx >= _width || gz >= _depth) continue;
            int i = gz * _width + gx;
            _distance[i] = 0f;
            open.Enqueue(i, 0f);
        }
        ReadOnlySpan<(int Dx, int Dz, float Cost)> steps =
        [
            (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
            (1, 1, 1.4142f), (1, -1, 1.4142f), (-1, 1, 1.4142f), (-1, -1, 1.4142f),
        ];
        while (open.TryDequeue(out int i, out float d))
        {
            if (d > _distance[i]) continue;
            int x = i % _width, z = i / _width;
            foreach (var (dx, dz, cost) in steps)
            {
                int nx = x + dx, nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= _width || nz >= _depth) continue;
                int j = nz * _width + nx;
                if (!passable[j]) continue;
                float nd = d + cost * cellSize;
                if (nd >= _distance[j]) continue;
                _distance[j] = nd;
                open.Enqueue(j, nd);
            }
        }
    }

    /// <summary>The estimated distance from a point to the nearest goal point; infinity where it cannot get there.</summary>
    public float At(Vector2 point)
    {
        var (x, z) = CellOf(point);
        if (x < 0 || z < 0 || x >= _width || z >= _depth) return float.PositiveInfinity;
        // The cell's own distance can overstate a point at its edge by up to a cell's diagonal.
        return Math.Max(0f, _distance[z * _width + x] - _cell * 1.4143f);
    }

    (int X, int Z) CellOf(Vector2 p) => ((int)MathF.Floor((p.X - _origin.X) / _cell), (int)MathF.Floor((p.Y - _origin.Y) / _cell));

    Vector2 Centre(int x, int z) => _origin + new Vector2(x + 0.5f, z + 0.5f) * _cell;
}
