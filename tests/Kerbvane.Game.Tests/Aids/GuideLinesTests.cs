/*
 * Compares the predicted guide lines with where a simulated car really goes. The constructor
 * builds the ground and the active player car and lets it settle, then each test sets gear and
 * input through that car. GuideLines.Trace supplies the predicted paths of the two bumper corners,
 * while the component tests read the mesh that is built once frames have run.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Aids;
using Kerbvane.Vehicle;
using Xunit;

namespace Kerbvane.Game.Tests.Aids;

/// <summary>The family car on a wide flat ground, one physics step a frame.</summary>
public sealed class GuideLinesTests : IDisposable
{
    readonly TestHost _host = new(frameTime: 0.02f);
    readonly Car _car;

    public GuideLinesTests()
    {
        var ground = new SceneObject("Ground");
        // The ground box is 1 m high and centred at -0.5, so its top lies at y = 0, the height the
        // mesh check further down relies on.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        _car = CarFactory.Build(new CarSpec { Model = false }, Vector3.Zero, Rotation.Euler(0, 30, 0));
        _car.PlayerControlled = true;
        VehicleManager.SetActivePlayerCar(_car);
        // One second is 50 steps of 0.02 s, in which the car comes to rest on its wheels before a
        // test takes its position.
        _host.StepSeconds(1f);
    }

    void Hold(float steer, float throttle, float brake = 0f) => _car.Input = new DriverInput { Steer = steer, Throttle = throttle, Brake = brake };

    /// <summary>
    /// Shortest distance in plan from a point to a polyline, with heights flattened to 0. The point
    /// is projected on each segment and t is clamped to its ends: for a segment from (0, 0) to (0,
    /// 2) and a point at (1, 3), t is 6/4, clamped to 1, and the distance is 1.41. A line with
    /// fewer than two points gives float.MaxValue, which fails the range checks.
    /// </summary>
    static float DistanceToLine(Vector3 p, Vector3[] line)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i] with { Y = 0 };
            var ab = (line[i + 1] with { Y = 0 }) - a;
            var q = p with { Y = 0 };
            float t = Math.Clamp(Vector3.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(q, a + ab * t));
        }
        return best;
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.6f, true)]
    [InlineData(-1f, true)]
    [InlineData(0.8f, false)]
    [InlineData(1f, false)]
    [InlineData(-0.5f, false)]
    public void The_drawn_lines_are_where_the_bumper_corners_go_at_that_steering(float steer, bool reverse)
    {
        // Standing on the brake until the wheel is turned and the car is still, as a driver about to back up.
        Hold(steer, 0f, 1f);
        _car.SelectGear(reverse ? GearSelector.Reverse : GearSelector.Drive);
        // Trace takes no steering argument, only the car, so the wheel must have reached its
        // target and the car must stand still before the prediction is taken.
        Assert.True(_host.StepUntil(() => _car.Steering == steer && MathF.Abs(_car.ForwardSpeed) < 0.01f, 500), $"steering {_car.Steering}, speed {_car.ForwardSpeed}");
        // The prediction is made once, from the starting pose, and reaches a little beyond the 3 m
        // that the car then has to cover.
        var (left, right) = GuideLines.Trace(_car, reverse, 3.2f, 64);
        var start = _car.Transform.Position;

        var corners = new List<(Vector3 Left, Vector3 Right)>();
        // Creeping, as one backs into a bay.
        Hold(steer, 0f);
        // The cap of 2000 steps, or 40 s, ends the loop for a car that does not move, and the
        // assertion after it then reports that.
        while (Vector3.Distance(_car.Transform.Position, start) < 3f && corners.Count < 2000)
        {
            _host.Step();
            // A one-segment trace from the current pose starts at the bumper corners, so its first
            // points tell where the corners are in this frame.
            var (l, r) = GuideLines.Trace(_car, reverse, 0.01f, 1);
            corners.Add((l[0], r[0]));
        }

        Assert.True(Vector3.Distance(_car.Transform.Position, start) >= 3f, "the car never covered 3 m");
        // Confirms the direction of travel, because a car rolling the wrong way could also cover 3
        // m.
        Assert.Equal(reverse, _car.ForwardSpeed < 0f);
        foreach (var (l, r) in corners)
        {
            Assert.InRange(DistanceToLine(l, left), 0f, 0.1f);
            Assert.InRange(DistanceToLine(r, right), 0f, 0.1f);
        }
    }

    [Fact]
    public void Lines_show_in_reverse_and_ahead_only_when_asked()
    {
        var lines = new SceneObject("Guide Lines").AddComponent<GuideLines>();
        var renderer = lines.GetComponent<MeshRenderer>()!;
        _car.SelectGear(GearSelector.Drive);
        _host.Step(2);
        Assert.False(lines.Showing);
        Assert.False(renderer.Enabled);

        lines.Forward = true;
        _host.Step(2);
        Assert.True(lines.Showing);
        Assert.False(lines.Reversing);
        var ahead = _car.Transform.Position + _car.Transform.Forward * 3f;
        // The lines run along the car's sides, not its centre, so a vertex within 1.5 m of the
        // centre point 3 m ahead is close enough.
        Assert.Contains(lines.GetComponent<MeshFilter>()!.Mesh!.Vertices, v => Vector3.Distance(v with { Y = 0 }, ahead with { Y = 0 }) < 1.5f);

        lines.Forward = false;
        _car.SelectGear(GearSelector.Reverse);
        _host.Step(2);
        Assert.True(lines.Showing && lines.Reversing && renderer.Enabled);
        var mesh = lines.GetComponent<MeshFilter>()!.Mesh!;
        var behind = _car.Transform.Position - _car.Transform.Forward * 4f;
        Assert.Contains(mesh.Vertices, v => Vector3.Distance(v with { Y = 0 }, behind with { Y = 0 }) < 1.5f);
        // The vertices must stay near the ground surface at y = 0, neither sunk well below it nor
        // floating above it.
        Assert.All(mesh.Vertices, v => Assert.InRange(v.Y, -0.05f, 0.2f));
    }

    [Fact]
    public void Turning_the_wheel_bends_the_lines_toward_that_side()
    {
        _car.SelectGear(GearSelector.Reverse);
        Hold(1f, 0f);
        _host.StepUntil(() => _car.Steering == 1f, 200);
        var (left, _) = GuideLines.Trace(_car, true, 3f, 30);
        // In the car's own frame X points to the right. Comparing the end of the left line with
        // its start cancels the corner's sideways offset and leaves only the bend.
        var local = _car.Transform.InverseTransformPoint(left[^1]);
        var straight = _car.Transform.InverseTransformPoint(left[0]);
        // Backing with the wheel to the right swings the tail to the right.
        Assert.True(local.X > straight.X + 0.5f, $"tail end at {local}, start at {straight}, steering {_car.Steering}");
    }

    public void Dispose() => _host.Dispose();
}
