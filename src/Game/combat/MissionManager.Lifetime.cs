using CubeDefense.Engine;

// The end of a mission manager: its level scene is about to go. Afterwards it schedules nothing
// and refuses every call that would start, win or lose a mission.
public sealed partial class MissionManager
{
    private bool disposed;

    public bool IsDisposed => disposed;

    /// <summary>
    /// Kills every tween and delayed call the manager started (the win slow-down puts the normal
    /// speed back first) and refuses later calls. Safe to call more than once.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        bool winPending = gameWinTween.IsActive;
        KillMissionTweens();
        gameWinTween.Kill();
        gameWinTween = default;
        watherTween.Kill();
        watherTween = default;
        TweenService.Kill(enemysContainer);
        if (winPending) ApplyNormalTimeScale();
        for (int i = 0; i < enemyList.Count; i++) enemyList[i].MarkRemoved();
        enemyList.Clear();
        disposed = true;
        SetState(MissionState.Idle);
    }

    /// <summary>True (logged) when the manager is gone and <paramref name="call"/> must do nothing.</summary>
    private bool Refused(string call)
    {
        if (!disposed) return false;
        Log.Warning("MissionManager: {0} after the level scene went; ignored", call);
        return true;
    }
}
