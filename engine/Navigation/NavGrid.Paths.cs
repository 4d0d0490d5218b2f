using System.Numerics;

namespace Kerbvane.Engine.Navigation;

public sealed partial class NavGrid
{
    static readonly (int Dx, int Dz)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    /// <summary>How far a start or goal off the walkable cells is moved onto the nearest one, in metres.</summary>
    public float SnapDistance { get; set; } = 2f;

    bool Connected(int ax, int az, int bx, int bz) =>
        IsWalkable(bx, bz) && MathF.Abs(HeightAt(ax, az) - HeightAt(bx, bz)) <= Settings.StepHeight;

    /// <summary>
    /// Finds a path over the walkable cells with A* (eight neighbours, no cutting of blocked
    /// corners, octile distance as the estimate) and straightens it where the way between two
    /// points is clear. The corners run from <paramref name="from"/> to <paramref name="to"/>, on
    /// the ground. False, with no corners, when the goal cannot be reached.
    /// </summary>
    public bool TryFindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (Width == 0 || !TrySnap(from, out var start) || !TrySnap(to, out var goal)) return false;
        var cells = AStar(start, goal);
        if (cells is null) return false;

        var startPoint = IsWalkable(from) ? OnGround(from) : CellCentre(start.X, start.Z);
        var goalPoint = IsWalkable(to) ? OnGround(to) : CellCentre(goal.X, goal.Z);
        corners.Add(startPoint);
        int anchor = 0;
        while (anchor < cells.Count - 1)
        {
            int next = anchor + 1;
            for (int j = cells.Count - 1; j > next; j--)
            {
                if (!Clear(CellCentre(cells[anchor].X, cells[anchor].Z), CellCentre(cells[j].X, cells[j].Z))) continue;
                next = j;
                break;
            }
            if (next < cells.Count - 1) corners.Add(CellCentre(cells[next].X, cells[next].Z));
            anchor = next;
        }
        corners.Add(goalPoint);
        RemoveNeedlessFirstCorner(corners);
        return true;
    }

    /// <summary>Drops the first corner after the start when the start sees the one after it.</summary>
    void RemoveNeedlessFirstCorner(List<Vector3> corners)
    {
        while (corners.Count > 2 && Clear(corners[0], corners[2])) corners.RemoveAt(1);
    }

    Vector3 OnGround(Vector3 point)
    {
        var (x, z) = CellOf(point);
        return new Vector3(point.X, HeightAt(x, z), point.Z);
    }

    /// <summary>True when a straight walk between two points stays on walkable, connected cells.</summary>
    bool Clear(Vector3 a, Vector3 b)
    {
        var delta = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
        float length = delta.Length();
        int samples = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.25f)));
        var (px, pz) = CellOf(a);
        for (int i = 1; i <= samples; i++)
        {
            var p = a + delta * (i / (float)samples);
            var (x, z) = CellOf(p);
            if (x == px && z == pz) continue;
            if (!Connected(px, pz, x, z)) return false;
            // Passing diagonally between two cells needs both sides of the corner open.
            if (x != px && z != pz && (!Connected(px, pz, x, pz) || !Connected(px, pz, px, z))) return false;
            (px, pz) = (x, z);
        }
        return true;
    }

    /// <summary>The walkable cell under a point, or the nearest one within <see cref="SnapDistance"/>.</summary>
    bool TrySnap(Vector3 point, out (int X, int Z) cell)
    {
        var (cx, cz) = CellOf(point);
        cell = (cx, cz);
        if (IsWalkable(cx, cz)) return true;
        int rings = (int)MathF.Ceiling(SnapDistance / CellSize);
        float best = float.PositiveInfinity;
        bool found = false;
        for (int r = 1; r <= rings && !found; r++)
        {
            for (int dz = -r; dz <= r; dz++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r || !IsWalkable(cx + dx, cz + dz)) continue;
                    var c = CellCentre(cx + dx, cz + dz);
                    float d = (c.X - point.X) * (c.X - point.X) + (c.Z - point.Z) * (c.Z - point.Z);
                    if (d >= best) continue;
                    best = d;
                    cell = (cx + dx, cz + dz);
                    found = true;
                }
            }
        }
        return found && MathF.Sqrt(best) <= SnapDistance + CellSize;
    }

    List<(int X, int Z)>? AStar((int X, int Z) start, (int X, int Z) goal)
    {
        int n = Width * Depth;
        var cost = new float[n];
        var from = new int[n];
        var closed = new bool[n];
        Array.Fill(cost, float.PositiveInfinity);
        int startIndex = Index(start.X, start.Z);
        int goalIndex = Index(goal.X, goal.Z);
        cost[startIndex] = 0f;
        from[startIndex] = -1;
        // Ties are broken by the order cells were queued in, so a path never depends on anything else.
        var open = new PriorityQueue<int, (float F, long Order)>();
        long order = 0;
        open.Enqueue(startIndex, (Estimate(start, goal), order++));
        while (open.TryDequeue(out int current, out _))
        {
            if (closed[current]) continue;
            if (current == goalIndex) return Trace(from, goalIndex);
            closed[current] = true;
            int cx = current % Width, cz = current / Width;
            foreach (var (dx, dz) in Steps)
            {
                int nx = cx + dx, nz = cz + dz;
                if (!Connected(cx, cz, nx, nz)) continue;
                if (dx != 0 && dz != 0 && (!Connected(cx, cz, nx, cz) || !Connected(cx, cz, cx, nz))) continue;
                int next = Index(nx, nz);
                if (closed[next]) continue;
                float g = cost[current] + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f) * CellSize;
                if (g >= cost[next]) continue;
                cost[next] = g;
                from[next] = current;
                open.Enqueue(next, (g + Estimate((nx, nz), goal), order++));
            }
        }
        return null;
    }

    float Estimate((int X, int Z) a, (int X, int Z) b)
    {
        int dx = Math.Abs(a.X - b.X), dz = Math.Abs(a.Z - b.Z);
        return (Math.Max(dx, dz) + (MathF.Sqrt(2f) - 1f) * Math.Min(dx, dz)) * CellSize;
    }

    List<(int X, int Z)> Trace(int[] from, int goal)
    {
        var path = new List<(int X, int Z)>();
        for (int i = goal; i != -1; i = from[i]) path.Add((i % Width, i / Width));
        path.Reverse();
        return path;
    }
}
