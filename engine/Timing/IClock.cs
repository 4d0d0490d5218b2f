namespace Kerbvane.Engine.Timing;

/// <summary>A source of real (unscaled) time in seconds since some fixed start.</summary>
public interface IClock
{
    double Seconds { get; }
}

/// <summary>The machine's monotonic clock.</summary>
public sealed class SystemClock : IClock
{
    readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    public double Seconds => _watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that moves only when told to; the headless host advances it by one frame time per frame.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Seconds += seconds;
    }
}
