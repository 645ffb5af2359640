/*
 * Checks WayGraph as a structure of nodes and links: shortest routes between nodes, corner lists
 * between free points, building from scene objects, the choice of the main graph, and refusal of
 * bad links. Nodes are addressed by the index that follows from the order in which they were
 * added, so the helper and the expected routes depend on that order. The constructor resets the
 * engine before each test, which the test of the main graph relies on to start with no graph at
 * all.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Navigation;

[Collection("Engine")]
public sealed class WayGraphTests
{
    public WayGraphTests() => EngineLoop.Reset();

    //        3 ---- 4      0 (0,0)  1 (5,0)  2 (10,0)  3 (5,8)  4 (10,8)  5 (20,20) unlinked
    //      / |      |      links both ways: 0-1, 1-2, 0-3, 3-4, 1-3; one way: 4 -> 2
    //    0 - 1 ---- 2
    private static WayGraph SampleGraph()
    {
        // The order of the AddNode calls fixes the numbers used by Connect below and by the inline
        // data of the theory.
        var g = new SceneObject("Ways").AddComponent<WayGraph>();
        g.AddNode(new Vector3(0, 0, 0));
        g.AddNode(new Vector3(5, 0, 0));
        g.AddNode(new Vector3(10, 0, 0));
        g.AddNode(new Vector3(5, 0, 8));
        g.AddNode(new Vector3(10, 0, 8));
        g.AddNode(new Vector3(20, 0, 20));
        g.Connect(0, 1);
        g.Connect(1, 2);
        g.Connect(0, 3);
        g.Connect(3, 4);
        g.Connect(1, 3);
        g.Connect(4, 2, bothWays: false);
        return g;
    }

    [Theory]
    [InlineData(0, 4, new[] { 0, 3, 4 })]     // 9.43 + 5 beats 5 + 5 + 8
    [InlineData(0, 2, new[] { 0, 1, 2 })]
    [InlineData(4, 0, new[] { 4, 3, 0 })]     // 5 + 9.43 beats 8 + 5 + 5 through the one-way link
    [InlineData(2, 4, new[] { 2, 1, 3, 4 })]  // the link 4 -> 2 is one way
    [InlineData(1, 1, new[] { 1 })]
    [InlineData(0, 5, null)]                  // not linked
    [InlineData(0, 9, null)]                  // no such node
    public void Finds_the_shortest_route_between_nodes(int start, int goal, int[]? expected)
    {
        var g = SampleGraph();
        var route = new List<int>();

        bool found = g.FindPath(start, goal, route);

        Assert.Equal(expected != null, found);
        // A failed search must leave the list empty, so a caller cannot mistake a partial route
        // for a result.
        if (expected == null) { Assert.Empty(route); return; }
        Assert.Equal(expected, route);
    }

    [Fact]
    public void Route_between_points_starts_past_the_first_node_and_ends_at_the_destination()
    {
        var g = new SceneObject("Ways").AddComponent<WayGraph>();
        g.BuildChain(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) });
        // Reused for the second search without clearing; the expected lists match only if FindPath
        // replaces the old contents.
        var corners = new List<Vector3>();

        // Standing halfway along the first leg; destination halfway along the last leg.
        Assert.True(g.FindPath(new Vector3(4, 0, 0), new Vector3(5, 0, 10), corners));
        // Node (0, 0, 0) is nearest to the start, yet the route does not go back to it. In the
        // same way it turns off at the destination and does not run on to the last node.
        Assert.Equal(new[] { new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(5, 0, 10) }, corners);

        // From a node to a node: the start node is not a corner, the end node is the destination.
        Assert.True(g.FindPath(new Vector3(0, 0, 0), new Vector3(0, 0, 10), corners));
        Assert.Equal(new[] { new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) }, corners);
    }

    [Fact]
    public void Scan_reads_the_root_children_as_a_route_or_by_link_distance()
    {
        var root = new SceneObject("WayPoints");
        // The root is moved away from the origin to show that nodes take world positions: the
        // second child at local (0, 0, 5) becomes (0, 0, 105).
        root.Transform.Position = new Vector3(0, 0, 100);
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, 0) })
        {
            var child = new SceneObject("P", root.Transform);
            child.Transform.LocalPosition = p;
        }
        var g = new SceneObject("Ways").AddComponent<WayGraph>();
        g.Root = root.Transform;

        g.Scan();
        Assert.Equal(4, g.NodeCount);
        Assert.Equal(new Vector3(0, 0, 105), g.GetNode(1));
        // Without a link distance the children are chained in their order, and the chain is not
        // closed from last to first.
        Assert.True(g.AreLinked(0, 1) && g.AreLinked(1, 2) && g.AreLinked(2, 3));
        Assert.False(g.AreLinked(3, 0));

        // The children form a square with sides of 5, so this distance links all sides, including
        // the one the chain left open, but not the diagonals.
        g.MaxLinkDistance = 5.5f;
        g.Scan();
        Assert.True(g.AreLinked(3, 0));
        Assert.False(g.AreLinked(0, 2)); // 7.07 apart
    }

    [Fact]
    public void Main_is_the_first_enabled_graph()
    {
        // Holds only because the reset in the constructor drops graphs left by earlier tests.
        Assert.Null(WayGraph.Main);
        var a = new SceneObject("A").AddComponent<WayGraph>();
        var b = new SceneObject("B").AddComponent<WayGraph>();
        Assert.Same(a, WayGraph.Main);

        a.GameObject.SetActive(false);
        Assert.Same(b, WayGraph.Main);

        // Graph B is still active at this point, so it is the reset itself that must clear the
        // main graph.
        EngineLoop.Reset();
        Assert.Null(WayGraph.Main);
    }

    [Fact]
    public void Bad_links_are_logged_and_refused()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var g = new SceneObject("Ways").AddComponent<WayGraph>();
            g.AddNode(Vector3.Zero);
            Assert.False(g.Connect(0, 3));
            Assert.False(g.Connect(0, 0));
            g.Scan(); // no root
            // One warning each for the missing node, the link of a node to itself, and the scan
            // without a root.
            Assert.Equal(3, sink.Count(LogLevel.Warning));
            // The scan drops the node added by hand even though it finds no root to read.
            Assert.Equal(0, g.NodeCount);
        }
        finally { Log.RemoveSink(sink); }
    }
}
