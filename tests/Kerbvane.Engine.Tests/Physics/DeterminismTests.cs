/*
 * Checks that physics gives the same result when the same scene is simulated twice in one process.
 * Run builds the scene in a host of its own, steps it and boils the final poses down to a string;
 * the test compares two such strings.
 */
using System.Numerics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>Drops a tumbling pile of boxes and spheres in a fresh host and hashes every pose at the end.</summary>
    static string Run()
    {
        using var host = new TestHost(frameTime: 1f / 60f);
        PhysicsScene.Ground();
        PhysicsScene.StaticBox("wall", new Vector3(0, 1, 3), new Vector3(6, 2, 0.2f));
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            // Columns repeat every three boxes while each box starts 1.1 m higher than the last:
            // box 4 starts at (0, 5.4, 0).
            var o = PhysicsScene.DynamicBox($"box{i}", new Vector3((i % 3) - 1, 1 + i * 1.1f, (i % 2) * 0.3f), new Vector3(0.8f, 0.5f, 1.1f), mass: 1 + i);
            o.Transform.Rotation = Rotation.Euler(i * 17, i * 31, i * 7);
            var rb = o.GetComponent<Rigidbody>()!;
            rb.Velocity = new Vector3(0, 0, 2);
            bodies.Add(rb);
        }
        host.StepSeconds(6f);
        // HashCode is seeded at random per process, so the result can be compared within one run
        // but not stored as an expected value.
        var hash = new HashCode();
        foreach (var rb in bodies)
        {
            hash.Add(rb.Transform.Position);
            hash.Add(rb.Transform.Rotation);
        }
        // The first position is added in readable form, so a failed comparison shows more than two
        // hashes.
        return $"{hash.ToHashCode():X8} first {bodies[0].Transform.Position}";
    }

    [Fact]
    public void The_same_scene_stepped_twice_in_fresh_hosts_ends_in_the_same_poses()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
    }
}
