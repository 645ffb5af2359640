using CubeDefense.Engine;

/// <summary>
/// Stores the tutorial as finished on a data folder that holds no game yet: the main line at its
/// last phase, the crystal and task guides done, the tutorial reward given. A folder that holds a
/// game keeps its own tutorial state.
/// </summary>
public static class TutorialSkip
{
    public const int FinishedPhase = 2000;

    /// <summary>True when the folder was fresh and the finished state was stored.</summary>
    public static bool OnFreshFolder()
    {
        if (PreferenceStore.Refusal != null) return false;
        if (PreferenceStore.HasKey(SaveData.HAS_SAVE_DATA.KEY))
        {
            Log.Info("Skip tutorial: the data folder holds a game; its tutorial state is kept");
            return false;
        }
        SaveData.TUTORIAL_PHASE.VALUE = FinishedPhase;
        SaveData.TUTORIAL_UPGRADE_CRYSTAL.VALUE = 1;
        SaveData.SetInt(SaveData.IKEY_TASK_TUTORIAL, 1);
        SaveData.GET_REWARD.VALUE = 1;
        Log.Info("Skip tutorial: stored as finished");
        return true;
    }
}
