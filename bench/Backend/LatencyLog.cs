namespace Kerbvane.Bench.Backend;

/// <summary>The latencies of one kind of request, in milliseconds; one player writes its own log, so no lock is needed.</summary>
public sealed class LatencyLog
{
    readonly List<double> _ms = [];

    public int Count => _ms.Count;

    public void Add(double ms) => _ms.Add(ms);

    public static LatencyLog Merge(IEnumerable<LatencyLog> logs)
    {
        var merged = new LatencyLog();
        foreach (var log in logs) merged._ms.AddRange(log._ms);
        merged._ms.Sort();
        return merged;
    }

    /// <summary>The nearest-rank percentile of a merged (sorted) log.</summary>
    public double Percentile(double p)
    {
        if (_ms.Count == 0) return double.NaN;
        int rank = (int)Math.Ceiling(p / 100 * _ms.Count);
        return _ms[Math.Clamp(rank - 1, 0, _ms.Count - 1)];
    }
}
