using System.Diagnostics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Profiling;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Engine.Hosting;

/// <summary>
/// Owns one running game: its scenes, clock, schedulers, preference store and modules, and runs
/// the frame loop. One host runs at a time per process and everything it owns is used from the
/// thread that created it.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    static GameHost? _current;

    readonly List<IEngineModule> _modules = [];
    IEngineModule[]? _drawSequence;
    IEngineModule[]? _moduleSnapshot;
    readonly List<IDisposable> _ownedSinks = [];
    bool _disposed;

    /// <exception cref="PreferenceStoreException">The data folder's store exists but cannot be read; no host is left running.</exception>
    public GameHost(HostOptions options)
    {
        if (_current is not null) throw new InvalidOperationException("A game host is already running in this process; dispose it first.");
        Options = options;
        MainThreadId = Environment.CurrentManagedThreadId;
        _current = this;
        Clock = new GameClock(options.Clock);
        Scenes = new SceneRuntime(Clock);
        Hooks = new HookRegistry();
        DelayedCalls = new DelayedCallScheduler(this);
        Routines = new RoutineScheduler(this);
        Destroyer = new Destroyer(this);
        OpenLogSinks(options);
        try
        {
            Prefs = options.DataDirectory is null ? new PreferenceStore() : PreferenceStore.Open(System.IO.Path.Combine(options.DataDirectory, "prefs.json"));
        }
        catch (PreferenceStoreException)
        {
            // No host came to be: the next one may start.
            CloseLogSinks();
            _current = null;
            throw;
        }
        // An unseeded run still picks and logs its seed, so whatever it did can be played again with --seed.
        int seed = options.Seed ?? Random.Shared.Next();
        GameRandom.Seed(seed);
        if (options.Seed is null) Log.Info($"Random seed {seed}");
    }

    /// <summary>The running host.</summary>
    public static GameHost Current => _current ?? throw new InvalidOperationException("No game host is running.");
    public static bool IsRunning => _current is not null;

    public HostOptions Options { get; }
    public int MainThreadId { get; }
    public GameClock Clock { get; }
    public SceneRuntime Scenes { get; }
    public PreferenceStore Prefs { get; }
    public MainThreadQueue MainThread { get; } = new();
    public bool QuitRequested { get; private set; }

    internal HookRegistry Hooks { get; }
    internal DelayedCallScheduler DelayedCalls { get; }
    internal RoutineScheduler Routines { get; }
    internal Destroyer Destroyer { get; }

    /// <summary>Throws when called off the main thread of the running host.</summary>
    public static void AssertMainThread()
    {
        var host = _current;
        if (host is not null && Environment.CurrentManagedThreadId != host.MainThreadId)
            throw new InvalidOperationException("Scene objects may only be changed on the main thread; post the work to GameHost.MainThread.");
    }

    /// <summary>Adds a module; one added while a phase runs joins from the next phase on.</summary>
    public T AddModule<T>(T module) where T : IEngineModule
    {
        _modules.Add(module);
        _drawSequence = null;
        _moduleSnapshot = null;
        return module;
    }

    /// <summary>The modules by draw order; OrderBy is stable, so equal orders keep the order they were added in.</summary>
    IEngineModule[] DrawSequence() => _drawSequence ??= [.. _modules.OrderBy(m => m.DrawOrder)];

    /// <summary>The modules as they are now; a module added later joins the next snapshot, and a frame makes no copy.</summary>
    IEngineModule[] Modules() => _moduleSnapshot ??= [.. _modules];

    public T? GetModule<T>() where T : class, IEngineModule
    {
        foreach (var m in _modules)
            if (m is T t) return t;
        return null;
    }

    /// <summary>The module of type T, added with <paramref name="create"/> on first use.</summary>
    public T GetOrAddModule<T>(Func<T> create) where T : class, IEngineModule => GetModule<T>() ?? AddModule(create());

    /// <summary>Asks the loop to stop after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// One frame: input, fixed physics steps that fit the scaled time, per-frame hooks, delayed calls
    /// and routines, after-frame hooks, drawing, end-of-frame routines, then destroys and scene loads.
    /// </summary>
    public void RunFrame()
    {
        AssertMainThread();
        long start = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        CompletePreviousFrame(start, allocated);
        Clock.BeginFrame();
        foreach (var m in Modules())
        {
            try { m.PollInput(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        MainThread.Drain();
        Hooks.RunFirstFrames(this);
        long input = Stopwatch.GetTimestamp();
        while (Clock.TryBeginFixedStep())
        {
            Clock.InPhysicsStep = true;
            try
            {
                Hooks.RunFirstFrames(this);
                Hooks.RunPhysicsStep(this);
                foreach (var m in Modules())
                {
                    try { m.FixedStep(Clock.FixedDeltaTime); }
                    catch (Exception ex) { Log.Exception(ex); }
                }
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
        }
        long physics = Stopwatch.GetTimestamp();
        Hooks.RunFirstFrames(this);
        Hooks.RunFrame(this);
        DelayedCalls.RunDue();
        Routines.RunFrame();
        Hooks.RunAfterFrame(this);
        long update = Stopwatch.GetTimestamp();
        long scene = update;
        foreach (var m in DrawSequence())
        {
            try { m.Draw(); }
            catch (Exception ex) { Log.Exception(ex); }
            if (m.DrawOrder < Rendering.DrawOrders.Interface) scene = Stopwatch.GetTimestamp();
        }
        long draw = Stopwatch.GetTimestamp();
        Routines.RunEndOfFrame();
        Destroyer.Flush();
        Scenes.ProcessPending();
        long end = Stopwatch.GetTimestamp();
        _frameNumber++;
        _pending = new FrameReport
        {
            Frame = _frameNumber,
            InputMs = Ms(start, input),
            PhysicsMs = Ms(input, physics),
            UpdateMs = Ms(physics, update),
            SceneMs = Ms(update, scene),
            InterfaceMs = Ms(scene, draw),
            EndMs = Ms(draw, end),
        };
        _pendingStart = start;
        _pendingAllocated = allocated;
    }

    long _frameNumber;
    FrameReport? _pending;
    long _pendingStart;
    long _pendingAllocated;

    /// <summary>
    /// Raised at the start of each frame with the figures of the one before, whose time runs up to
    /// this start, so it includes showing the picture. <see cref="CompleteLastFrame"/> reports the
    /// last frame of a run.
    /// </summary>
    public event Action<FrameReport>? FrameCompleted;

    /// <summary>The figures of the last frame reported.</summary>
    public FrameReport? LastFrame { get; private set; }

    /// <summary>Reports the last frame run, timed up to now, if it has not been reported yet.</summary>
    public void CompleteLastFrame() => CompletePreviousFrame(Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    void CompletePreviousFrame(long now, long allocated)
    {
        if (_pending is not { } report) return;
        _pending = null;
        report = report with { FrameMs = Ms(_pendingStart, now), AllocatedBytes = allocated - _pendingAllocated };
        LastFrame = report;
        FrameCompleted?.Invoke(report);
    }

    static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>Tells every created component that the application was paused or resumed.</summary>
    public void NotifyPause(bool paused) => ForEachCreated(c => c.OnApplicationPause(paused));

    /// <summary>Tells every created component that the application is quitting, then writes the preference store, as a platform's own store does at exit.</summary>
    public void NotifyQuit()
    {
        ForEachCreated(static c => c.OnApplicationQuit());
        Prefs.Flush();
    }

    internal void RunHook(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception ex)
        {
            Faults.Report(ex, c);
        }
    }

    internal void NotifyObjectDestroyed(SceneObject o)
    {
        foreach (var m in Modules()) Guard(() => m.ObjectDestroyed(o));
    }

    internal void NotifyComponentDestroyed(Component c)
    {
        foreach (var m in Modules()) Guard(() => m.ComponentDestroyed(c));
    }

    void ForEachCreated(Action<Component> hook)
    {
        foreach (var o in SceneSearch.AllObjects(includeInactive: true).ToArray())
            foreach (var c in o.Components.ToArray())
                if (c.HasAwoken && !c.IsDestroyed) RunHook(c, hook);
    }

    static void Guard(Action a)
    {
        try { a(); }
        catch (Exception ex) { Faults.Report(ex); }
    }

    void OpenLogSinks(HostOptions options)
    {
        if (options.LogToStandardError) AddSink(new TextLogSink(Console.Error, traceErrors: false));
        if (options.DataDirectory is null) return;
        string path = System.IO.Path.Combine(options.DataDirectory, "player.log");
        try
        {
            Directory.CreateDirectory(options.DataDirectory);
            AddSink(new LogFile(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No log file: '{path}' cannot be written ({ex.Message}).");
        }
    }

    void AddSink<T>(T sink) where T : ILogSink, IDisposable
    {
        Log.AddSink(sink);
        _ownedSinks.Add(sink);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Destroyer.Clear();
        foreach (var scene in Scenes.SearchOrder.ToArray())
            foreach (var root in scene.RootObjects.ToArray()) root.DestroyNow();
        foreach (var m in _modules) Guard(m.Shutdown);
        CloseLogSinks();
        if (_current == this) _current = null;
    }

    void CloseLogSinks()
    {
        foreach (var s in _ownedSinks)
        {
            if (s is ILogSink sink) Log.RemoveSink(sink);
            s.Dispose();
        }
        _ownedSinks.Clear();
    }
}
