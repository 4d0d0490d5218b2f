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
    static readonly (int Dx, int Dz, float Cost)[] Steps =
    [
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, 1.4142f), (1, -1, 1.4142f), (-1, 1, 1.4142f), (-1, -1, 1.4142f),
    ];

    readonly float[] _distance;
    readonly bool[] _passable;
    readonly ObstacleMap _map;
    readonly float _need;
    readonly Vector2 _origin;
    readonly float _cell;
    readonly int _width, _depth;
    readonly List<Vector2> _goals;
    readonly PriorityQueue<int, float> _open = new();
    int _classified;
    bool _seeded;

    /// <summary>Works out every distance at once.</summary>
    public GridDistance(ObstacleMap map, float cellSize, float passRadius, IEnumerable<Vector2> goals)
        : this(map, cellSize, passRadius, goals, deferred: true) => Build(int.MaxValue);

    /// <summary>With <paramref name="deferred"/>, nothing is worked out until <see cref="Build"/> is called, a share of the cells at a time.</summary>
    public GridDistance(ObstacleMap map, float cellSize, float passRadius, IEnumerable<Vector2> goals, bool deferred)
    {
        _map = map;
        _cell = cellSize;
        _origin = map.Origin;
        _width = Math.Max(1, (int)MathF.Ceiling(map.Width * map.CellSize / cellSize));
        _depth = Math.Max(1, (int)MathF.Ceiling(map.Depth * map.CellSize / cellSize));
        _distance = new float[_width * _depth];
        Array.Fill(_distance, float.PositiveInfinity);
        _passable = new bool[_width * _depth];
        // A cell passes when its centre could be within the cell's reach of a point the disc fits on.
        _need = passRadius - cellSize * 0.71f - map.CellSize;
        _goals = [.. goals];
        if (!deferred) Build(int.MaxValue);
    }

    /// <summary>Every distance is known.</summary>
    public bool Complete { get; private set; }

    /// <summary>
    /// Carries the work on by up to <paramref name="cells"/> cells (each cell is classified once and
    /// settled about once); true once every distance is known. The result is the same however the
    /// work is shared out.
    /// </summary>
    public bool Build(int cells)
    {
        int budget = cells;
        while (budget > 0 && _classified < _passable.Length)
        {
            int i = _classified++;
            _passable[i] = _map.Clearance(Centre(i % _width, i / _width)) > _need;
            budget--;
        }
        if (_classified < _passable.Length) return false;
        if (!_seeded)
        {
            _seeded = true;
            foreach (var g in _goals)
            {
                var (gx, gz) = CellOf(g);
                if (gx < 0 || gz < 0 || gx >= _width || gz >= _depth) continue;
                int i = gz * _width + gx;
                _distance[i] = 0f;
                _open.Enqueue(i, 0f);
            }
        }
        while (budget > 0 && _open.TryDequeue(out int i, out float d))
        {
            budget--;
            if (d > _distance[i]) continue;
            int x = i % _width, z = i / _width;
            foreach (var (dx, dz, cost) in Steps)
            {
                int nx = x + dx, nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= _width || nz >= _depth) continue;
                int j = nz * _width + nx;
                if (!_passable[j]) continue;
                float nd = d + cost * _cell;
                if (nd >= _distance[j]) continue;
                _distance[j] = nd;
                _open.Enqueue(j, nd);
            }
        }
        Complete = _open.Count == 0;
        return Complete;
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
