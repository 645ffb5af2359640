using System.Numerics;
using CubeDefense.Engine;

/// <summary>What the autoplayer can do with the screen: tap a point, or drag from one point to
/// another, holding at the end until it lets go.</summary>
public interface IAutoPlayHands
{
    /// <summary>A tap or a drag is under way.</summary>
    bool Busy { get; }
    /// <summary>A drag has reached its end point and the finger is still down.</summary>
    bool Holding { get; }
    /// <summary>Where the finger is, or was last.</summary>
    Vector2 Position { get; }
    void Tap(Vector2 screen);
    void Drag(Vector2 from, Vector2 to, float seconds);
    /// <summary>While holding: slide the finger to a new point before letting go.</summary>
    void MoveHeldTo(Vector2 screen);
    /// <summary>While holding: lift the finger where it is.</summary>
    void Release();
    /// <summary>Feeds the pointer for the coming frame; <paramref name="dt"/> is that frame's host time.</summary>
    void Step(float dt);
}

/// <summary>
/// The autoplayer's only way into the game: one finger, fed through <see cref="Input.FeedPointer"/>
/// once per frame. A tap is down for one frame and up the next; a drag presses at its start,
/// slides to its end in the given time, then holds until <see cref="Release"/>.
/// </summary>
public sealed class AutoPlayHands : IAutoPlayHands
{
    private enum Phase { Idle, TapDown, TapUp, DragDown, Sliding, Holding, Lifting }

    private Phase _phase;
    private Vector2 _from, _to, _at;
    private float _seconds, _elapsed;

    public bool Busy => _phase != Phase.Idle;
    public bool Holding => _phase == Phase.Holding;
    public Vector2 Position => _at;

    public void Tap(Vector2 screen)
    {
        if (Busy) { Log.Warning("AutoPlayHands: tap while busy; ignored"); return; }
        _at = screen;
        _phase = Phase.TapDown;
    }

    public void Drag(Vector2 from, Vector2 to, float seconds)
    {
        if (Busy) { Log.Warning("AutoPlayHands: drag while busy; ignored"); return; }
        _from = _at = from;
        _to = to;
        _seconds = MathF.Max(0f, seconds);
        _elapsed = 0f;
        _phase = Phase.DragDown;
    }

    public void MoveHeldTo(Vector2 screen)
    {
        if (_phase == Phase.Holding) _at = screen;
    }

    public void Release()
    {
        if (_phase == Phase.Holding) _phase = Phase.Lifting;
    }

    public void Step(float dt)
    {
        switch (_phase)
        {
            case Phase.Idle:
                Input.FeedPointer(_at, false);
                break;
            case Phase.TapDown:
                Input.FeedPointer(_at, true);
                _phase = Phase.TapUp;
                break;
            case Phase.TapUp:
                Input.FeedPointer(_at, false);
                _phase = Phase.Idle;
                break;
            case Phase.DragDown:
                Input.FeedPointer(_from, true);
                _phase = Phase.Sliding;
                break;
            case Phase.Sliding:
                _elapsed += dt;
                float t = _seconds <= 0f ? 1f : MathF.Min(1f, _elapsed / _seconds);
                _at = Vector2.Lerp(_from, _to, t);
                Input.FeedPointer(_at, true);
                if (t >= 1f) _phase = Phase.Holding;
                break;
            case Phase.Holding:
                Input.FeedPointer(_at, true);
                break;
            case Phase.Lifting:
                Input.FeedPointer(_at, false);
                _phase = Phase.Idle;
                break;
        }
    }
}
