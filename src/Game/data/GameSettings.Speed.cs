using CubeDefense.Engine;

/// <summary>Fixed numbers of the game; here the start values and limits of the save and the game speed and pause state.</summary>
public static partial class GameSettings
{
    static GameSettings() => ProcessState.Register(nameof(GameSettings), ResetSpeedState);

    public const uint NEW_USER_GOLD_VALUE = 20;
    public const int NEW_USER_MERGE_COUNT = 4;
    public const int NEW_USER_TURRET_COUNT = 1;
    public const int MAX_MERGE_CONTAINER_VALUE = 16;
    public const int MAX_TURRET_CONTAINER_VALUE = 12;

    /// <summary>Time scale of the double-speed boost.</summary>
    public const float DOUBLE_GAME_SPEED = 1.6f;

    /// <summary>Normal time scale; the developer speed slider changes it.</summary>
    public static float baseTimeScale = 1f;

    /// <summary>The time scale to restore when the last pausing window closes.</summary>
    public static float OLD_TIME_SCALE = 1f;

    /// <summary>Number of open pausing windows.</summary>
    public static int pause_counter;

    private static bool game_paused_ui;

    /// <summary>
    /// Opening a pausing window (true) stops game time, remembering the scale on the first one;
    /// closing (false) restores it once the last pausing window has closed.
    /// </summary>
    public static bool GAME_PAUSED_UI
    {
        get => game_paused_ui;
        set
        {
            if (value)
            {
                if (!game_paused_ui)
                {
                    OLD_TIME_SCALE = Time.TimeScale;
                    game_paused_ui = true;
                }
                pause_counter++;
                Time.TimeScale = 0f;
                return;
            }

            pause_counter--;
            if (pause_counter > 0) return;
            pause_counter = 0;
            if (!game_paused_ui) return;
            game_paused_ui = false;
            Time.TimeScale = OLD_TIME_SCALE;
        }
    }

    /// <summary>Applies the double-speed switch: the new speed takes effect now, or when the game is unpaused.</summary>
    public static void ApplyGameSpeed(bool doubleSpeedOn)
    {
        float speed = doubleSpeedOn ? DOUBLE_GAME_SPEED : baseTimeScale;
        OLD_TIME_SCALE = speed;
        if (!game_paused_ui) Time.TimeScale = speed;
    }

    /// <summary>
    /// The one way to change the game's speed outside the pause itself: applied now when no pausing
    /// window is open, else kept as the speed to restore when the last one closes (writing the engine's
    /// time scale under an open window would unpause the game behind it).
    /// </summary>
    public static void SetGameTimeScale(float scale)
    {
        if (!float.IsFinite(scale) || scale < 0f)
        {
            Log.Warning("GameSettings: game speed {0} is not usable; kept {1}", scale, game_paused_ui ? OLD_TIME_SCALE : Time.TimeScale);
            return;
        }
        if (game_paused_ui) OLD_TIME_SCALE = scale;
        else Time.TimeScale = scale;
    }

    /// <summary>Back to the start state: not paused, no pausing window, normal speed. The boot calls it.</summary>
    public static void ResetSpeedState()
    {
        baseTimeScale = 1f;
        OLD_TIME_SCALE = 1f;
        pause_counter = 0;
        game_paused_ui = false;
    }
}
