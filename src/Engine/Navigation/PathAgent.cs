using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Walks its object along the shortest route of a <see cref="WayGraph"/> to a destination, at
/// <see cref="Speed"/> units per second of game time, in Update. It passes exactly through every
/// corner of the route (a frame's step carries on round a corner). Without a graph, or when the
/// graph has no route, it walks straight to the destination.
/// Optionally it turns (about the vertical axis) to face where it walks, at most
/// <see cref="TurnSpeed"/> degrees per second.
/// </summary>
public sealed class PathAgent : Component
{
    private const float RepathDistance = 0.01f;
    /// <summary>A corner this close counts as reached, so rounding never leaves a sliver to walk.</summary>
    private const float CornerEpsilon = 1e-4f;

    private readonly List<Vector3> _corners = new();
    private readonly List<float> _lengthAfter = new(); // route length from corner i to the end
    private int _next;
    private float _speed = 3.5f;
    private float _turnSpeed = 720f;
    private float _stoppingDistance;
    private bool _hasDestination;

    /// <summary>Graph to walk on; null means <see cref="WayGraph.Main"/>.</summary>
    public WayGraph? Graph { get; set; }

    /// <summary>Walking speed in units per second of game time; may change at any time.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0) { Log.Warning("PathAgent on {0}: speed {1} is invalid; kept {2}.", GameObject?.Name, value, _speed); return; }
            _speed = value;
        }
    }

    /// <summary>While set the agent keeps its route but does not move.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Whether the agent turns to face its walking direction.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Turning rate in degrees per second; 0 turns at once.</summary>
    public float TurnSpeed
    {
        get => _turnSpeed;
        set
        {
            if (!float.IsFinite(value) || value < 0) { Log.Warning("PathAgent on {0}: turn speed {1} is invalid; kept {2}.", GameObject?.Name, value, _turnSpeed); return; }
            _turnSpeed = value;
        }
    }

    /// <summary>The agent arrives when this close to the destination along the route (default 0).</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>When set, the destination follows this object's position.</summary>
    public Transform? Target { get; set; }

    public Vector3 Destination { get; private set; }

    /// <summary>True once the agent has reached its destination; cleared by a new destination.</summary>
    public bool HasArrived { get; private set; }

    /// <summary>True while there is a route left to walk.</summary>
    public bool HasPath => _next < _corners.Count;

    /// <summary>Length of the route left to walk (0 without one).</summary>
    public float RemainingDistance =>
        HasPath ? Vector3.Distance(Transform.Position, _corners[_next]) + _lengthAfter[_next] : 0f;

    /// <summary>The corner the agent walks towards now, or its position when it has no route.</summary>
    public Vector3 SteeringTarget => HasPath ? _corners[_next] : Transform.Position;

    /// <summary>The route's corners; the last is the destination.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Movement of the last frame per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Raised once when the agent reaches its destination.</summary>
    public event Action<PathAgent>? Arrived;

    /// <summary>Plans the route from the current position. Returns false (walking straight) when
    /// the graph has no route there.</summary>
    public bool SetDestination(Vector3 destination)
    {
        if (!float.IsFinite(destination.X) || !float.IsFinite(destination.Y) || !float.IsFinite(destination.Z))
        {
            Log.Warning("PathAgent on {0}: destination {1} is invalid.", GameObject?.Name, destination);
            return false;
        }
        Destination = destination;
        _hasDestination = true;
        HasArrived = false;
        return Plan();
    }

    /// <summary>Drops the route and the destination; the agent stands still.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _lengthAfter.Clear();
        _next = 0;
        _hasDestination = false;
        HasArrived = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Index in <see cref="Corners"/> of the corner walked towards now (the count once arrived).</summary>
    public int NextCornerIndex => _next;

    /// <summary>
    /// Puts the agent at <paramref name="position"/> on a route given as the corners left to walk
    /// (the last one the destination), without planning: a walk stored earlier goes on exactly as
    /// it was. False, and nothing changed, when the corners are empty or not finite.
    /// </summary>
    public bool FollowRoute(Vector3 position, IReadOnlyList<Vector3> corners)
    {
        if (corners == null || corners.Count == 0 || !IsFinite(position)) return false;
        for (int i = 0; i < corners.Count; i++)
            if (!IsFinite(corners[i])) return false;
        Transform.Position = position;
        Velocity = Vector3.Zero;
        _corners.Clear();
        _lengthAfter.Clear();
        _next = 0;
        for (int i = 0; i < corners.Count; i++) { _corners.Add(corners[i]); _lengthAfter.Add(0f); }
        for (int i = _corners.Count - 2; i >= 0; i--)
            _lengthAfter[i] = _lengthAfter[i + 1] + Vector3.Distance(_corners[i], _corners[i + 1]);
        Destination = _corners[^1];
        _hasDestination = true;
        HasArrived = false;
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Moves the agent to the position at once and plans again to the same destination.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        Velocity = Vector3.Zero;
        if (_hasDestination && !HasArrived) Plan();
    }

    private bool Plan()
    {
        _corners.Clear();
        _lengthAfter.Clear();
        _next = 0;
        var from = Transform.Position;
        var graph = Graph ?? WayGraph.Main;
        bool routed = graph != null && graph.IsAlive() && graph.NodeCount > 0 && graph.FindPath(from, Destination, _corners);
        if (!routed)
        {
            if (graph != null && graph.NodeCount > 0)
                Log.Warning("PathAgent on {0}: no route to {1}; walking straight.", GameObject?.Name, Destination);
            _corners.Clear();
            _corners.Add(Destination);
        }
        for (int i = 0; i < _corners.Count; i++) _lengthAfter.Add(0f);
        for (int i = _corners.Count - 2; i >= 0; i--)
            _lengthAfter[i] = _lengthAfter[i + 1] + Vector3.Distance(_corners[i], _corners[i + 1]);
        return routed;
    }

    protected internal override void Update()
    {
        var target = Target;
        if (target != null && target.GameObject.IsAlive() &&
            (!_hasDestination || Vector3.DistanceSquared(target.Position, Destination) > RepathDistance * RepathDistance))
            SetDestination(target.Position);

        float dt = Time.DeltaTime;
        if (IsStopped || !HasPath || dt <= 0) { Velocity = Vector3.Zero; return; }

        var start = Transform.Position;
        var pos = start;
        float step = _speed * dt;
        var heading = _corners[_next] - pos;
        while (step > 0 && _next < _corners.Count)
        {
            var corner = _corners[_next];
            var d = corner - pos;
            float len = d.Length();
            if (len <= step + CornerEpsilon)
            {
                pos = corner;
                step = MathF.Max(0f, step - len);
                _next++;
            }
            else
            {
                pos += d * (step / len);
                step = 0;
            }
            if (len > 1e-6f) heading = d;
        }
        if (_next < _corners.Count) heading = _corners[_next] - pos;

        bool arrived = _next >= _corners.Count ||
                       (_stoppingDistance > 0 && Vector3.Distance(pos, _corners[_next]) + _lengthAfter[_next] <= _stoppingDistance);
        if (arrived) _next = _corners.Count;

        Transform.Position = pos;
        Velocity = (pos - start) / dt;
        if (UpdateRotation) Face(heading, dt);

        if (arrived)
        {
            HasArrived = true;
            try { Arrived?.Invoke(this); }
            catch (Exception e) { Log.Exception(e, "Arrived handler of " + this); }
        }
    }

    private void Face(Vector3 direction, float dt)
    {
        direction.Y = 0;
        if (direction.LengthSquared() < 1e-10f) return;
        var want = MathUtil.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = _turnSpeed <= 0 ? want : MathUtil.RotateTowards(Transform.Rotation, want, _turnSpeed * dt);
    }
}
