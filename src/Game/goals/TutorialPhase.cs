/// <summary>The steps of the tutorial's main line, as stored in <c>TUTORIAL_PHASE</c>.</summary>
public static class TutorialPhase
{
    public const int NONE = 0;
    public const int BUY_CUBES = 100;
    public const int MERGE_CUBES = 200;
    public const int SETTLE_TURRET = 300;
    public const int BUY_CUBES_2 = 400;
    public const int MERGE_CUBES_2 = 450;
    public const int UPGRADE_TURRET = 500;
    public const int MOVE_TURRET = 600;
    /// <summary>Never set.</summary>
    public const int ATTACK_X2_ADS = 700;
    /// <summary>Never set.</summary>
    public const int AUTO_MERGE = 800;
    /// <summary>Never set by the tutorial; a stored 900 is migrated at start-up.</summary>
    public const int UPGRADE_CRYSTAL = 900;
    public const int TIMEMACHINE = 1000;
    public const int CARDS = 1100;
    /// <summary>Never set.</summary>
    public const int CUBE_SELLING = 1200;
    public const int FINISHED = 2000;
}
