/*
 * Checks how a PathAgent moves over simulated frames: along a WayGraph route, straight when there
 * is no graph or no route, after a warp, and behind a moving target. Most tests build the graph
 * first, then an agent, give it a destination and step EngineLoop with a fixed frame time.
 * Distances are therefore exact products of speed, frame time and frame count, and the expected
 * positions are worked out that way. The graph is never handed to the agent, which has to find it
 * by itself.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Navigation;

[Collection("Engine")]
public sealed class PathAgentTests
{
    // An L-shaped route: 6 units along +X, then 8 along +Z; 14 in all.
    private static readonly Vector3[] Route = { new(0, 0, 0), new(6, 0, 0), new(6, 0, 8) };
    /// <summary>
    /// Seconds per frame. At speed 7 an agent covers 0.14 units in one.
    /// </summary>
    private const float Dt = 0.02f;

    public PathAgentTests() => EngineLoop.Reset();

    /// <summary>
    /// Places the object before adding the component, so the agent never exists at a different
    /// starting point. The destination is left to the caller.
    /// </summary>
    private static PathAgent Agent(Vector3 at, float speed)
    {
        var o = new SceneObject("Enemy");
        o.Transform.Position = at;
        var agent = o.AddComponent<PathAgent>();
        agent.Speed = speed;
        return agent;
    }

    private static WayGraph RouteGraph()
    {
        var g = new SceneObject("Ways").AddComponent<WayGraph>();
        g.BuildChain(Route);
        return g;
    }

    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) EngineLoop.Frame(Dt);
    }

    /// <summary>
    /// Projects the point onto each leg, clamps to the ends of that leg, and keeps the smallest
    /// distance. For (3, 0, 1) the first leg gives t = 18 / 36 = 0.5 and distance 1, the second
    /// gives 3, so the result is 1. Legs must not have zero length, because of the division.
    /// </summary>
    private static float DistanceToRoute(Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 1; i < Route.Length; i++)
        {
            var a = Route[i - 1];
            var ab = Route[i] - a;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }

    [Fact]
    public void Walks_the_route_through_its_corners_and_arrives_after_length_over_speed()
    {
        RouteGraph();
        var agent = Agent(Route[0], speed: 7f);
        int arrivals = 0;
        agent.Arrived += _ => arrivals++;
        Assert.True(agent.SetDestination(Route[2]));
        Assert.Equal(14f, agent.RemainingDistance, 4);

        // Start runs just before the first Update, so the first frame already walks.
        for (int frame = 1; frame < 100; frame++)
        {
            Frames(1);
            Assert.False(agent.HasArrived, $"arrived early at frame {frame}");
            var p = agent.Transform.Position;
            Assert.True(DistanceToRoute(p) < 1e-4f, $"left the route at {p}");
            Assert.Equal(14f - 7f * Dt * frame, agent.RemainingDistance, 3);
            // After 43 frames the agent has walked 6.02 units: 6 up to the corner and 0.02 beyond
            // it. Stopping at the corner for the rest of the frame would lose that remainder and
            // delay the arrival.
            if (frame == 43) Assert.True(Vector3.Distance(new Vector3(6, 0, 0.02f), p) < 1e-3f, $"corner carried over: {p}");
        }
        Frames(1);

        Assert.True(agent.HasArrived); // 100 frames of 0.02 s = 2 s = 14 / 7
        Assert.Equal(Route[2], agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance);
        // Extra frames after the arrival show that the event is raised once and not on every frame
        // spent at the goal.
        Frames(10);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void Speed_changes_take_effect_at_once_and_stopping_or_pausing_holds_the_agent()
    {
        RouteGraph();
        var agent = Agent(Route[0], speed: 5f);
        agent.SetDestination(Route[2]);
        Frames(10);

        // Ten frames are 0.2 s, so speed 5 gives 1 unit; the halved speed then adds 0.5.
        Assert.Equal(1f, agent.Transform.Position.X, 4);
        agent.Speed = 2.5f;
        Frames(10);
        Assert.Equal(1.5f, agent.Transform.Position.X, 4);

        agent.IsStopped = true;
        Frames(10);
        Assert.Equal(1.5f, agent.Transform.Position.X, 4);

        agent.IsStopped = false;
        Time.TimeScale = 0;
        Frames(10);
        Assert.Equal(1.5f, agent.Transform.Position.X, 4);

        Time.TimeScale = 2;
        Frames(10);
        // At double time scale ten frames count as 0.4 s, which adds 1 unit at speed 2.5.
        Assert.Equal(2.5f, agent.Transform.Position.X, 4);
    }

    [Fact]
    public void Turns_towards_the_walking_direction_at_the_turn_speed()
    {
        var agent = Agent(Vector3.Zero, speed: 1f); // facing +Z, no graph: walks straight
        agent.TurnSpeed = 90f;
        agent.SetDestination(new Vector3(100, 0, 0));

        Frames(25); // half a second
        Assert.Equal(45f, MathUtil.Angle(Quaternion.Identity, agent.Transform.Rotation), 0);
        // Together 65 frames allow 117° of turning, more than the 90° needed, so the agent must
        // stop turning once it faces +X. The goal is 100 units away to keep it walking all the
        // while.
        Frames(40);
        Assert.True(Vector3.Distance(Vector3.UnitX, agent.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void Warp_and_a_new_destination_plan_again_from_where_the_agent_is()
    {
        RouteGraph();
        var agent = Agent(Route[0], speed: 100f);
        agent.SetDestination(Route[2]);

        agent.Warp(new Vector3(6, 0, 4)); // halfway up the second leg
        Assert.Equal(4f, agent.RemainingDistance, 4);
        Assert.Equal(Route[2], agent.SteeringTarget);

        // At 2 units per frame the remaining 4 take two frames; the third is slack.
        Frames(3);
        Assert.True(agent.HasArrived);

        // Arriving must not block a new order: the flag drops at once and the full route back is
        // planned.
        Assert.True(agent.SetDestination(Route[0]));
        Assert.False(agent.HasArrived);
        Assert.Equal(14f, agent.RemainingDistance, 4);
        Frames(10);
        Assert.Equal(Route[0], agent.Transform.Position);
    }

    [Fact]
    public void Follows_a_target_transform()
    {
        var target = new SceneObject("End");
        target.Transform.Position = new Vector3(0, 0, 2);
        var agent = Agent(Vector3.Zero, speed: 10f);
        agent.Target = target.Transform;
        Frames(20);
        Assert.Equal(target.Transform.Position, agent.Transform.Position);

        // Only the target moves and no method of the agent is called, so it has to notice the
        // change and set off again after having arrived. Twenty frames allow 4 units, enough for
        // the 3 needed.
        target.Transform.Position = new Vector3(3, 0, 2);
        Frames(20);
        Assert.Equal(target.Transform.Position, agent.Transform.Position);
    }

    [Fact]
    public void Unreachable_destination_is_logged_and_walked_to_straight()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var g = RouteGraph();
            int island = g.AddNode(new Vector3(50, 0, 50));
            // The island is about 70.7 units away and each frame covers 20, so five frames are
            // enough to get there.
            var agent = Agent(Route[0], speed: 1000f);

            // False reports that no route was found, yet the agent still accepts the destination
            // and walks to it.
            Assert.False(agent.SetDestination(g.GetNode(island)));
            Frames(5);

            Assert.True(sink.Contains(LogLevel.Warning, "no route"));
            // The sink is removed in the finally block because Log is static and would keep it for
            // later tests if an assertion failed.
            Assert.True(agent.HasArrived);
        }
        finally { Log.RemoveSink(sink); }
    }
}
