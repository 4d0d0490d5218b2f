using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Bench;

/// <summary>
/// One engine frame over 2,000 objects that each carry one per-frame component, against a plain
/// loop that calls the same method on 2,000 objects.
/// </summary>
public sealed class FrameLoopBenchmark : IBenchmark
{
    const int ObjectCount = 2_000;
    const int FramesPerRun = 200;

    public string Name => "frame-loop";

    public BenchmarkResult Run()
    {
        var clock = new ManualClock();
        using var host = new GameHost(new HostOptions { Clock = clock });
        var ticking = new Ticker[ObjectCount];
        for (int i = 0; i < ObjectCount; i++)
            ticking[i] = new SceneObject("ticker " + i).AddComponent<Ticker>();
        clock.Advance(FrameRunner.DefaultFrameTime);
        host.RunFrame();

        void EngineFrames()
        {
            for (int f = 0; f < FramesPerRun; f++)
            {
                clock.Advance(FrameRunner.DefaultFrameTime);
                host.RunFrame();
            }
        }

        var plain = new PlainTicker[ObjectCount];
        for (int i = 0; i < ObjectCount; i++) plain[i] = new PlainTicker();
        void PlainFrames()
        {
            for (int f = 0; f < FramesPerRun; f++)
                foreach (var p in plain) p.Tick();
        }

        WarmUp(EngineFrames);
        WarmUp(PlainFrames);
        double ours = Timing.MedianMs(EngineFrames, runs: 21) / FramesPerRun;
        double baseline = Timing.MedianMs(PlainFrames, runs: 21) / FramesPerRun;

        // Every hook must have run once in every frame, or the figure means nothing.
        if (ticking[0].Ticks == 0 || ticking.Any(t => t.Ticks != ticking[0].Ticks))
            throw new InvalidOperationException("the per-frame hooks did not run once per frame on every object");
        return new BenchmarkResult(ours, baseline);
    }

    /// <summary>Runs the work for a while so that both sides are measured in fully optimised code, not a first tier.</summary>
    static void WarmUp(Action work)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < 1.5) work();
    }

    /// <summary>The same small piece of work for both sides: a little arithmetic on the object's own state.</summary>
    sealed class Ticker : Component
    {
        public long Ticks;
        float _phase;

        protected override void OnFrame() => Tick();

        void Tick()
        {
            Ticks++;
            _phase = (_phase + 0.01f) % 1f;
        }
    }

    sealed class PlainTicker
    {
        public long Ticks;
        float _phase;

        public void Tick()
        {
            Ticks++;
            _phase = (_phase + 0.01f) % 1f;
        }
    }
}
