using CubeDefense.Engine;

// Tasks and achievements: now and then the player opens "TaskAndAchieve" from the gem counter,
// collects every accomplished row, and closes the window.
public sealed partial class AutoPlayer
{
    /// <summary>Least host time between two looks at the tasks and achievements.</summary>
    public const float GoalLookSeconds = 40f;
    /// <summary>Object name of each row's collect button.</summary>
    public const string RewardButtonName = "rewardButton";

    private float _sinceGoalLook;
    private bool _collecting;

    /// <summary>Opens the window when a look is due and the board is free of windows.</summary>
    private bool TryOpenGoals()
    {
        if (_sinceGoalLook < GoalLookSeconds || AnyWindowShown()) return false;
        _sinceGoalLook = 0f;
        if (!TapButton(UIGem.TaskButtonPath)) return false;
        _collecting = true;
        return true;
    }

    /// <summary>While the window is open: collect the top pressable row; with none left the window is closed.</summary>
    private bool TryCollectGoal()
    {
        if (!_collecting) return false;
        if (!IsShown(UIElementNames.TaskAndAchieve)) { _collecting = false; return false; }
        // The tip a reward brings is answered first; the window stays open for the next row.
        if (IsShown(UIElementNames.ConfirmTip)) return false;
        if (TapFirstTappable(RewardButtonName, "collect goal reward")) { Collected++; return true; }
        _collecting = false;
        return false;
    }

    /// <summary>Task and achievement rewards collected so far.</summary>
    public int Collected { get; private set; }
}
