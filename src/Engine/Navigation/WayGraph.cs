using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// A graph of way points (world positions) joined by links whose cost is their length. Build it
/// from points (<see cref="BuildChain"/>, <see cref="BuildConnected"/>), from the children of a
/// root object (<see cref="Root"/> + <see cref="Scan"/>), or node by node with
/// <see cref="AddNode"/> and <see cref="Connect"/>. Shortest paths by A* with the straight-line
/// distance as heuristic (<see cref="FindPath(int, int, List{int})"/>).
/// The first enabled graph is <see cref="Main"/>, the one agents walk on unless told otherwise.
/// </summary>
public sealed class WayGraph : Component
{
    private struct Link
    {
        public int To;
        public float Cost;
    }

    private static readonly List<WayGraph> EnabledGraphs = new();

    private readonly List<Vector3> _nodes = new();
    private readonly List<List<Link>> _links = new();
    private readonly PathSearch _search = new();

    /// <summary>The first enabled graph, or null.</summary>
    public static WayGraph? Main => EnabledGraphs.Count > 0 ? EnabledGraphs[0] : null;

    /// <summary>Object whose children are the way points read by <see cref="Scan"/>.</summary>
    public Transform? Root { get; set; }

    /// <summary>How <see cref="Scan"/> links the way points: 0 or less links each child to the next
    /// (a route in child order); above 0 links every two points at most this far apart.</summary>
    public float MaxLinkDistance { get; set; }

    public int NodeCount => _nodes.Count;

    public Vector3 GetNode(int index) => _nodes[index];

    /// <summary>Number of links leaving a node.</summary>
    public int LinkCount(int node) => IsNode(node) ? _links[node].Count : 0;

    public void Clear()
    {
        _nodes.Clear();
        _links.Clear();
    }

    public int AddNode(Vector3 position)
    {
        _nodes.Add(position);
        _links.Add(new List<Link>(2));
        return _nodes.Count - 1;
    }

    /// <summary>Links two nodes (both ways unless told otherwise); the cost is their distance.</summary>
    public bool Connect(int a, int b, bool bothWays = true)
    {
        if (!IsNode(a) || !IsNode(b) || a == b)
        {
            Log.Warning("WayGraph on {0}: cannot link node {1} to node {2} ({3} nodes).", GameObject?.Name, a, b, _nodes.Count);
            return false;
        }
        float cost = Vector3.Distance(_nodes[a], _nodes[b]);
        AddLink(a, b, cost);
        if (bothWays) AddLink(b, a, cost);
        return true;
    }

    public bool AreLinked(int from, int to)
    {
        if (!IsNode(from)) return false;
        var list = _links[from];
        for (int i = 0; i < list.Count; i++) if (list[i].To == to) return true;
        return false;
    }

    /// <summary>Replaces the graph by the points, each linked to the next (and the last to the first
    /// when <paramref name="closed"/>).</summary>
    public void BuildChain(IReadOnlyList<Vector3> points, bool closed = false)
    {
        Clear();
        for (int i = 0; i < points.Count; i++) AddNode(points[i]);
        for (int i = 1; i < points.Count; i++) Connect(i - 1, i);
        if (closed && points.Count > 2) Connect(points.Count - 1, 0);
    }

    /// <summary>Replaces the graph by the points, linking every two that are at most
    /// <paramref name="maxLinkDistance"/> apart.</summary>
    public void BuildConnected(IReadOnlyList<Vector3> points, float maxLinkDistance)
    {
        Clear();
        for (int i = 0; i < points.Count; i++) AddNode(points[i]);
        float max2 = maxLinkDistance * maxLinkDistance;
        for (int i = 0; i < points.Count; i++)
            for (int j = i + 1; j < points.Count; j++)
                if (Vector3.DistanceSquared(points[i], points[j]) <= max2) Connect(i, j);
    }

    /// <summary>Rebuilds the graph from the world positions of <see cref="Root"/>'s children, linked
    /// as <see cref="MaxLinkDistance"/> says.</summary>
    public void Scan()
    {
        if (Root == null || Root.GameObject.IsDestroyed)
        {
            Log.Warning("WayGraph on {0}: no root to scan.", GameObject?.Name);
            Clear();
            return;
        }
        var points = new List<Vector3>(Root.ChildCount);
        for (int i = 0; i < Root.ChildCount; i++) points.Add(Root.GetChild(i).Position);
        if (MaxLinkDistance > 0) BuildConnected(points, MaxLinkDistance);
        else BuildChain(points);
    }

