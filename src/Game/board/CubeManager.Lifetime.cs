using CubeDefense.Engine;

// Event subscriptions and their removal when the board goes.
public sealed partial class CubeManager
{
    private readonly EventSubscriptions events = new();

    private void Subscribe()
    {
        events.Add(GameEvents.Upgrades, OnUpgrades).Add(GameEvents.AutoMergeSwitch, AutoMergeSwitch_Listener);
        // Owned cards and the double attack change what every cube is worth in a fight.
        events.Add(GameEvents.UpdateCardList, UpdateCubeProperty).Add(GameEvents.DoubleAttack, UpdateCubeProperty);
        events.Add(GameEvents.MergeCellUnlocked, FlushNewMergeContainer).Add(GameEvents.TurretSlotUnlocked, FlushNewTurretContainer);
        events.Add(UIEvents.QuestionDropped, ReturnUnansweredSales);
    }

    /// <summary>
    /// Removes the event subscriptions (the unlock events among them); the board's own scene node
    /// goes too. Runs by itself when the level scene is unloaded. Safe to call more than once.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        events.Dispose();
        TweenService.Kill(this);
        if (boardNode.IsAlive()) SceneObject.Destroy(boardNode);
    }
}

/// <summary>Ties a board manager to its level scene: when the scene (and this node) goes, the board lets go of its subscriptions.</summary>
public sealed class BoardLifetime : Component
{
    public CubeManager? Owner { get; internal set; }

    protected override void OnDestroy() => Owner?.Dispose();
}
