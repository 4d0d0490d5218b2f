using System.Diagnostics;
using System.Globalization;
using Kerbvane.Bench.Autoplay;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Autopilot;
using Kerbvane.Vehicle;
using Kerbvane.Vehicle.Recording;

namespace Kerbvane.Bench;

/// <summary>
/// The autopilot on the real levels. First it plans every authored stop as the autopilot would
/// meet it and times the plan that expands the most poses. Then it autoplays a whole level
/// (ha2, seed 1) headless: ours is wall-clock milliseconds per simulated second with the
/// autopilot driving; the baseline is the same level opened the same way with the car driven by a
/// tape of the autopilot's own inputs, for as many frames, so the physics does the same work and
/// the difference is what the autopilot costs on top of it (mapping, planning, following). Each
/// figure is the middle of three such pairs.
/// </summary>
public sealed class AutoplayLevelBenchmark : IBenchmark
{
    const string Level = "ha2";
    const int Seed = 1;
    const int Pairs = 3;

    /// <summary>Ten minutes of game time in frames, the autoplay's own limit for a level without a countdown.</summary>
    const int MaxFrames = 60 * 600;

    public string Name => "autoplay";

    public BenchmarkResult Run()
    {
        ReportHardestStop();
        // A whole level is long enough to time in one go; the middle of three pairs evens out the machine.
        var pairs = Enumerable.Range(0, Pairs).Select(_ =>
        {
            var autoplayed = Autoplayed();
            return (Ours: autoplayed, Baseline: Replayed(autoplayed));
        }).ToList();
        var outcomes = pairs.Select(p => p.Ours.Outcome.ToJsonLine()).Distinct().ToList();
        if (outcomes.Count > 1) throw new InvalidOperationException($"{Level}: the same seed played out differently: {string.Join("; ", outcomes)}");
        Console.WriteLine("outcome: " + outcomes[0]);
        var ours = pairs.Select(p => p.Ours).OrderBy(r => r.MsPerSimulatedSecond).ElementAt(Pairs / 2);
        var baseline = pairs.Select(p => p.Baseline).OrderBy(r => r.MsPerSimulatedSecond).ElementAt(Pairs / 2);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Level} with the autopilot: {ours.Frames} frames, {ours.SimulatedSeconds:0.0} s simulated in {ours.WallMs:0} ms, {ours.SimulatedPerWallSecond:0.0} simulated seconds per wall-clock second (median of {Pairs})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Level} longest planning step: {pairs.Max(p => p.Ours.LongestPlanningStepMs):0.00} ms, {pairs.Max(p => p.Ours.LongestUncollectedPlanningStepMs):0.00} ms among the steps without a garbage collection, over {ours.Plans} plans in {ours.Frames} frames ({Autopilot.DefaultNodesPerStep} poses a step at most; the slowest of {Pairs} runs)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Level} replaying its inputs: {baseline.Frames} frames, {baseline.SimulatedSeconds:0.0} s simulated in {baseline.WallMs:0} ms, {baseline.SimulatedPerWallSecond:0.0} simulated seconds per wall-clock second; the car ends {baseline.EndDistance:0.00} m from where the autopilot left it, level {(baseline.Won ? "won" : "not won")}"));
        return new BenchmarkResult(ours.MsPerSimulatedSecond, baseline.MsPerSimulatedSecond);
    }

    static void ReportHardestStop()
    {
        Console.WriteLine("planning every stop of every level (poses expanded):");
        var hardest = StopSurvey.Hardest(Seed);
        var (result, expanded, tightened) = hardest.Plan();
        double ms = Timing.MedianMs(() => hardest.Plan(), runs: 7);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hardest stop: {hardest.Level} '{hardest.Stop}' from {hardest.Origin}: {expanded} poses{(tightened ? " (the wider turns ran out of poses, the planner's own settings found it)" : "")}, {(result.Found ? $"path of {result.Path!.Length:0.0} m with {result.Path.Cusps} cusps" : $"no path ({result.Failure})")}; median planning {ms:0.##} ms"));
    }

    abstract record Timed(int Frames, double SimulatedSeconds, double WallMs)
    {
        public double MsPerSimulatedSecond => WallMs / SimulatedSeconds;
        public double SimulatedPerWallSecond => SimulatedSeconds * 1000.0 / WallMs;
    }

    sealed record AutoplayRun(int Frames, double SimulatedSeconds, double WallMs, AutoplayOutcome Outcome, IReadOnlyList<CarTapeStep> Tape, Pose2 End, double LongestPlanningStepMs, double LongestUncollectedPlanningStepMs, int Plans)
        : Timed(Frames, SimulatedSeconds, WallMs);

    sealed record ReplayRun(int Frames, double SimulatedSeconds, double WallMs, float EndDistance, bool Won)
        : Timed(Frames, SimulatedSeconds, WallMs);

    static AutoplayRun Autoplayed()
    {
        using var open = new LevelHost(Level, Seed);
        open.Start();
        var autoplay = new SceneObject("Autoplay").AddComponent<LevelAutoplay>();
        CarInputRecorder? recorder = null;
        double start = Time.GameTime;
        int frames = 0;
        var watch = Stopwatch.StartNew();
        while (autoplay.Outcome is null && frames < MaxFrames)
        {
            open.Host.Step();
            frames++;
            // The autopilot is put on the car during the first frame; the tape starts with its first step.
            if (recorder is null && autoplay.Pilot is { } pilot) recorder = RecorderFor(pilot);
        }
        watch.Stop();
        if (autoplay.Outcome is null || recorder is null) throw new InvalidOperationException($"{Level}: the autoplay did not end in {frames} frames");
        var car = recorder.Car!;
        var pilotUsed = autoplay.Pilot!;
        return new AutoplayRun(frames, Time.GameTime - start, watch.Elapsed.TotalMilliseconds, autoplay.Outcome, recorder.Steps, Pose2.Of(car.Transform), pilotUsed.LongestPlanningStepMs, pilotUsed.LongestUncollectedPlanningStepMs, pilotUsed.PlanCount);
    }

    static CarInputRecorder RecorderFor(Game.Autopilot.Autopilot pilot)
    {
        var recorder = pilot.SceneObject.AddComponent<CarInputRecorder>();
        recorder.Car = pilot.SceneObject.GetComponent<Car>();
        return recorder;
    }

    static ReplayRun Replayed(AutoplayRun ours)
    {
        using var open = new LevelHost(Level, Seed);
        var controller = open.Start();
        var car = controller.bus?.GetComponent<Car>() ?? throw new InvalidOperationException($"{Level}: the level has no car");
        double start = Time.GameTime;
        var watch = Stopwatch.StartNew();
        // Frame one is where the autopilot is put on the car; the tape's first step comes after it.
        open.Host.Step();
        var player = car.SceneObject.AddComponent<CarInputPlayer>();
        player.Car = car;
        player.Tape = ours.Tape;
        open.Host.Step(ours.Frames - 1);
        watch.Stop();
        float distance = System.Numerics.Vector2.Distance(Pose2.Of(car.Transform).Position, ours.End.Position);
        return new ReplayRun(ours.Frames, Time.GameTime - start, watch.Elapsed.TotalMilliseconds, distance, controller.Won);
    }
}
