/*
 * Checks agents that plan a path over a grid baked from the scene's colliders and then walk it
 * frame by frame. Tests lay out a lot with Box, add an agent, give it a destination and step the
 * host until it should have arrived or stayed put. Positions, velocity and path state are read
 * between steps. The last test looks at the grid itself and at when it is replaced.
 */
using Kerbvane.Engine.Rendering;
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Navigation;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    /// <summary>
    /// Sixty steps make one simulated second, so the walking loop below allows 15 seconds.
    /// </summary>
    readonly TestHost _host = new(frameTime: 1f / 60f);

    public void Dispose() => _host.Dispose();

    static void Box(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A 30 m square lot, top at y = 0, with a 12 m wall across the middle (z = 0, x from -6 to 6).</summary>
    static Bounds Lot()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        Box("wall", new Vector3(0, 1, 0), new Vector3(12, 2, 0.4f));
        // Bounds takes a centre and half sizes, so the 12 x 2 x 0.4 wall becomes (6, 1, 0.2).
        return new Bounds(new Vector3(0, 1, 0), new Vector3(6, 1, 0.2f));
    }

    static NavAgent Agent(Vector3 at)
    {
        var o = new SceneObject("agent");
        o.Transform.Position = at;
        return o.AddComponent<NavAgent>();
    }

    [Fact]
    public void The_agent_walks_around_the_wall_to_its_destination_facing_its_way()
    {
        var wall = Lot();
        var agent = Agent(new Vector3(0, 0, -5));
        Assert.True(agent.SetDestination(new Vector3(0, 0, 5)));
        Assert.True(agent.PathCorners.Count >= 3, "the straight line is blocked, so the path has a corner");
        // The straight line is 10 m, while the way round either end of the wall is more than 15 m,
        // so 13 rules out a path through it.
        Assert.True(agent.RemainingDistance > 13f);

        float fastest = 0f;
        bool faced = false;
        for (int i = 0; i < 15 * 60 && agent.HasPath; i++)
        {
            _host.Step();
            var p = agent.Transform.Position;
            // The wall is grown by 0.4 m to leave room for the agent's body. Setting Y to 1 puts
            // the point at the wall's mid height, so only the horizontal position decides.
            Assert.False(new Bounds(wall.Center, wall.Extents + new Vector3(0.4f)).Contains(p with { Y = 1 }), $"the agent went through the wall at {p}");
            Assert.InRange(p.Y, -0.01f, 0.01f);
            fastest = MathF.Max(fastest, agent.Velocity.Length());
            // At low speed the direction of travel says little, so facing is judged above 1 m/s
            // only. A dot product of 0.95 allows about 18 degrees of error.
            if (agent.Velocity.LengthSquared() > 1f)
                faced |= Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(agent.Velocity)) > 0.95f;
        }
        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(0, 0, 5)) < 0.1f, $"it stopped at {agent.Transform.Position}");
        // The agent must reach its full speed at some point and never run noticeably past it.
        Assert.InRange(fastest, agent.Speed - 0.1f, agent.Speed + 0.05f);
        Assert.True(faced, "it turns to face the way it walks");
        _host.Step();
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Without_a_path_the_agent_stands_still()
    {
        Lot();
        // A closed pen around the destination.
        Box("pen-n", new Vector3(10, 1, 14), new Vector3(6, 2, 0.4f));
        // Together the four walls close the square from x 7 to 13 and z 8 to 14, with the
        // destination in its centre.
        Box("pen-s", new Vector3(10, 1, 8), new Vector3(6, 2, 0.4f));
        Box("pen-e", new Vector3(13, 1, 11), new Vector3(0.4f, 2, 6));
        Box("pen-w", new Vector3(7, 1, 11), new Vector3(0.4f, 2, 6));
        var start = new Vector3(0, 0, -5);
        var agent = Agent(start);
        Assert.False(agent.SetDestination(new Vector3(10, 0, 11)));
        Assert.False(agent.HasPath);
        _host.StepSeconds(3f);
        // Exact equality: a refused destination must not move the agent at all, not even towards
        // the pen.
        Assert.Equal(start, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_stopped_agent_waits_and_walks_on_when_released()
    {
        Lot();
        var agent = Agent(new Vector3(-10, 0, -10));
        agent.IsStopped = true;
        agent.Destination = new Vector3(-10, 0, -2);
        _host.StepSeconds(1f);
        Assert.Equal(new Vector3(-10, 0, -10), agent.Transform.Position);
        // Stopping holds the agent but does not drop its path, so releasing it needs no new
        // destination.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        _host.StepSeconds(1f);
        // It started at z = -10, so it must have covered more than 2 m in this second. The goal at
        // -2 is far enough away that it is still moving.
        Assert.True(agent.Transform.Position.Z > -8f);
        Assert.True(agent.Velocity.Length() > 0.1f);
    }

    [Fact]
    public void Moved_by_hand_the_agent_plans_again_from_where_it_was_put()
    {
        Lot();
        var agent = Agent(new Vector3(-10, 0, -10));
        agent.Destination = new Vector3(-10, 0, 10);
        _host.StepSeconds(0.5f);
        // Moved in the middle of a walk, so the corners of the old path no longer fit. The new
        // route along x = 10 passes clear of the wall, which ends at x = 6.
        agent.Transform.Position = new Vector3(10, 0, 10);
        agent.Destination = new Vector3(10, 0, -10);
        _host.StepSeconds(8f);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(10, 0, -10)) < 0.1f);
    }

    [Fact]
    public void The_grid_keeps_the_agent_radius_clear_of_obstacles_and_is_baked_again_when_they_change()
    {
        Lot();
        var grid = NavigationSystem.Current.Grid;
        Assert.True(grid.IsWalkable(new Vector3(0, 0, -3)));
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 0)));
        // The wall's face is at z = -0.2, so this point lies 0.1 m outside it and is refused only
        // because of the agent's radius.
        Assert.False(grid.IsWalkable(new Vector3(0, 0, -0.3f)), "within the agent's radius of the wall");
        Assert.False(grid.IsWalkable(new Vector3(40, 0, 0)), "off the lot");

        Box("crate", new Vector3(5, 0.5f, -5), Vector3.One);
        var rebaked = NavigationSystem.Current.Grid;
        // Adding a collider makes the next read return a new grid, so a reference kept from before
        // does not know about the crate.
        Assert.NotSame(grid, rebaked);
        Assert.False(rebaked.IsWalkable(new Vector3(5, 0, -5)));
        // With no change in between, the same grid is returned and nothing is baked again.
        Assert.Same(rebaked, NavigationSystem.Current.Grid);
    }
}
