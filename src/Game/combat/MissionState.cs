/// <summary>Where the current mission stands.</summary>
public enum MissionState
{
    /// <summary>No mission started yet, or everything was cleared.</summary>
    Idle,
    /// <summary>Started; the start delay runs before the first enemy.</summary>
    Announced,
    /// <summary>Enemies are still due to spawn.</summary>
    Spawning,
    /// <summary>Every enemy has spawned; some are still alive.</summary>
    Fighting,
    /// <summary>All enemies killed; the slow-down before the win handling runs.</summary>
    Won,
}
