/*
 * Drives navigation agents through small scenes and checks where they end up, how fast they go and
 * what path they hold. A test lays walkable areas, adds agents, gives them destinations and then
 * lets simulated time pass with Run, whose optional callback samples values along the way for
 * peaks and minima. The scene helpers come from the static import of NavScene. Run times are
 * chosen to outlast the walk, so a check after one sees an agent at rest unless the test looks at
 * it midway.
 */
using System.Numerics;
using Platform;
using static Platform.Tests.Navigation.NavScene;

namespace Platform.Tests.Navigation;

/// <summary>
/// Areas and blocks are given by their centre and full size: an area of 10 by 10 at the origin ends
/// at 5 on x and z. The expected positions below follow from that.
/// </summary>
public class NavAgentTests
{
    [Theory]
    [InlineData(3.5f, 8f, 0f)]
    [InlineData(2f, 4f, 0.5f)]
    [InlineData(6f, 20f, 1.5f)]
    [InlineData(1f, 1f, 0.2f)]
    public void An_agent_reaches_top_speed_then_comes_to_rest_within_its_stopping_distance(float speed, float acceleration, float stopping)
    {
        var engine = new Engine();
        Area(engine, Vector3.Zero, 30f, 30f);
        var agent = Agent(engine, Vector3.Zero, speed);
        agent.Acceleration = acceleration;
        agent.StoppingDistance = stopping;
        var destination = new Vector3(10f, 0f, 0f);
        Assert.True(agent.SetDestination(destination));

        float topSpeed = 0f;
        // Cruising takes 10 / speed, and speeding up and braking add speed / acceleration between
        // them; the doubled term and the extra second are slack. For speed 3.5 and acceleration 8
        // that is 2.86 + 0.875 + 1, about 4.7 s. The peak is sampled on the way because the
        // velocity is zero by the end.
        Run(engine, 10f / speed + 2f * speed / acceleration + 1f, () => topSpeed = MathF.Max(topSpeed, agent.Velocity.Length()));

        Assert.InRange(topSpeed, speed * 0.99f, speed + 1e-4f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        float left = Flat(agent.Transform.Position, destination);
        // The agent may rest slightly inside the stopping distance but hardly outside it: for 1.5
        // the band is 1.45 to 1.51. For 0 the lower bound is negative and has no effect.
        Assert.InRange(left, stopping - 0.05f, stopping + 0.01f);
        Assert.Equal(left, agent.RemainingDistance, 3);
        // Arriving does not drop the path.
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void An_agent_with_braking_off_halts_at_the_end_of_its_path_never_past_it()
    {
        var engine = new Engine();
        Area(engine, Vector3.Zero, 30f, 30f);
        var agent = Agent(engine, Vector3.Zero, speed: 6f);
        agent.AutoBraking = false;
        agent.Acceleration = 8f;
        var destination = new Vector3(10f, 0f, 0f);
        Assert.True(agent.SetDestination(destination));

        float furthest = 0f;
        // Reaching x = 10 at speed 6 takes about 2 s, so the rest of the 4 s would reveal an agent
        // that runs on. The furthest x is kept because the final position alone would hide an
        // overshoot that was corrected later.
        Run(engine, 4f, () => furthest = MathF.Max(furthest, agent.Transform.Position.X));
        Assert.InRange(furthest, destination.X - 0.01f, destination.X + 1e-4f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void An_agent_turns_toward_where_it_goes_at_its_angular_speed()
    {
        var engine = new Engine();
        Area(engine, Vector3.Zero, 30f, 30f);
        var agent = Agent(engine, Vector3.Zero);
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(-10f, 0f, 0f));

        // Zero faces +Z and -90 faces -X, which is where the destination lies.
        float Yaw() => MathF.Atan2(agent.Transform.Forward.X, agent.Transform.Forward.Z) * MathUtil.Rad2Deg;
        float last = Yaw();
        Run(engine, 0.5f, () =>
        {
            // DeltaAngle measures the short way round, so a wrap at 180 degrees would not read as
            // a jump. The bound is one frame's share of 90 degrees per second plus a hair for
            // rounding.
            Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(last, Yaw())), 0f, 90f * Frame + 1e-3f);
            last = Yaw();
        });
        // Half a second at 90 degrees per second gives 45. The next second could turn it by 90
        // more, but it has to stop at -90 and not swing past.
        Assert.Equal(-45f, Yaw(), 1);
        Run(engine, 1f);
        Assert.Equal(-90f, Yaw(), 2);
    }

    [Fact]
    public void An_agent_plans_again_when_a_blocker_in_its_way_is_hidden()
    {
        var engine = new Engine();
        Area(engine, Vector3.Zero, 20f, 20f);
        var block = Block(engine, Vector3.Zero, 2f, 12f);
        var agent = Agent(engine, new Vector3(-6f, 0f, 0f));
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        // Start, two bends round one end of the block, and goal. The block covers z from -6 to 6
        // in an area that reaches 10, so there is a way round.
        Assert.Equal(4, agent.PathCorners.Count);

        Run(engine, 0.5f);
        block.GameObject.SetActive(false);
        // One frame is enough for the agent to notice the changed layout, with no new call to
        // SetDestination; the path is then a straight line of two corners.
        Run(engine, Frame);
        Assert.Equal(2, agent.PathCorners.Count);
        Run(engine, 6f);
        Assert.True(Flat(agent.Transform.Position, new Vector3(6f, 0f, 0f)) < 0.01f);
    }

    [Fact]
    public void An_agent_waits_at_the_kerb_while_the_crossing_is_closed_and_crosses_once_it_opens()
    {
        var engine = new Engine();
        Area(engine, new Vector3(0f, 0f, -6f), 10f, 8f);
        Area(engine, new Vector3(0f, 0f, 6f), 10f, 8f);
        // The pavements end at z = -2 and z = 2, and the strip that joins them hangs under this
        // inactive object, so the gap cannot be walked until it is shown.
        var green = engine.CreateObject("green", activeSelf: false);
        Area(engine, new Vector3(3f, 0f, 0f), 2f, 4f, green.Transform);
        var agent = Agent(engine, new Vector3(0f, 0f, -6f));
        var destination = new Vector3(0f, 0f, 6f);
        agent.SetDestination(destination);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);

        Run(engine, 5f);
        // A partial path leads to the reachable point nearest the goal, which is the kerb straight
        // ahead at z = -2 and not the place where the crossing will appear.
        Assert.True(Flat(agent.Transform.Position, new Vector3(0f, 0f, -2f)) < 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // The destination is not set again: the agent has to remember the real goal while it waits
        // and plan anew when the layout changes.
        green.SetActive(true);
        Run(engine, 6f);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(Flat(agent.Transform.Position, destination) < 0.01f);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(0.5f)]
    public void Two_agents_walking_at_each_other_slip_past(float corridorWidth)
    {
        var engine = new Engine();
        Area(engine, Vector3.Zero, 20f, corridorWidth);
        var a = Agent(engine, new Vector3(-5f, 0f, 0f));
        var b = Agent(engine, new Vector3(5f, 0f, 0f));
        a.SetDestination(new Vector3(5f, 0f, 0f));
        b.SetDestination(new Vector3(-5f, 0f, 0f));

        float closest = float.MaxValue;
        Run(engine, 6f, () => closest = MathF.Min(closest, Flat(a.Transform.Position, b.Transform.Position)));

        Assert.True(Flat(a.Transform.Position, new Vector3(5f, 0f, 0f)) < 0.01f, $"a stuck at {a.Transform.Position}");
        Assert.True(Flat(b.Transform.Position, new Vector3(-5f, 0f, 0f)) < 0.01f, $"b stuck at {b.Transform.Position}");
        // In the corridor 0.5 wide there is no room to step aside, so there the test asks just
        // that both arrive; the gap between them is checked in the wide area.
        if (corridorWidth > 2f) Assert.True(closest > 0.05f, $"they walked through each other ({closest})");
    }

    [Fact]
    public void Agents_sent_to_one_spot_spread_round_it_and_settle()
    {
        var engine = new Engine();
        Area(engine, Vector3.Zero, 20f, 20f);
        var spot = new Vector3(2f, 0f, 1f);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 5; i++)
        {
            var agent = Agent(engine, new Vector3(-6f + i * 0.5f, 0f, -5f + i * 2.5f));
            agent.SetDestination(spot);
            agents.Add(agent);
        }
        // Settling is judged by comparing positions two seconds apart, which also catches agents
        // that keep jostling each other slowly.
        Run(engine, 8f);
        var settled = agents.Select(x => x.Transform.Position).ToList();
        Run(engine, 2f);

        for (int i = 0; i < agents.Count; i++)
        {
            var p = agents[i].Transform.Position;
            Assert.True(Flat(p, settled[i]) < 0.01f, $"agent {i} still moving");
            Assert.True(Flat(p, spot) < 1.5f, $"agent {i} far from the spot at {p}");
            // Starting j below i compares each pair once and skips an agent against itself.
            for (int j = 0; j < i; j++)
                Assert.True(Flat(p, agents[j].Transform.Position) > 0.3f, $"agents {i} and {j} on top of each other");
        }
    }

