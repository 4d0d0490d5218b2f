using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Autopilot;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Vehicle;
using Kerbvane.Engine.Platform;
using Korvel.Managers;

namespace Kerbvane.Tools.Levels.Report;

/// <summary>
/// Plays one level headless with the autopilot, as the game's autoplay does (seed 1, a fresh data
/// folder), and measures the drive frame by frame for the level report.
/// </summary>
internal static class LevelPlay
{
    /// <summary>Below this forward speed (m/s) the car counts as standing: a change of direction needs real motion either way.</summary>
    const float Moving = 0.3f;

    /// <summary>How far around a parked car the report looks for its neighbours, and from what height up.</summary>
    const float Room = 8f, AboveKerbs = 0.3f;

    /// <summary>Game seconds after which a run is cut short.</summary>
    const float MaxSeconds = 900f;

    public static LevelReportRow Run(string level, ContentFolder content)
    {
        var data = Directory.CreateTempSubdirectory("kerbvane-report-").FullName;
        try
        {
            var clock = new ManualClock();
            using var host = new GameHost(new HostOptions { DataDirectory = data, Clock = clock, Headless = true, Seed = 1 });
            host.Scenes.Source = new ContentSceneSource(content);
            DirectLevelStart.Open(host.Scenes, level);
            GameManager.Ensure();
            var autoplay = new SceneObject("Autoplay").AddComponent<LevelAutoplay>();
            autoplay.Finished += _ => Application.Quit();
            var drive = new DriveMeasure();
            int frames = (int)(MaxSeconds / FrameRunner.DefaultFrameTime);
            for (int i = 0; i < frames && !host.QuitRequested; i++)
            {
                clock.Advance(FrameRunner.DefaultFrameTime);
                host.RunFrame();
                drive.Sample(autoplay.Pilot);
            }
            if (autoplay.Outcome is null) autoplay.GiveUp();
            var outcome = autoplay.Outcome!;
            float countdown = StartPointScript.activeScript is { isFreeMap: false } script ? script.time : 0f;
            float? left = countdown > 0 && outcome.Won ? Math.Max(0, 1 - outcome.Seconds / countdown) : null;
            host.NotifyQuit();
            return new LevelReportRow(level, outcome.Won, outcome.LivesLost, outcome.Seconds, left, drive.Length, drive.Length > 0 ? drive.Reversed / drive.Length : 0,
                drive.Cusps, float.IsFinite(drive.Tightest) ? drive.Tightest : 0, autoplay.Pilot?.PlanCount ?? 0, drive.Expanded,
                outcome.Won ? null : outcome.Reason?.ToString().ToLowerInvariant());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    sealed class DriveMeasure
    {
        Autopilot? _pilot;
        CarShape? _shape;
        Vector2? _last;
        int _direction;

        public float Length { get; private set; }
        public float Reversed { get; private set; }
        public int Cusps { get; private set; }
        public float Tightest { get; private set; } = float.PositiveInfinity;
        public int Expanded { get; private set; }

        public void Sample(Autopilot? pilot)
        {
            if (pilot?.Car is not { } car) return;
            if (!ReferenceEquals(pilot, _pilot))
            {
                _pilot = pilot;
                _shape = CarShape.Of(car);
                pilot.Planned += (_, plan) => Expanded += plan.Expanded;
                // Measured the moment a stop counts, while the car stands in it.
                if (StartPointScript.activeScript is { } level)
                    level.StopReached += _ => Tightest = MathF.Min(Tightest, Clearance(car, _shape, Pose2.Of(car.Transform)));
            }
            var pose = Pose2.Of(car.Transform);
            if (_last is { } last)
            {
                float step = Vector2.Distance(last, pose.Position);
                Length += step;
                if (car.ForwardSpeed < 0) Reversed += step;
            }
            _last = pose.Position;
            int direction = car.ForwardSpeed > Moving ? 1 : car.ForwardSpeed < -Moving ? -1 : 0;
            if (direction != 0)
            {
                if (_direction != 0 && direction != _direction) Cusps++;
                _direction = direction;
            }
        }

        /// <summary>
        /// The least clearance along the outline of the car standing at <paramref name="origin"/>, sampled
        /// every quarter metre or so, to whatever stands above a kerb: the body passes over kerbs.
        /// </summary>
        static float Clearance(Car car, CarShape shape, Pose2 origin)
        {
            var reach = new Vector2(Room);
            var map = new ObstacleScan { Car = car, GroundHeight = car.Transform.Position.Y, MinHeight = AboveKerbs }.Build(origin.Position - reach, origin.Position + reach);
            var corners = shape.Footprint(shape.RearAxleOf(origin)).Corners();
            float least = float.PositiveInfinity;
            for (int i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % corners.Length];
                int samples = Math.Max(1, (int)(Vector2.Distance(a, b) / 0.25f));
                for (int k = 0; k < samples; k++) least = MathF.Min(least, map.Clearance(Vector2.Lerp(a, b, k / (float)samples)));
            }
            return least;
        }
    }
}
