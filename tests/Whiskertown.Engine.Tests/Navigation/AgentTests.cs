/*
 * Walks agents over freshly baked meshes and checks speed, clearance, stopping and avoidance frame
 * by frame. A NavFixture is filled in a fixed order: ground and boxes first, then Bake, which only
 * sees what is already there, then the agents, each of which is given one frame to settle. The
 * tests then set destinations and step the world at 60 frames a second. Loops record the extreme
 * values over the whole walk, so a brief overlap or burst of speed is caught even if the end state
 * looks right.
 */
using System.Numerics;
using Whiskertown.Engine.Navigation;

namespace Whiskertown.Engine.Tests.Navigation;

public class AgentTests
{
    [Fact]
    public void An_agent_walks_round_a_house_at_its_speed_and_stops_short_of_the_end()
    {
        var f = new NavFixture().Ground();
        var house = f.House(Vector2.Zero);
        var shape = NavMeshBaker.ShapeOf(house)!.Value;
        f.Bake();
        var agent = f.Agent(new Vector3(-5f, 0f, 0f));
        agent.stoppingDistance = 0.5f;
        var goal = new Vector3(5f, 0f, 0f);
        Assert.True(agent.SetDestination(goal));

        float fastest = 0f, closest = float.PositiveInfinity;
        // Ten seconds of frames. The way round the house is about 11.7 m, or some 6 s at 2 m/s,
        // which leaves time to come to rest before the final checks.
        for (int i = 0; i < 60 * 10; i++)
        {
            f.World.Frames();
            var p = agent.transform.position;
            closest = MathF.Min(closest, shape.Distance(new Vector2(p.X, p.Z)));
            fastest = MathF.Max(fastest, agent.velocity.Length());
        }

        // The lower bound is the agent's radius of 0.3 less one mesh cell of 0.1; the upper bound
        // rules out a needlessly wide detour.
        Assert.InRange(closest, 0.3f - 0.1f, 1f);
        Assert.InRange(fastest, 1.9f, 2.0001f);
        // The agent halts about stoppingDistance (0.5) from the goal, not on it.
        Assert.InRange(Vector3.Distance(agent.transform.position, goal), 0.45f, 0.55f);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Equal(0f, agent.transform.position.Y, 4);
    }

    [Fact]
    public void An_agent_speeds_up_at_its_acceleration_and_a_stop_holds_it_at_once()
    {
        var f = new NavFixture().Ground();
        f.Bake();
        var agent = f.Agent(new Vector3(-8f, 0f, 0f), speed: 3f);
        agent.acceleration = 6f;
        agent.SetDestination(new Vector3(8f, 0f, 0f));

        f.World.Frames(15); // a quarter of a second: 1.5 m/s
        Assert.Equal(1.5f, agent.velocity.Length(), 1);
        // 45 frames in all give 0.75 s, and 6 m/s² would reach 4.5 m/s by then, so this checks the
        // cap at the set speed of 3.
        f.World.Frames(30);
        Assert.Equal(3f, agent.velocity.Length(), 3);
        // It faces where it goes.
        Assert.True(Vector3.Dot(agent.transform.forward, Vector3.UnitX) > 0.99f);

        agent.isStopped = true;
        var held = agent.transform.position;
        // No frame has run since isStopped was set, so the velocity must drop to zero in the
        // setter or on reading, without braking.
        Assert.Equal(Vector3.Zero, agent.velocity);
        f.World.Frames(30);
        Assert.Equal(held, agent.transform.position);

        // No new destination is set, so the old one must survive the stop. From rest at 6 m/s²
        // half a second covers about 0.75 m, above the 0.5 m asked for.
        agent.isStopped = false;
        f.World.Frames(30);
        Assert.True(agent.transform.position.X > held.X + 0.5f);
    }

    [Fact]
    public void An_agent_sent_into_a_house_stands_at_the_wall_nearest_the_point()
    {
        var f = new NavFixture().Ground();
        f.House(Vector2.Zero);
        f.Bake();
        var agent = f.Agent(new Vector3(6f, 0f, 0.5f));

        agent.SetDestination(new Vector3(1f, 0f, 0.5f));
        f.World.Frames(60 * 5);

        Assert.Equal(NavPathStatus.Partial, agent.pathStatus);
        // The wall face is at x = 2 and the agent's centre stays its radius of 0.3 away, so about
        // 2.3, with some slack for the 0.1 m cells.
        Assert.InRange(agent.transform.position.X, 2.25f, 2.45f);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Theory]
    [InlineData(20f)]  // open ground
    [InlineData(2.0f)] // a lane just wide enough to pass side by side
    public void Two_agents_walking_head_on_pass_each_other_without_overlapping(float laneWidth)
    {
        var f = new NavFixture().Ground();
        if (laneWidth < 20f)
        {
            // The boxes are 1 m deep, so the extra 0.5 puts their inner faces at laneWidth / 2.
            // With a 2 m lane the centres can use z from -0.7 to 0.7, a 1.4 m band that leaves
            // room for the 0.6 m two agents need between them.
            f.Box("north", new Vector3(0f, 1f, laneWidth / 2f + 0.5f), new Vector3(20f, 2f, 1f));
            f.Box("south", new Vector3(0f, 1f, -laneWidth / 2f - 0.5f), new Vector3(20f, 2f, 1f));
        }
        f.Bake();
        var a = f.Agent(new Vector3(-5f, 0f, 0f), name: "a");
        var b = f.Agent(new Vector3(5f, 0f, 0f), name: "b");
        a.SetDestination(new Vector3(5f, 0f, 0f));
        b.SetDestination(new Vector3(-5f, 0f, 0f));

        float closest = float.PositiveInfinity;
        for (int i = 0; i < 60 * 12; i++)
        {
            f.World.Frames();
            closest = MathF.Min(closest, Flat(a.transform.position - b.transform.position).Length());
        }

        // Two radii of 0.3 make 0.6, the separation at which the agents just touch; the small
        // slack is for float error.
        Assert.True(closest >= 0.6f - 1e-3f, $"closest {closest}");
        Assert.True(Vector3.Distance(a.transform.position, new Vector3(5f, 0f, 0f)) < 0.1f, $"a at {a.transform.position}");
        Assert.True(Vector3.Distance(b.transform.position, new Vector3(-5f, 0f, 0f)) < 0.1f, $"b at {b.transform.position}");
    }

