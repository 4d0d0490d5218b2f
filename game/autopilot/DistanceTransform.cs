namespace Kerbvane.Game.Autopilot;

/// <summary>
/// The exact Euclidean distance transform of a grid (Felzenszwalb and Huttenlocher, "Distance
/// transforms of sampled functions"): along each row the distance to the nearest occupied cell, then
/// along each column the lower envelope of the parabolas those distances span. The grid is framed by
/// a ring of occupied cells, so the map's edge is an obstacle too and every row holds one. The work
/// goes a line at a time, so it can be shared out over several steps (<see cref="Advance"/>).
/// </summary>
sealed class DistanceTransform
{
    readonly bool[] _occupied;
    readonly int _width, _depth, _w, _d;
    readonly float _cellSize;
    readonly float[] _squared;
    readonly float[] _line, _envelope, _bounds;
    readonly int[] _hull;
    int _rowsDone, _columnsDone, _clearanceRowsDone;
    float[]? _clearance;

    public DistanceTransform(bool[] occupied, int width, int depth, float cellSize)
    {
        (_occupied, _width, _depth, _cellSize) = (occupied, width, depth, cellSize);
        _w = width + 2;
        _d = depth + 2;
        _squared = new float[_w * _d];
        _line = new float[_d];
        _envelope = new float[_d];
        _hull = new int[_d];
        _bounds = new float[_d + 1];
    }

    /// <summary>
    /// The clearances, once every line is done: for every cell, the distance from its centre to the
    /// nearest occupied cell's centre less half a cell, in metres; 0 on occupied cells.
    /// </summary>
    public float[]? Result => _clearanceRowsDone == _depth ? _clearance : null;

    /// <summary>Does whole lines of the work until about <paramref name="cells"/> cells have been visited; true once it is all done.</summary>
    public bool Advance(int cells)
    {
        long budget = cells;
        while (budget > 0 && _rowsDone < _d) budget -= Row(_rowsDone++);
        while (budget > 0 && _rowsDone == _d && _columnsDone < _w) budget -= Column(_columnsDone++);
        _clearance ??= new float[_width * _depth];
        while (budget > 0 && _columnsDone == _w && _clearanceRowsDone < _depth) budget -= ClearanceRow(_clearanceRowsDone++);
        return Result is not null;
    }

    int Row(int z)
    {
        int w = _w;
        bool Occupied(int x) => x == 0 || z == 0 || x == w - 1 || z == _d - 1 || _occupied[(z - 1) * _width + x - 1];
        int last = 0;
        for (int x = 0; x < w; x++)
        {
            if (Occupied(x)) last = x;
            _squared[z * w + x] = x - last;
        }
        last = w - 1;
        for (int x = w - 1; x >= 0; x--)
        {
            if (Occupied(x)) last = x;
            float along = Math.Min(_squared[z * w + x], last - x);
            _squared[z * w + x] = along * along;
        }
        return 2 * w;
    }

    int Column(int x)
    {
        for (int z = 0; z < _d; z++) _line[z] = _squared[z * _w + x];
        Envelope(_line, _d, _envelope, _hull, _bounds);
        for (int z = 0; z < _d; z++) _squared[z * _w + x] = _envelope[z];
        return 3 * _d;
    }

    int ClearanceRow(int z)
    {
        for (int x = 0; x < _width; x++)
        {
            float s = _squared[(z + 1) * _w + x + 1];
            _clearance![z * _width + x] = s <= 0f ? 0f : (MathF.Sqrt(s) - 0.5f) * _cellSize;
        }
        return _width;
    }

    /// <summary>result[q] = min over p of (q − p)² + f[p], for the first <paramref name="n"/> cells.</summary>
    static void Envelope(float[] f, int n, float[] result, int[] hull, float[] bounds)
    {
        int k = 0;
        hull[0] = 0;
        bounds[0] = float.NegativeInfinity;
        bounds[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = Meet(f, hull[k], q);
            while (s <= bounds[k])
            {
                k--;
                s = Meet(f, hull[k], q);
            }
            k++;
            hull[k] = q;
            bounds[k] = s;
            bounds[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (bounds[k + 1] < q) k++;
            int p = hull[k];
            result[q] = (q - p) * (float)(q - p) + f[p];
        }
    }

    /// <summary>Where the parabolas rooted at <paramref name="p"/> and <paramref name="q"/> cross.</summary>
    static float Meet(float[] f, int p, int q) => (f[q] + q * (float)q - (f[p] + p * (float)p)) / (2f * (q - p));
}
