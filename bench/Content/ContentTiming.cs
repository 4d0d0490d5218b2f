using System.Diagnostics;

namespace Kerbvane.Bench.Content;

/// <summary>
/// Median time of a piece of work that allocates heavily: each round starts after a full collection
/// and a clean-up step that is not timed, so one round's garbage is not billed to the next.
/// </summary>
internal static class ContentTiming
{
    public static double MedianMs(Action work, Action? cleanUp = null, int rounds = 9)
    {
        var times = new double[rounds];
        for (int i = -1; i < rounds; i++)
        {
            cleanUp?.Invoke();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var sw = Stopwatch.StartNew();
            work();
            if (i >= 0) times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[rounds / 2];
    }
}