    [Fact]
    public void An_agent_sent_somewhere_unreachable_stops_at_the_nearest_reachable_point()
    {
        var engine = new Engine();
        Area(engine, Vector3.Zero, 10f, 10f);
        var agent = Agent(engine, Vector3.Zero);
        agent.SetDestination(new Vector3(20f, 0f, 3f));
        Run(engine, 6f);
        // The area ends at x = 5, so the point nearest to (20, 0, 3) keeps its z and is cut back
        // in x.
        Assert.True(Flat(agent.Transform.Position, new Vector3(5f, 0f, 3f)) < 0.01f, $"at {agent.Transform.Position}");
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Stopping_resetting_and_warping_control_an_agent()
    {
        var engine = new Engine();
        Area(engine, new Vector3(0f, 1.5f, 0f), 20f, 20f);
        var agent = Agent(engine, new Vector3(-8f, 0f, 0f));
        var destination = new Vector3(8f, 0f, 0f);
        agent.SetDestination(destination);
        Run(engine, 1f);
        // The agent was placed at height 0 while the ground lies at 1.5, so this shows that it is
        // put onto the ground.
        Assert.Equal(1.5f, agent.Transform.Position.Y);

        // Sent to where it stands, it halts at once.
        var here = agent.Transform.Position;
        // The agent is in full walk here; the exact comparison below leaves no room for a braking
        // distance.
        agent.SetDestination(here);
        Run(engine, 0.5f);
        Assert.Equal(here, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.SetDestination(destination);
        Run(engine, 1f);
        agent.IsStopped = true;
        // This second lets the agent come to rest before its position is noted; the path survives
        // the stop, so clearing IsStopped is enough to walk on.
        Run(engine, 1f);
        var held = agent.Transform.Position;
        Run(engine, 1f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        Run(engine, 6f);
        Assert.True(Flat(agent.Transform.Position, destination) < 0.01f);

        // The target lies off the area, so the warp lands on the nearest edge, x = -10, at ground
        // height. The destination outlives the warp, hence a path of at least two corners until
        // ResetPath drops it.
        Assert.True(agent.Warp(new Vector3(-30f, 0f, 4f)));
        Assert.Equal(new Vector3(-10f, 1.5f, 4f), agent.Transform.Position, new Vector3Tolerance(0.01f));
        Assert.True(agent.PathCorners.Count >= 2);
        agent.ResetPath();
        Run(engine, 1f);
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(-10f, 1.5f, 4f), agent.Transform.Position, new Vector3Tolerance(0.01f));
    }

    [Fact]
    public void An_agent_on_an_inactive_object_does_nothing_until_shown()
    {
        var engine = new Engine();
        Area(engine, Vector3.Zero, 20f, 20f);
        var agent = Agent(engine, Vector3.Zero);
        agent.GameObject.SetActive(false);
        // While its object is inactive the agent refuses a destination and is missing from the
        // engine's list of agents. The refused request is not kept, so it is made again after
        // showing the object.
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        Run(engine, 1f);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.Empty(engine.Navigation.Agents);

        agent.GameObject.SetActive(true);
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        Run(engine, 0.5f);
        Assert.True(agent.Transform.Position.X > 0.1f);
    }

    [Fact]
    public void Copies_of_a_template_agent_walk_their_own_paths()
    {
        var engine = new Engine();
        Area(engine, Vector3.Zero, 20f, 20f);
        var template = engine.CreateTemplate("visitor");
        template.AddComponent<NavAgent>().Speed = 2f;

        var a = engine.Instantiate(template, new Vector3(-5f, 0f, -5f), Quaternion.Identity).GetComponent<NavAgent>()!;
        var b = engine.Instantiate(template, new Vector3(5f, 0f, 5f), Quaternion.Identity).GetComponent<NavAgent>()!;
        // The copies walk in opposite directions along x = -5 and x = 5, so a path shared between
        // them would bring at least one to the wrong place. Ten units at speed 2 take about 5 s,
        // and 7 s leave room for speeding up and braking.
        a.SetDestination(new Vector3(-5f, 0f, 5f));
        b.SetDestination(new Vector3(5f, 0f, -5f));
        Run(engine, 7f);

        Assert.True(Flat(a.Transform.Position, new Vector3(-5f, 0f, 5f)) < 0.01f);
        Assert.True(Flat(b.Transform.Position, new Vector3(5f, 0f, -5f)) < 0.01f);
    }

    [Fact]
    public void The_same_scene_and_seed_give_the_same_positions()
    {
        // Being static, it cannot capture anything from the test. Blocks, starts and goals are
        // drawn from the engine's own seeded generator, so the order of the draws is part of the
        // scene.
        static List<Vector3> Simulate()
        {
            var engine = new Engine(new EngineOptions { Seed = 7 });
            Area(engine, Vector3.Zero, 40f, 40f);
            for (int i = 0; i < 8; i++)
                Block(engine, new Vector3(engine.Random.Range(-15f, 15f), 0f, engine.Random.Range(-15f, 15f)), 3f, 1f);
            var agents = new List<NavAgent>();
            for (int i = 0; i < 30; i++)
            {
                var agent = Agent(engine, new Vector3(engine.Random.Range(-18f, 18f), 0f, engine.Random.Range(-18f, 18f)));
                agent.SetDestination(new Vector3(engine.Random.Range(-18f, 18f), 0f, engine.Random.Range(-18f, 18f)));
                agents.Add(agent);
            }
            Run(engine, 4f);
            return agents.Select(a => a.Transform.Position).ToList();
        }

        // Positions are compared exactly and in the order the agents were made, so even a
        // difference in rounding between the two runs fails.
        Assert.Equal(Simulate(), Simulate());
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors within the tolerance count as equal and must then share a hash code; a
        /// constant is a simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
