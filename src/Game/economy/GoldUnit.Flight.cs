using System.Numerics;
using CubeDefense.Engine;

// The move to the counter: from where the coin left the board to the world point under the gold
// counter's coin, eased in, on game time. The end is taken from the counter each frame, so the
// coin lands on the icon where it is drawn now (after a resize of the window too), and it stays
// on it while it shrinks into it. The coin is on the UI layer meanwhile, drawn over the interface.
// Over the first seconds it grows by FlyScale and turns to FlyEndAngles, eased as a transform tween
// of the default ease would be and on the same clock (from the frame after the fly-off), but
// driven here: a flight is one update a frame, not three tweens.
public sealed partial class GoldUnit
{
    private Vector3 flightFrom;
    private float flightTime;
    private float flightElapsed;
    private bool flightMoving;
    private bool flightFollowing;

    private float looksElapsed;
    private bool growing;
    private bool turning;
    private Ease looksEase;
    private Vector3 growFrom;
    private Vector3 growTo;
    private Vector3 turnFrom;
    private Vector3 turnChange;

    /// <summary>Seconds the current move to the counter takes (0 when not flying).</summary>
    public float FlightTime => flightFollowing ? flightTime : 0f;

    private void StartFlight(float seconds)
    {
        flightFrom = Transform.Position;
        flightTime = MathF.Max(seconds, 1e-3f);
        flightElapsed = 0f;
        flightMoving = true;
        flightFollowing = true;
        // Asked once here with its warnings; every frame after this quietly.
        CounterWorldPoint(flightFrom);

        var tr = Transform;
        looksElapsed = 0f;
        looksEase = TweenService.DefaultEase;
        growFrom = tr.LocalScale;
        growTo = growFrom * FlyScale;
        growing = true;
        turnFrom = tr.LocalEulerAngles;
        var change = FlyEndAngles - turnFrom;
        turnChange = new Vector3(ShortAngle(change.X), ShortAngle(change.Y), ShortAngle(change.Z));
        turning = true;
    }

    private void StopFlight()
    {
        flightMoving = false;
        flightFollowing = false;
        growing = false;
        turning = false;
    }

    /// <summary>The turn of at most half a circle that leads the same way, in degrees.</summary>
    private static float ShortAngle(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    // Growth and turn run on until they end, through the shrink into the counter too (which the
    // shrink's own tween then overrides for the scale).
    private void UpdateLooks(float dt)
    {
        if (!growing && !turning) return;
        looksElapsed += dt;
        var tr = Transform;
        if (growing)
        {
            if (looksElapsed >= FlyScaleTime) { tr.LocalScale = growTo; growing = false; }
            else tr.LocalScale = growFrom + (growTo - growFrom) * Easing.Evaluate(looksEase, looksElapsed / FlyScaleTime);
        }
        if (turning)
        {
            if (looksElapsed >= FlyRotateTime) { tr.LocalRotation = MathUtil.Euler(FlyEndAngles); turning = false; }
            else tr.LocalRotation = MathUtil.Euler(turnFrom + turnChange * Easing.Evaluate(looksEase, looksElapsed / FlyRotateTime));
        }
    }

    protected override void Update()
    {
        if (!flightFollowing) return;
        // On the tweens' clock, as the tweens these looks replace ran (the card window speeds it up).
        UpdateLooks(Time.DeltaTime * TweenService.TimeScale);
        var end = CounterWorldPoint(flightFrom, report: false);
        if (!flightMoving)
        {
            Transform.Position = end;
            return;
        }
        flightElapsed += Time.DeltaTime;
        float t = MathUtil.Clamp01(flightElapsed / flightTime);
        Transform.Position = Vector3.Lerp(flightFrom, end, Easing.Evaluate(Ease.InExpo, t));
        if (t < 1f) return;
        flightMoving = false;
        OnArrived();
    }
}
