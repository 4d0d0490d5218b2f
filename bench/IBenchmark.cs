namespace Kerbvane.Bench;

/// <summary>
/// One benchmark, run by name from the command line. It times our code and a baseline side by side
/// in the same process and returns both; the harness prints the closing line.
/// </summary>
public interface IBenchmark
{
    /// <summary>The name given on the command line, such as "frame-loop".</summary>
    string Name { get; }

    BenchmarkResult Run();
}

/// <summary>Milliseconds of our code and of the baseline for the same work.</summary>
public readonly record struct BenchmarkResult(double OursMs, double BaselineMs);
