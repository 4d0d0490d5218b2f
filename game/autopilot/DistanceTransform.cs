namespace Kerbvane.Game.Autopilot;

/// <summary>
/// The exact Euclidean distance transform of a grid (Felzenszwalb and Huttenlocher, "Distance
/// transforms of sampled functions"): along each row the distance to the nearest occupied cell, then
/// along each column the lower envelope of the parabolas those distances span. The grid is framed by
/// a ring of occupied cells, so the map's edge is an obstacle too and every row holds one.
/// </summary>
static class DistanceTransform
{
    /// <summary>For every cell, the distance from its centre to the nearest occupied cell's centre less half a cell, in metres; 0 on occupied cells.</summary>
    public static float[] Build(bool[] occupied, int width, int depth, float cellSize)
    {
        int w = width + 2, d = depth + 2;
        var squared = new float[w * d];
        for (int z = 0; z < d; z++)
        {
            bool Occupied(int x) => x == 0 || z == 0 || x == w - 1 || z == d - 1 || occupied[(z - 1) * width + x - 1];
            int last = 0;
            for (int x = 0; x < w; x++)
            {
                if (Occupied(x)) last = x;
                squared[z * w + x] = x - last;
            }
            last = w - 1;
            for (int x = w - 1; x >= 0; x--)
            {
                if (Occupied(x)) last = x;
                float along = Math.Min(squared[z * w + x], last - x);
                squared[z * w + x] = along * along;
            }
        }

        var line = new float[d];
        var result = new float[d];
        var hull = new int[d];
        var bounds = new float[d + 1];
        for (int x = 0; x < w; x++)
        {
            for (int z = 0; z < d; z++) line[z] = squared[z * w + x];
            Envelope(line, d, result, hull, bounds);
            for (int z = 0; z < d; z++) squared[z * w + x] = result[z];
        }

        var clearance = new float[width * depth];
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                float s = squared[(z + 1) * w + x + 1];
                clearance[z * width + x] = s <= 0f ? 0f : (MathF.Sqrt(s) - 0.5f) * cellSize;
            }
        }
        return clearance;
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
