using CubeDefense.Engine;

// The leap through time: once the mission level is past the next leap's level, the player opens
// the time machine, presses the leap button and confirms.
public sealed partial class AutoPlayer
{
    public const string TimeMachineButtonName = "btn-timemachine";
    public const string LeapButtonName = "timewarp-btn";
    /// <summary>Least host time between two tries at the time machine.</summary>
    public const float LeapLookSeconds = 10f;

    private float _sinceLeapLook = LeapLookSeconds;
    private bool _leaping;

    private static bool LeapOpen() =>
        !SaveData.IS_LEAPTING_THROUGH_TIME.VALUE &&
        GameSettings.GET_NEXT_LEAPT_THROUGH_TIME_LEVEL(SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE) < SaveData.MISSION_LEVEL.VALUE;

    /// <summary>Opens the time machine when a leap can be made and no window is in the way.</summary>
    private bool TryOpenTimeMachine()
    {
        if (_sinceLeapLook < LeapLookSeconds || !LeapOpen() || AnyWindowShown()) return false;
        _sinceLeapLook = 0f;
        if (!TapButton(TimeMachineButtonName)) return false;
        _leaping = true;
        return true;
    }

    /// <summary>In the open time machine: press the leap button and ask for its confirm tip to be answered.</summary>
    private bool TryLeap()
    {
        if (!_leaping) return false;
        if (!IsShown(UIElementNames.TimeMachine)) { _leaping = false; return false; }
        _leaping = false;
        if (!LeapOpen() || !TapButton(LeapButtonName)) return false;
        _confirmWanted = true;
        return true;
    }
}
