/// <summary>
/// What a cube runs every frame to fight as a turret: targeting, turning and firing. The combat
/// code provides it on the cube's object; a cube without one never fires.
/// </summary>
public interface ITurretBehaviour
{
    /// <summary>One frame of targeting and firing; nothing while the cube is a plain block.</summary>
    void TrackTarget();
}
