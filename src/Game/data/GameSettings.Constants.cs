using System.Collections.Immutable;
using System.Numerics;
using CubeDefense.Engine;

/// <summary>Fixed numbers, names and unlock schedules of the game.</summary>
public static partial class GameSettings
{
    /// <summary>Distance within which a dropped cube snaps to a container.</summary>
    public const float CONTAINER_RANGE = 4.0f;
    /// <summary>First mission level at which the UFO can show up.</summary>
    public const int UFO_SHOW_LEVEL = 11;

    public static readonly Color LIGHT_COLOR_NORMAL = Color.FromBytes(255, 255, 255, 255);
    public static readonly Color LIGHT_COLOR_BOSS = Color.FromBytes(255, 155, 155, 255);

    /// <summary>Offset of a dragged cube from the finger's world point.</summary>
    public static readonly Vector3 DRAG_OFFSET = new(0f, 0f, 1.3f);

    public const float GOLD_SIZE_VALUE_SMALL = 0.5f;
    public const float GOLD_SIZE_VALUE_MEDIUM = 0.8f;
    public const float GOLD_SIZE_VALUE_BIG = 1.1f;

    public const int ENEMY_COUNT_PER_MISSION = 10;
    /// <summary>Seconds between two enemies.</summary>
    public const float ENEMY_UNIT_INTERVAL = 1.0f;
    /// <summary>Seconds before a mission's enemies start; half of it before the first mission and a boss fight.</summary>
    public const float MISSION_INTERVAL = 3.0f;
    /// <summary>Seconds before dropped coins fly to the counter.</summary>
    public const float GOLD_AUTO_PICK_WAIT_TIME = 3.0f;
    /// <summary>Seconds before dropped cards fly away.</summary>
    public const float CARD_AUTO_PICK_WAIT_TIME = 3.3f;
    /// <summary>Every tenth mission is a boss mission.</summary>
    public const int BOSS_MISSION_COUNT = 10;
    public const float ENEMY_BASE_SPEED = 3.0f;
    /// <summary>The daily-task tutorial starts above this mission level.</summary>
    public const int TASK_TUTORIAL_START_LEVEL = 18;
    /// <summary>Number of level scenes, through which the scene code cycles.</summary>
    public const int TOTAL_MAP_AMOUNT = 5;

    public const string STRING_COLOR_YELLOW = "yellow";
    public const string STRING_COLOR_RED = "red";
    public const string STRING_COLOR_GREEN = "green";
    public const string STRING_COLOR_BLUE = "blue";
    public const string STRING_COLOR_ORANGE = "orange";
    public const string STRING_COLOR_PURPLE = "purple";

    /// <summary>Name of the remote setting that carries the developer console's password.</summary>
    public const string REMOTE_KEY_PASSWORD = "IjoqaRpgcRfhn";

    // ---------------------------------------------------------------- layers

    public const string LAYER_UFO = "UFO";
    public const string LAYER_CUBE = "Cube";
    public const string LAYER_ENEMY = "Enemy";
    public const string LAYER_FLOOR = "Floor";
    public const string LAYER_BULLET = "Bullet";
    public const string LAYER_UI = "UI";
    public const string LAYER_GOLD = "Gold";

    // ---------------------------------------------------------------- scene tags

    public const string TAG_ENEMY_START_POINT = "EnemyStartPoint";
    public const string TAG_ENEMY_END_POINT = "EnemyEndPoint";
    public const string TAG_ENEMY_CONTAINER = "EnemysContainer";
    public const string TAG_MERGE_PLANE_CENTER_POINT = "MeggePlaneCenterPoint";
    public const string TAG_CONTAINER_ON_MERGE = "ContainerOnMerge";
    public const string TAG_CONTAINER_ON_TURRET = "ContainerOnTurret";
    public const string TAG_CONTAINER_ON_ASHCAN = "ContainerOnAshcan";

    // ---------------------------------------------------------------- resource names

    public const string RES_MISSION_INFO_LABEL = "MissionInfoLabel";
    public const string RES_DROP_POINT_EFFECT = "DropPointEffect";
    public const string RES_NO_GRID_TIP_EFFECT = "NoGridTipEffect";
    public const string RES_TURRET_LOCK = "TurretLock";
    public const string RES_MERGE_LOCK = "MergeLock";
    public const string RES_ENEMY_LIFE_BAR = "EnemyLifeBar";
    public const string RES_GOLD_3D = "Icon_gold_3d";
    public const string RES_TIP_DAMAGE = "Tip_Damage";
    public const string RES_TIP_START_MISSION = "Tip_StartMission";
    public const string RES_TIP_START_MISSION_BOSS = "Tip_StartMission_Boss";
    public const string RES_TIP_END_MISSION = "Tip_EndMission";
    public const string RES_TIP_EMPTY_TURRET = "Tip_NewTurrtContainer";
    public const string RES_CARD_ICON = "CardIcon";
    public const string RES_CARD_ICON3D = "CardIcon3D";
    public const string RES_GEM_ICON = "GemIcon";
    public const string RES_ENEMY_EXPLOSION = "EnemyExplosion";
    public const string RES_SELL_CUBE_TIP = "SellCubeTip";
    public const string RES_ASHCAN_TIP = "AshcanTip";
    public const string RES_UFO = "UFO";

    // ---------------------------------------------------------------- unlock schedules (mission levels, ascending)

    /// <summary>Mission levels that unlock one more merge cell each (4 + 12 = 16 at most).</summary>
    public static readonly ImmutableArray<int> UNLOCK_NEW_CONTAINER_MERGE_MISSION =
        ImmutableArray.Create(5, 12, 14, 17, 32, 35, 45, 55, 70, 85, 105, 125);

    /// <summary>Mission levels that unlock one more turret slot each (1 + 11 = 12 at most).</summary>
    public static readonly ImmutableArray<int> UNLOCK_NEW_CONTAINER_TURRET_MISSION =
        ImmutableArray.Create(2, 4, 7, 15, 23, 38, 50, 65, 80, 95, 115);

    /// <summary>Mission levels that unlock one more cube colour each.</summary>
    public static readonly ImmutableArray<int> UNLOCK_NEW_CUBE_COLOR_MISSION =
        ImmutableArray.Create(0, 10, 40, 100);

    /// <summary>Most cube colours the missions unlock: one per entry of <see cref="UNLOCK_NEW_CUBE_COLOR_MISSION"/>.</summary>
    public const int MAX_UNLOCKED_CUBE_COLORS = 4;
}
