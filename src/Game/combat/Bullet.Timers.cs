using CubeDefense.Engine;

// Named delayed calls of a bullet on game time: a new call under a name replaces the old one, and
// a call that fires forgets its name before it runs.
public sealed partial class Bullet
{
    private const int TimerSlots = 4;
    private readonly string?[] timerNames = new string?[TimerSlots];
    private readonly Tween[] timers = new Tween[TimerSlots];
    private readonly Action?[] timerCallbacks = new Action?[TimerSlots];
    /// <summary>
    /// Built once and reused, so later calls create no closures; it needs one entry per slot, so
    /// change it together with TimerSlots.
    /// </summary>
    private Action[]? timerFired;

    /// <summary>True while a call is pending under the name.</summary>
    public bool HasCall(string name) => IndexOf(name) >= 0;

    public void DelayedCall(string name, float delay, Action callback)
    {
        StopCall(name);
        int slot = FreeSlot();
        if (slot < 0)
        {
            Log.Warning("Bullet {0}: no room for the call '{1}'; it runs now", Name, name);
            callback();
            return;
        }
        timerFired ??= NewTimerCallbacks();
        timerNames[slot] = name;
        timerCallbacks[slot] = callback;
        timers[slot] = TweenService.DelayedCall(delay, timerFired[slot]).SetTarget(this);
    }

    // Made with the bullet (Awake), so that its first spent shot in a fight allocates nothing.
    private Action[] NewTimerCallbacks() => new Action[] { () => Fire(0), () => Fire(1), () => Fire(2), () => Fire(3) };

    public void StopCall(string name)
    {
        int i = IndexOf(name);
        if (i >= 0) Clear(i);
    }

    public void StopAllCall()
    {
        for (int i = 0; i < TimerSlots; i++) if (timerNames[i] != null) Clear(i);
    }

    private void Fire(int slot)
    {
        // The callback is copied out and the slot emptied first, so that Final can run
        // StopAllCall, or a callback can reuse its name, without hitting this finished call.
        var callback = timerCallbacks[slot];
        timerNames[slot] = null;
        timerCallbacks[slot] = null;
        timers[slot] = default;
        callback?.Invoke();
    }

    private void Clear(int slot)
    {
        timers[slot].Kill();
        timers[slot] = default;
        timerNames[slot] = null;
        timerCallbacks[slot] = null;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < TimerSlots; i++) if (string.Equals(timerNames[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < TimerSlots; i++) if (timerNames[i] == null) return i;
        return -1;
    }
}