    /// <summary>Index of the node nearest to the position, or -1 for an empty graph.</summary>
    public int NearestNode(Vector3 position)
    {
        int best = -1;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < _nodes.Count; i++)
        {
            float d = Vector3.DistanceSquared(position, _nodes[i]);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>Shortest route from node <paramref name="start"/> to node <paramref name="goal"/>,
    /// both included, into <paramref name="nodes"/> (cleared first). False when none exists.</summary>
    public bool FindPath(int start, int goal, List<int> nodes)
    {
        nodes.Clear();
        if (!IsNode(start) || !IsNode(goal)) return false;
        return _search.Run(this, start, goal, nodes);
    }

    /// <summary>
    /// Points to walk through from <paramref name="from"/> to <paramref name="to"/>, the last one
    /// being <paramref name="to"/>, into <paramref name="corners"/> (cleared first): the shortest
    /// route between the nodes nearest to both ends. The first node is skipped when
    /// <paramref name="from"/> is already past it along the route, the last when
    /// <paramref name="to"/> lies before it. False (and no corners) when there is no route.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var route = _search.Route;
        if (!FindPath(NearestNode(from), NearestNode(to), route)) return false;
        int first = 0, last = route.Count - 1;
        if (last > first && IsPast(from, _nodes[route[first]], _nodes[route[first + 1]])) first++;
        if (last > first && IsPast(to, _nodes[route[last]], _nodes[route[last - 1]])) last--;
        for (int i = first; i <= last; i++)
        {
            var p = _nodes[route[i]];
            if (corners.Count == 0 && Vector3.DistanceSquared(p, from) < 1e-8f) continue;
            corners.Add(p);
        }
        if (corners.Count == 0 || Vector3.DistanceSquared(corners[^1], to) > 1e-8f) corners.Add(to);
        return true;
    }

    /// <summary>Whether <paramref name="p"/> lies beyond <paramref name="a"/> on the way to <paramref name="b"/>.</summary>
    private static bool IsPast(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        return len2 > 1e-12f && Vector3.Dot(p - a, ab) / len2 > 1e-4f;
    }

    private bool IsNode(int i) => (uint)i < (uint)_nodes.Count;

    private void AddLink(int from, int to, float cost)
    {
        var list = _links[from];
        for (int i = 0; i < list.Count; i++)
            if (list[i].To == to) { list[i] = new Link { To = to, Cost = cost }; return; }
        list.Add(new Link { To = to, Cost = cost });
    }

    protected internal override void OnEnable()
    {
        if (!EnabledGraphs.Contains(this)) EnabledGraphs.Add(this);
    }

    protected internal override void OnDisable() => EnabledGraphs.Remove(this);

    /// <summary>A* over the graph; buffers are kept between searches.</summary>
    private sealed class PathSearch
    {
        private float[] _cost = Array.Empty<float>();
        private int[] _from = Array.Empty<int>();
        private bool[] _done = Array.Empty<bool>();
        private readonly PriorityQueue<int, float> _open = new();
        public readonly List<int> Route = new();

        public bool Run(WayGraph g, int start, int goal, List<int> result)
        {
            int n = g._nodes.Count;
            if (_cost.Length < n)
            {
                _cost = new float[n];
                _from = new int[n];
                _done = new bool[n];
            }
            Array.Fill(_cost, float.PositiveInfinity, 0, n);
            Array.Fill(_from, -1, 0, n);
            Array.Clear(_done, 0, n);
            _open.Clear();
            var target = g._nodes[goal];
            _cost[start] = 0;
            _open.Enqueue(start, Vector3.Distance(g._nodes[start], target));
            while (_open.TryDequeue(out int node, out _))
            {
                if (_done[node]) continue;
                _done[node] = true;
                if (node == goal) break;
                var links = g._links[node];
                for (int i = 0; i < links.Count; i++)
                {
                    var l = links[i];
                    float c = _cost[node] + l.Cost;
                    if (_done[l.To] || c >= _cost[l.To]) continue;
                    _cost[l.To] = c;
                    _from[l.To] = node;
                    _open.Enqueue(l.To, c + Vector3.Distance(g._nodes[l.To], target));
                }
            }
            result.Clear();
            if (!_done[goal]) return false;
            for (int v = goal; v != -1; v = _from[v]) result.Add(v);
            result.Reverse();
            return true;
        }
    }
}
