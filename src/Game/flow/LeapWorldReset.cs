using CubeDefense.Engine;

/// <summary>
/// What a leap through time clears of the running level before the next world loads: the coins
/// still on their way are paid first (the cache is about to destroy them), then the mission, the
/// bullets, every cached object, the battle overlay's items and the UFO go.
/// </summary>
public sealed class LeapWorldReset : ILeapWorld
{
    public void ClearWorld()
    {
        int paid = GoldUnit.PayAllUnpaid();
        if (paid > 0) Log.Info("Leap: {0} coins on their way were paid before the level was cleared", paid);
        var gm = GameManager.Instance;
        var missions = gm?.MissionManager;
        missions?.ClearAllCurrentObject();
        missions?.ClearGameWinTween();
        if (gm?.BulletContainer is { } bullets)
            for (int i = bullets.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(bullets.GetChild(i).GameObject);
        CacheController.Instance?.DestroyAll();
        SceneObject.FindObjectOfType<UIBattle>(includeInactive: true)?.CleanAllItems();
        AdsManager.Instance?.DestroyUFO();
    }

    public void ResetMissionInfo() => SceneObject.FindObjectOfType<UIMissionInfo>(includeInactive: true)?.ResetAllItems();
}
