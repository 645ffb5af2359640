using System.Numerics;
using CubeDefense.Engine;

// The move to the counter: from where the coin left the board to the world point under the gold
// counter's coin, eased in, on game time. The end is taken from the counter each frame, so the
// coin lands on the icon where it is drawn now (after a resize of the window too), and it stays
// on it while it shrinks into it. The coin is on the UI layer meanwhile, drawn over the interface.
public sealed partial class GoldUnit
{
    private Vector3 flightFrom;
    private float flightTime;
    private float flightElapsed;
    private bool flightMoving;
    private bool flightFollowing;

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
    }

    private void StopFlight()
    {
        flightMoving = false;
        flightFollowing = false;
    }

    protected override void Update()
    {
        if (!flightFollowing) return;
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
