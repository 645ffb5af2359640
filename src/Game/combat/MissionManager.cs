using CubeDefense.Engine;

/// <summary>The mission chain of one level scene: built by the game manager after each load.</summary>
public sealed partial class MissionManager
{
    public Transform EnemyStartPoint { get; }
    public Transform EnemyEndPoint { get; }
    public Transform EnemyContainer { get; }

    public MissionManager(Transform enemyStartPoint, Transform enemyEndPoint, Transform enemyContainer)
    {
        EnemyStartPoint = enemyStartPoint;
        EnemyEndPoint = enemyEndPoint;
        EnemyContainer = enemyContainer;
        OnCreated();
    }

    /// <summary>Starts the chain at the saved mission level.</summary>
    public void StartFirstMission()
    {
        Log.Info("StartFirstMission: mission {0}", SaveData.MISSION_LEVEL.VALUE);
        OnStartFirstMission();
    }

    partial void OnCreated();
    partial void OnStartFirstMission();
}
