using System.Diagnostics;

namespace Kerbvane.Bench.Rendering;

/// <summary>
/// Times two ways of drawing frames in turns, so that load from elsewhere on the machine falls on
/// both alike. Each side is switched on before its run (not timed), runs a few frames to settle, and
/// its timed run ends with a GPU finish inside the work it is given.
/// </summary>
internal static class SideBySide
{
    /// <summary>Median milliseconds per frame of each side.</summary>
    public static (double A, double B) Alternate(Action enterA, Action<int> framesA, Action enterB, Action<int> framesB, int frames = 10, int runs = 9, int settle = 3)
    {
        var a = new double[runs];
        var b = new double[runs];
        for (int i = -1; i < runs; i++)
        {
            double ta = Time(enterA, framesA, frames, settle);
            double tb = Time(enterB, framesB, frames, settle);
            if (i < 0) continue;
            a[i] = ta;
            b[i] = tb;
        }
        Array.Sort(a);
        Array.Sort(b);
        return (a[runs / 2], b[runs / 2]);
    }

    static double Time(Action enter, Action<int> run, int frames, int settle)
    {
        enter();
        run(settle);
        var sw = Stopwatch.StartNew();
        run(frames);
        return sw.Elapsed.TotalMilliseconds / frames;
    }
}