    [Fact]
    public void Agents_meeting_in_a_lane_too_narrow_to_pass_block_each_other_and_never_overlap()
    {
        var f = new NavFixture().Ground();
        // The inner faces lie at z = ±0.5, which leaves the centres a band of only 0.4 m. That is
        // less than the 0.6 m needed side by side, so neither agent can get past.
        f.Box("north", new Vector3(0f, 1f, 1.0f), new Vector3(20f, 2f, 1f));
        f.Box("south", new Vector3(0f, 1f, -1.0f), new Vector3(20f, 2f, 1f));
        f.Bake();
        var a = f.Agent(new Vector3(-5f, 0f, 0f), name: "a");
        var b = f.Agent(new Vector3(5f, 0f, 0f), name: "b");
        a.SetDestination(new Vector3(5f, 0f, 0f));
        b.SetDestination(new Vector3(-5f, 0f, 0f));

        for (int i = 0; i < 60 * 8; i++)
        {
            f.World.Frames();
            float d = Flat(a.transform.position - b.transform.position).Length();
            Assert.True(d >= 0.6f - 1e-3f, $"frame {i}: {d}");
            // Order along the lane is checked as well as distance, since a jump past each other
            // within one frame would keep the distance valid.
            Assert.True(a.transform.position.X < b.transform.position.X, "they swapped places through each other");
        }
    }

    [Fact]
    public void A_walker_goes_round_a_stopped_agent_without_shoving_it()
    {
        var f = new NavFixture().Ground();
        f.Bake();
        var stander = f.Agent(Vector3.Zero, name: "stander");
        stander.isStopped = true;
        var walker = f.Agent(new Vector3(-4f, 0f, 0f), name: "walker");
        walker.SetDestination(new Vector3(4f, 0f, 0f));

        float closest = float.PositiveInfinity;
        for (int i = 0; i < 60 * 8; i++)
        {
            f.World.Frames();
            // The stander is at the origin, so the walker's own flat position is the gap between
            // them.
            closest = MathF.Min(closest, Flat(walker.transform.position).Length());
        }

        Assert.Equal(Vector3.Zero, stander.transform.position);
        Assert.True(closest >= 0.6f - 1e-3f, $"closest {closest}");
        Assert.True(walker.transform.position.X > 3.9f);
    }

    [Fact]
    public void Agents_keep_out_of_an_obstacle_that_walks_into_them_and_never_push_it()
    {
        var f = new NavFixture().Ground();
        f.Bake();
        var walker = f.Agent(new Vector3(-4f, 0f, 0f), name: "walker");
        var player = new GameObject("player", f.Scene);
        player.AddComponent<NavMeshObstacle>().radius = 0.4f;
        walker.SetDestination(new Vector3(4f, 0f, 0f));

        float closest = float.PositiveInfinity;
        // The player moves 0.05 m a frame (3 m/s) from x = 4, reaches x = 0 at frame 80 and stays
        // there, so the walker has to get round it to reach its goal at x = 4.
        for (int i = 0; i < 60 * 8; i++)
        {
            // The obstacle walks against the agent, then stands on the agent's goal.
            player.transform.position = new Vector3(MathF.Max(4f - i * 0.05f, 0f), 0f, 0f);
            f.World.Frames();
            closest = MathF.Min(closest, Flat(walker.transform.position - player.transform.position).Length());
        }

        // The agent's radius of 0.3 plus the obstacle's 0.4.
        Assert.True(closest >= 0.7f - 1e-3f, $"closest {closest}");
        Assert.Equal(Vector3.Zero, player.transform.position);
        Assert.True(walker.transform.position.X > 3.9f);
    }

    [Fact]
    public void A_warp_puts_the_agent_on_the_spot_and_says_whether_that_is_on_the_mesh()
    {
        var f = new NavFixture().Ground();
        f.House(Vector2.Zero);
        f.Bake();
        var agent = f.Agent(new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 5f));

        // The asked height of 2 is dropped to the ground at y = 0, and the warp discards the path
        // set before it.
        Assert.True(agent.Warp(new Vector3(5f, 2f, -5f)));
        Assert.Equal(new Vector3(5f, 0f, -5f), agent.transform.position);
        Assert.False(agent.hasPath);

        // This point is inside the house, so the answer is false, yet the agent is moved there.
        // The sample below starts from its position and finds z near 0; an agent left at the
        // previous spot would give z = -5.
        Assert.False(agent.Warp(new Vector3(0.5f, 0f, 0f)));
        Assert.True(agent.SamplePosition(agent.transform.position, 3f, out var hit));
        Assert.True(agent.Warp(hit.position));
        Assert.InRange(hit.position.Z, -0.01f, 0.01f);
    }

    /// <summary>
    /// Drops the height so that distances are measured on the ground plane, as agent radii are.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
