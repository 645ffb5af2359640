using System.Numerics;
using CubeDefense.Engine;

public sealed partial class GoldUnit
{
    /// <summary>
    /// Depth of the end of a coin's flight as a share of its depth when it leaves the board: it
    /// ends in front of the scenery, under the gold counter, a little larger on screen.
    /// </summary>
    public const float FlightDepthFactor = 0.8f;

    /// <summary>The top-left area of the screen, where the gold counter sits.</summary>
    public static Vector2 DefaultCounterScreenPoint => new(Screen.Width * 0.15f, Screen.Height * 0.04f);

    /// <summary>The counter's screen point now (<see cref="GameServices.GoldCounter"/>, which the
    /// main buttons install), else <see cref="DefaultCounterScreenPoint"/>.</summary>
    public static Vector2 CounterPoint() => CounterPoint(report: true);

    private static Vector2 CounterPoint(bool report)
    {
        var source = GameServices.GoldCounter;
        if (source == null) return DefaultCounterScreenPoint;
        var p = source.CounterScreenPoint;
        if (float.IsFinite(p.X) && float.IsFinite(p.Y)) return p;
        if (report) Log.Warning("GoldUnit: the gold counter's screen point {0} is not finite; using the top-left area", p);
        return DefaultCounterScreenPoint;
    }

    static GoldUnit() => ProcessState.Register(nameof(GoldUnit), () => _counterFrame = -1);

    private static int _counterFrame = -1;
    private static Vector2 _counterPoint;

    /// <summary>The counter's point as the first coin of this frame asked it: every coin on its way
    /// follows the counter from the same point in a frame, and the interface is looked up once.</summary>
    private static Vector2 CounterPointThisFrame()
    {
        if (_counterFrame != Time.FrameCount)
        {
            _counterPoint = CounterPoint(report: false);
            _counterFrame = Time.FrameCount;
        }
        return _counterPoint;
    }

    /// <summary>
    /// The world point a coin at <paramref name="from"/> flies to: under the counter's screen point
    /// on the main camera, nearer to the camera than the coin. A straight move there is a straight
    /// line on the screen from the coin to the counter. Without a camera the coin stays put.
    /// </summary>
    public static Vector3 CounterWorldPoint(Vector3 from) => CounterWorldPoint(from, report: true);

    /// <summary><see cref="CounterWorldPoint(Vector3)"/>; with <paramref name="report"/> false a missing
    /// camera or a bad counter point is not logged (asked every frame of a flight, told once at its start).</summary>
    private static Vector3 CounterWorldPoint(Vector3 from, bool report)
    {
        var cam = GameManager.MainCamera ?? Camera.Main;
        if (cam == null)
        {
            if (report) Log.Warning("GoldUnit: no main camera; the coin is collected where it lies");
            return from;
        }
        float depth = cam.WorldToScreenPoint(from).Z * FlightDepthFactor;
        depth = MathF.Max(depth, cam.NearClip * 1.1f);
        var counter = report ? CounterPoint(true) : CounterPointThisFrame();
        return cam.ScreenToWorldPoint(new Vector3(counter.X, counter.Y, depth));
    }
}
