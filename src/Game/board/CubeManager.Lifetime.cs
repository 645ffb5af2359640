using CubeDefense.Engine;

// Event subscriptions and their removal when the board goes.
public sealed partial class CubeManager
{
    private Action<int>? upgradesListener;
    private Action? propertyListener;
    private Action? autoMergeListener;
    private Action? mergeUnlockedHook;
    private Action? turretUnlockedHook;
    private Action? questionDroppedListener;

    private void Subscribe()
    {
        upgradesListener = OnUpgrades;
        propertyListener = UpdateCubeProperty;
        autoMergeListener = AutoMergeSwitch_Listener;
        mergeUnlockedHook = FlushNewMergeContainer;
        turretUnlockedHook = FlushNewTurretContainer;
        questionDroppedListener = ReturnUnansweredSales;
        EventBus.AddListener(VeskEvents.UI_UPGRADES, upgradesListener);
        EventBus.AddListener(UIConfirmTip.QuestionDroppedEvent, questionDroppedListener);
        EventBus.AddListener(VeskEvents.UI_UPDATE_CARD_LIST, propertyListener);
        EventBus.AddListener(VeskEvents.UI_DOUBLE_ATTACK, propertyListener);
        EventBus.AddListener(VeskEvents.UI_AUTO_MERGE_SWITCH, autoMergeListener);
        GameSettings.OnMergeUnlocked += mergeUnlockedHook;
        GameSettings.OnTurretUnlocked += turretUnlockedHook;
    }

    /// <summary>
    /// Removes the event subscriptions and the unlock hooks; the board's own scene node goes too.
    /// Runs by itself when the level scene is unloaded. Safe to call more than once.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Unsubscribe(VeskEvents.UI_UPGRADES, upgradesListener);
        Unsubscribe(VeskEvents.UI_UPDATE_CARD_LIST, propertyListener);
        Unsubscribe(VeskEvents.UI_DOUBLE_ATTACK, propertyListener);
        Unsubscribe(VeskEvents.UI_AUTO_MERGE_SWITCH, autoMergeListener);
        Unsubscribe(UIConfirmTip.QuestionDroppedEvent, questionDroppedListener);
        GameSettings.OnMergeUnlocked -= mergeUnlockedHook;
        GameSettings.OnTurretUnlocked -= turretUnlockedHook;
        TweenService.Kill(this);
        if (boardNode.IsAlive()) SceneObject.Destroy(boardNode);
    }

    // The bus may already have been cleared by a reset; then there is nothing to remove.
    private static void Unsubscribe(string name, Action? handler)
    {
        if (handler != null && EventBus.HasListeners(name)) EventBus.RemoveListener(name, handler);
    }

    private static void Unsubscribe<T>(string name, Action<T>? handler)
    {
        if (handler != null && EventBus.HasListeners(name)) EventBus.RemoveListener(name, handler);
    }
}

/// <summary>Ties a board manager to its level scene: when the scene (and this node) goes, the board lets go of its subscriptions.</summary>
public sealed class BoardLifetime : Component
{
    public CubeManager? Owner { get; internal set; }

    protected override void OnDestroy() => Owner?.Dispose();
}
