using System.Collections.Concurrent;
using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Game.Platform.Ads;

/// <summary>
/// The thread a kit does its work and raises its reports on, as the real kits do: never the
/// game's main thread. Work queued with a delay runs after that much wall-clock time.
/// </summary>
public sealed class KitThread : IDisposable
{
    readonly BlockingCollection<Action> _work = new();
    readonly Thread _thread;
    readonly CancellationTokenSource _stop = new();

    public KitThread(string name)
    {
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public void Post(Action action)
    {
        try
        {
            _work.Add(action);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ObjectDisposedException)
        {
            // The kit is shut down with its game; late work has nowhere to go.
        }
    }

    public void Post(Action action, float delaySeconds)
    {
        if (delaySeconds <= 0f)
        {
            Post(action);
            return;
        }
        _ = Task.Delay(TimeSpan.FromSeconds(delaySeconds), _stop.Token)
            .ContinueWith(t => { if (!t.IsCanceled) Post(action); }, TaskScheduler.Default);
    }

    void Run()
    {
        foreach (var action in _work.GetConsumingEnumerable())
        {
            try { action(); }
            catch (Exception ex) { Log.Error("[ADS] " + _thread.Name + ": " + ex); }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _work.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(2));
        // The queue and the token stay undisposed: a delayed post may still be on its way to them.
    }
}
