using CubeDefense.Engine;

/// <summary>
/// What the start-up flow asks of subsystems that register themselves when they exist: the
/// tutorial, the achievements and the touch input. A missing subsystem is simply skipped.
/// </summary>
public static class GameSeams
{
    public static ITutorialHooks? Tutorial { get; set; }
    public static IAchievementHooks? Achievements { get; set; }
    /// <summary>The touch input object; deactivated until the board exists.</summary>
    public static SceneObject? TouchInput { get; set; }

    public static void Reset()
    {
        Tutorial = null;
        Achievements = null;
        TouchInput = null;
    }
}

public interface ITutorialHooks
{
    bool TutorsEnabled { get; }
    void OnGameSceneLoaded();
    void ShowTutorialReward();
    void TryStartTaskTutor();
    /// <summary>Shows the hint that cubes can be sold in the ash can.</summary>
    void ShowCubeSellingTip() { }
}

public interface IAchievementHooks
{
    void InitAchievements();
}
