using System.Collections.Concurrent;

namespace Kerbvane.Engine.Hosting;

/// <summary>Work finished on other threads (network replies, kit reports), run on the main thread once per frame.</summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> _queue = new();
    readonly AutoResetEvent _posted = new(false);

    /// <summary>Safe to call from any thread.</summary>
    public void Post(Action action)
    {
        _queue.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));
        _posted.Set();
    }

    /// <summary>
    /// Runs queued work as it arrives until <paramref name="done"/> holds or <paramref name="limit"/>
    /// passed; for the end of the run, when no more frames will drain the queue. Main thread only.
    /// </summary>
    /// <returns>Whether <paramref name="done"/> held in time.</returns>
    public bool RunUntil(Func<bool> done, TimeSpan limit)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            Drain();
            if (done()) return true;
            var left = limit - clock.Elapsed;
            if (left <= TimeSpan.Zero) return false;
            // Woken by the next post; a condition that changes without one is looked at again soon anyway.
            _posted.WaitOne(left < PollInterval ? left : PollInterval);
        }
    }

    static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(20);

    internal void Drain()
    {
        // Only what was queued before the drain started runs now; the rest waits for the next frame.
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception ex) { Faults.Report(ex); }
        }
    }
}
