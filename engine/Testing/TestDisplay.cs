using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Testing;

/// <summary>
/// The one window of a test process, and the one thread that owns it. A window's GL context and
/// its display connection belong to the thread that opened them, and opening and closing windows
/// again and again in one process is not something the GL drivers survive reliably; so drawing
/// tests hand their bodies to <see cref="Run"/>, which runs them on this thread in this window.
/// The window opens on first use and closes when the process exits.
/// </summary>
public static class TestDisplay
{
    const int OpenAttempts = 3;

    static readonly BlockingCollection<Action> Work = [];
    static readonly Lazy<Thread> Owner = new(StartThread);
    static WindowHost? _window;
    static Exception? _openFailure;

    /// <summary>Whether the calling thread is the one that owns the window.</summary>
    public static bool IsOwnerThread => Owner.IsValueCreated && Thread.CurrentThread == Owner.Value;

    /// <summary>
    /// Runs <paramref name="body"/> on the window's thread with the window (1280×720, no vsync, fixed
    /// size) and waits for it; an exception it throws is rethrown here with its own stack trace.
    /// </summary>
    public static void Run(Action<WindowHost> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (IsOwnerThread)
        {
            body(OpenWindow());
            return;
        }
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        _ = Owner.Value;
        Work.Add(() =>
        {
            try { body(OpenWindow()); }
            catch (Exception ex) { failure = ExceptionDispatchInfo.Capture(ex); }
            finally { done.Set(); }
        });
        done.Wait();
        failure?.Throw();
    }

    static Thread StartThread()
    {
        var thread = new Thread(Loop) { IsBackground = true, Name = "Test display" };
        thread.Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => CloseAtExit();
        return thread;
    }

    static void Loop()
    {
        foreach (var work in Work.GetConsumingEnumerable()) work();
    }

    static WindowHost OpenWindow()
    {
        if (_window is not null) return _window;
        if (_openFailure is not null) throw new InvalidOperationException("The test window could not be opened.", _openFailure);
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return _window = new WindowHost(new WindowOptions { VSync = false, Resizable = false, Title = "Kerbvane 2 tests" });
            }
            catch (InvalidOperationException ex) when (attempt < OpenAttempts)
            {
                Console.Error.WriteLine($"The test window did not open (attempt {attempt} of {OpenAttempts}): {ex.Message}");
                Thread.Sleep(500);
            }
            catch (InvalidOperationException ex)
            {
                _openFailure = ex;
                throw new InvalidOperationException($"No window could be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}'.", ex);
            }
        }
    }

    // The window is closed by its own thread, which the drivers expect; a test still running then
    // keeps the thread busy, and the process ends without waiting longer.
    static void CloseAtExit()
    {
        using var closed = new ManualResetEventSlim();
        Work.Add(() =>
        {
            _window?.Dispose();
            _window = null;
            closed.Set();
        });
        Work.CompleteAdding();
        closed.Wait(TimeSpan.FromSeconds(5));
    }
}
