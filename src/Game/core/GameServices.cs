using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The answers one subsystem asks of another, installed where the game is composed (the loader
/// scene, the main screen) and asked for here. A slot left empty means the subsystem does not
/// exist (yet): its callers skip it. Announcements go on the event bus instead; this is only for
/// questions that need an answer. Every slot is empty again after a process reset.
/// </summary>
public static class GameServices
{
    static GameServices() => ProcessState.Register(nameof(GameServices), Reset);

    public static ITutorialHooks? Tutorial { get; set; }
    public static IAchievementHooks? Achievements { get; set; }
    /// <summary>Takes a touch on the UFO layer; unset, such touches do nothing.</summary>
    public static IUfoTouch? Ufo { get; set; }
    /// <summary>Where flying coins end; unset, they fly to the top-left area of the screen.</summary>
    public static IGoldCounter? GoldCounter { get; set; }
    /// <summary>The touch input object; deactivated until the board exists.</summary>
    public static SceneObject? TouchInput { get; set; }
    /// <summary>The buy button's view of the board of the running level scene.</summary>
    public static IBuyCubeBoard? BuyCubeBoard { get; set; }
    /// <summary>Plays rewarded videos; unset, there is no video to watch and the offers that need one stay off.</summary>
    public static IRewardVideo? RewardVideo { get; set; }
    /// <summary>Whether the first level scene has finished loading; unset, it has not.</summary>
    public static IGameLoadState? LoadState { get; set; }
    /// <summary>Clears the running level for a leap through time; unset, the leap only changes the store and reloads.</summary>
    public static ILeapWorld? LeapWorld { get; set; }

    /// <summary>Empties every slot.</summary>
    public static void Reset()
    {
        (Tutorial, Achievements, Ufo) = (null, null, null);
        (GoldCounter, TouchInput, BuyCubeBoard) = (null, null, null);
        (RewardVideo, LeapWorld) = (null, null);
        LoadState = null;
    }
}

public interface IGameLoadState
{
    /// <summary>True a little after the first level scene loaded; never false again in a run.</summary>
    bool GameIsLoadCompleted { get; }
}

public interface ITutorialHooks
{
    bool TutorsEnabled { get; }
    void OnGameSceneLoaded();
    /// <summary>Every level-scene load, on either path, before the hand-over.</summary>
    void OnLevelSceneLoaded() { }
    void ShowTutorialReward();
    void TryStartTaskTutor();
    /// <summary>A tutorial anchor's object started (it registers) or is destroyed (it leaves).</summary>
    void OnAnchorReady(Component anchor) { }
    void RemoveAnchor(Component anchor) { }
    /// <summary>Shows the hint that cubes can be sold in the ash can.</summary>
    void ShowCubeSellingTip() { }
    /// <summary>The first crystal upgrade guide is running (its upgrade is free).</summary>
    bool CrystalUpgradeStarted => false;
    /// <summary>The task guide is running (the task button must be shown).</summary>
    bool TaskTutorStarted => false;
    /// <summary>Shows or hides the tutorial's overlay.</summary>
    void EnableCanvas(bool enabled) { }
    /// <summary>Highlights the control carrying the tutorial anchor of that name.</summary>
    void ActiveMask(string anchorName) { }
    /// <summary>Ends the task guide: overlay hidden, its completion stored, the guide no longer running, the game unpaused.</summary>
    void EndTaskTutor() { }
    /// <summary>The time-machine window's leap button was pressed; the guided leap step takes it over when it runs.</summary>
    void DoTimeMachine() { }
}

public interface ILeapWorld
{
    /// <summary>Pays the coins still on their way, then removes the mission, every cached object,
    /// the battle overlay's items and the UFO of the running level.</summary>
    void ClearWorld();
    /// <summary>Rebuilds the mission strip from the stored mission level.</summary>
    void ResetMissionInfo();
}

public interface IAchievementHooks
{
    void InitAchievements();
    /// <summary>How many daily tasks and achievements are accomplished and wait to be collected.</summary>
    int CountAccomplished() => 0;
}

public interface IUfoTouch
{
    /// <summary>The finger touched <paramref name="hit"/> on the UFO layer; true when the UFO was
    /// taken (removed and its offer opened).</summary>
    bool Touched(SceneObject hit);
}

public interface IGoldCounter
{
    /// <summary>Screen point (pixels, origin top-left) of the gold counter's coin.</summary>
    Vector2 CounterScreenPoint { get; }
}

public interface IRewardVideo
{
    /// <summary>Shows one rewarded video; <paramref name="finished"/> runs with <paramref name="pid"/>
    /// only when it was watched to the end.</summary>
    void ShowRewardVideo(string pid, Action<string> finished);
}
