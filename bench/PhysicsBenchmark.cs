/*
 * Runs 1500 steps of a driving script through two worlds and reports the median wall time of each
 * per simulated second. Run warms both sides up, then alternates TimeOurs and TimeRaw; each builds
 * a fresh world, steps it once outside the clock and times only the scripted loop. Obstacles and
 * Script feed both sides, so a change there keeps them equal. The car is described twice, by
 * CarFactory for the engine and by the numbers in RawCar for the baseline, so a change to one has
 * to be carried over to the other by hand.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Testing;
using Kerbvane.Vehicle;

namespace Kerbvane.Bench;

/// <summary>
/// A level-sized world: a 400 m ground, 60 parked cars in two rows, perimeter and inner walls, and
/// the player car driving a fixed input script through it. Ours runs the whole engine (frame loop,
/// car component, physics world with its synchronisation and contact reports); the baseline steps
/// a raw Jitter world holding the same bodies, with the same four suspension rays and tyre forces
/// per step written directly against Jitter. Both simulate the same span; figures are per second
/// of simulated time.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    /// <summary>
    /// Seconds per step in both worlds; RawCar also derives its damping, damper and grip forces
    /// from it.
    /// </summary>
    const float Step = 0.02f;
    /// <summary>
    /// 1500 steps of 0.02 s are 30 simulated seconds, two and a half rounds of the 12 s script.
    /// </summary>
    const int Steps = 1500;
    /// <summary>
    /// Odd, so that index Runs / 2 (7 of 0 to 14) is the true median once the times are sorted.
    /// </summary>
    const int Runs = 15;

    public string Name => "physics";

    public BenchmarkResult Run()
    {
        WarmUp();
        var ours = new double[Runs];
        var baseline = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            // The sides take turns within each round, so a slow drift in the machine's speed
            // touches both alike.
            ours[i] = TimeOurs(out _);
            baseline[i] = TimeRaw(out _);
        }
        Array.Sort(ours);
        Array.Sort(baseline);
        // About 30 s; a median run of 60 ms is reported as 2 ms per simulated second.
        double seconds = Steps * Step;
        return new BenchmarkResult(ours[Runs / 2] / seconds, baseline[Runs / 2] / seconds);
    }

    /// <summary>
    /// Runs whole pairs of both sides until two seconds have passed, so that most JIT compilation
    /// falls outside the measured rounds. The clock is read only between pairs, so at least one
    /// pair runs.
    /// </summary>
    static void WarmUp()
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < 2)
        {
            TimeOurs(out var a);
            TimeRaw(out var b);
            if (a.Z == 0f || b.Z == 0f) throw new InvalidOperationException("the car did not move; the benchmark measures nothing");
        }
    }

    /// <summary>The driver's script: a loop of accelerating, turning, braking and reversing.</summary>
    static (float Throttle, float Steer, float Brake, bool Reverse) Script(float t)
    {
        float phase = t % 12f;
        // The arms are tried in order, so each needs only its upper bound: t = 19.5 gives phase
        // 7.5, which fails the first two and brakes. The full-brake arms on either side of the
        // reversing one slow the car before it changes direction.
        return phase switch
        {
            < 4f => (0.6f, 0.1f, 0f, false),
            < 7f => (0.4f, 1f, 0f, false),
            < 8.5f => (0f, 0f, 1f, false),
            < 11f => (0.5f, -0.8f, 0f, true),
            _ => (0f, 0f, 1f, false),
        };
    }

    /// <summary>
    /// Yields 70 boxes as centre and full size, the same ones in the same order on each call: 60
    /// cars, 4 outer walls and 6 inner ones.
    /// </summary>
    static IEnumerable<(Vector3 Centre, Vector3 Size)> Obstacles()
    {
        for (int i = 0; i < 30; i++)
        {
            // From -60 to 56 in steps of 4 m; boxes 1.8 m wide leave gaps of 2.2 m.
            float x = -60f + i * 4f;
            yield return (new Vector3(x, 0.75f, 25f), new Vector3(1.8f, 1.5f, 4.3f));
            yield return (new Vector3(x, 0.75f, -25f), new Vector3(1.8f, 1.5f, 4.3f));
        }
        yield return (new Vector3(0, 1.5f, 150), new Vector3(300, 3, 0.3f));
        yield return (new Vector3(0, 1.5f, -150), new Vector3(300, 3, 0.3f));
        yield return (new Vector3(150, 1.5f, 0), new Vector3(0.3f, 3, 300));
        yield return (new Vector3(-150, 1.5f, 0), new Vector3(0.3f, 3, 300));
        for (int i = 0; i < 6; i++) yield return (new Vector3(-50f + i * 20f, 1f, 60f), new Vector3(10f, 2f, 0.3f));
    }

    // ---- ours ----------------------------------------------------------------------------

    static double TimeOurs(out Vector3 end)
    {
        using var host = new TestHost(frameTime: Step);
        var ground = new SceneObject("ground");
        // Half the box's height below zero, which puts its top face at y = 0, where the obstacles
        // stand.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        int n = 0;
        foreach (var (centre, size) in Obstacles())
        {
            var o = new SceneObject("obstacle " + n++);
            o.Transform.Position = centre;
            o.AddComponent<BoxCollider>().Size = size;
        }
        var car = CarFactory.Build(new CarSpec());
        host.Step();

        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Steps; i++)
        {
            var (throttle, steer, brake, reverse) = Script(i * Step);
            // True when the wanted direction differs from the current gear; above the speed limit
            // the request is simply made again on the next step.
            if (reverse != (car.Gear == GearSelector.Reverse) && car.SpeedKmh < 5f)
                car.SelectGear(reverse ? GearSelector.Reverse : GearSelector.Drive);
            car.Input = new DriverInput { Throttle = throttle, Steer = steer, Brake = brake };
            host.Step();
        }
        double ms = watch.Elapsed.TotalMilliseconds;
        end = car.Transform.Position;
        return ms;
    }

    // ---- raw Jitter ----------------------------------------------------------------------

    static double TimeRaw(out Vector3 end)
    {
        using var world = new World { SubstepCount = 2, CcdRelaxationFactor = 1f };
        AddStatic(world, new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        foreach (var (centre, size) in Obstacles()) AddStatic(world, centre, size);
        var car = new RawCar(world);
        // The second argument keeps Jitter on the calling thread, here and in the timed loop.
        world.Step(Step, false);

        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Steps; i++)
        {
            var (throttle, steer, brake, reverse) = Script(i * Step);
            car.Drive(throttle, steer, brake, reverse);
            world.Step(Step, false);
        }
        double ms = watch.Elapsed.TotalMilliseconds;
        end = new Vector3(car.Body.Position.X, car.Body.Position.Y, car.Body.Position.Z);
        return ms;
    }

    static void AddStatic(World world, Vector3 centre, Vector3 size)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(size.X, size.Y, size.Z));
        body.Position = new JVector(centre.X, centre.Y, centre.Z);
        body.MotionType = MotionType.Static;
    }

    /// <summary>The same car written straight against Jitter: one box body, four spring rays, grip and drive.</summary>
    sealed class RawCar
    {
        const float Mass = 1300f, Spring = 35000f, Damper = 3500f, Travel = 0.3f, Radius = 0.33f;
        /// <summary>
        /// Wheel mounts relative to the body, front pair first: Drive steers and powers indexes 0
        /// and 1 only.
        /// </summary>
        readonly JVector[] _mounts;
        /// <summary>
        /// Each spring's compression from the previous step, from which Drive gets the damper's
        /// speed.
        /// </summary>
        readonly float[] _compression = new float[4];
        readonly DynamicTree.RayCastFilterPre _notSelf;
        float _steer;

        public RawCar(World world)
        {
            Body = world.CreateRigidBody();
            // Lifts the box 0.43 m above the body's origin. Preserve skips the mass calculation,
            // since the mass is set by hand below.
            Body.AddShape(new TransformedShape(new BoxShape(1.8f, 1.05f, 4.3f), new JVector(0, 0.88f - 0.45f, -0.15f)), MassInertiaUpdateMode.Preserve);
            var box = new BoxShape(1.8f, 1.05f, 4.3f);
            box.CalculateMassInertia(out var inertia, out _, out var unitMass);
            // Scales the inertia of the unit-density box (8.127 in mass) up to 1300 kg, about 160
            // times.
            Body.SetMassInertia(JSymmetricMatrix.Multiply(inertia, Mass / unitMass), Mass, false);
            Body.Position = new JVector(0, 0.45f, 0.15f);
            Body.EnableCcd = true;
            // Jitter applies this factor once per step without scaling it by time, so it is worked
            // out from Step: about 0.00995 for a decay rate of 0.5 per second.
            Body.Damping = (0f, 1f - MathF.Exp(-0.5f * Step));
            // The compression at which four springs carry the car: 12753 / 140000 = 0.091 m. The
            // mounts then start 0.539 m above the ground, so the car begins at its resting height
            // instead of dropping.
            float rest = Mass * 9.81f / (4 * Spring);
            float y = Radius + Travel - rest - 0.45f;
            _mounts = [new(-0.77f, y, 1.15f), new(0.77f, y, 1.15f), new(-0.77f, y, -1.45f), new(0.77f, y, -1.45f)];
            _notSelf = proxy => proxy is RigidBodyShape s && s.RigidBody != Body;
        }

        public RigidBody Body { get; }

        /// <summary>
        /// Adds one step's forces to the body's velocities; call it once before each World.Step.
        /// </summary>
        public void Drive(float throttle, float steer, float brake, bool reverse)
        {
            var orientation = Body.Orientation;
            var up = JVector.Transform(JVector.UnitY, orientation);
            var forward = JVector.Transform(JVector.UnitZ, orientation);
            var down = -up;
            // At most 0.05 per step, so going from straight to full lock takes 20 steps, or 0.4 s.
            _steer += Math.Clamp(steer - _steer, -0.05f, 0.05f);
            var force = JVector.Zero;
            var torque = JVector.Zero;
            for (int i = 0; i < 4; i++)
            {
                var mount = Body.Position + JVector.Transform(_mounts[i], orientation);
                if (!Body.World.DynamicTree.RayCast(mount, down, Travel + Radius, _notSelf, null, out _, out var normal, out var lambda))
                {
                    // A wheel in the air gives no force, and its next landing is damped from full
                    // extension.
                    _compression[i] = 0f;
                    continue;
                }
                float c = Math.Min(Travel + Radius - lambda, Travel);
                // Compression growing by 0.002 m in a step adds 350 N of damping. The floor at
                // zero stops a fast rebound from pulling the car down.
                float load = Math.Max(0f, Spring * c + Damper * (c - _compression[i]) / Step);
                _compression[i] = c;
                var contact = mount + down * lambda;
                var arm = contact - Body.Position;
                var v = Body.Velocity + JVector.Cross(Body.AngularVelocity, arm);
                float angle = i < 2 ? _steer * 0.6f : 0f;
                var heading = JVector.Transform(forward, JQuaternion.CreateFromAxisAngle(up, angle));
                var side = JVector.Normalize(JVector.Cross(normal, heading));
                float share = load / 9.81f;
                float drive = i < 2 ? throttle * 2500f * (reverse ? -1f : 1f) : 0f;
                // The force that would stop this wheel's share of the mass within one step.
                float hold = -JVector.Dot(v, heading) * share / Step;
                // With the brake at 0 the clamp leaves the drive force alone; at 1 it moves it
                // towards the stopping force by at most 2750 N.
                float longitudinal = drive + Math.Clamp(hold - drive, -brake * 2750f, brake * 2750f);
                float lateral = -JVector.Dot(v, side) * share / Step * 0.6f;
                var f = normal * load + heading * longitudinal + side * lateral;
                force += f;
                torque += JVector.Cross(arm, f);
            }
            var vBody = Body.Velocity;
            force -= vBody * vBody.Length() * 0.42f;
            ref var data = ref Body.Data;
            Body.Velocity += force * (Step / Mass);
            Body.AngularVelocity += JVector.Transform(torque * Step, data.InverseInertiaWorld);
        }
    }
}
