using System.Diagnostics;

namespace Kerbvane.Bench;

/// <summary>Times a piece of work as the median of several runs after a warm-up.</summary>
public static class Timing
{
    public static double MedianMs(Action work, int runs = 9, int warmups = 2)
    {
        for (int i = 0; i < warmups; i++) work();
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            work();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[runs / 2];
    }
}
