/// <summary>The bus event names the tutorial listens to.</summary>
public static class TutorialEvents
{
    /// <summary>
    /// Each alias is a const built from a VeskEvents const, so its text is fixed at compile time
    /// and follows VeskEvents on a rebuild. TutorialController.OnEnable subscribes through
    /// BoardEvents, UIEvents and similar members, without naming these constants.
    /// </summary>
    public const string ADD_CUBE = VeskEvents.ADD_CUBE;
    public const string CUBE_SETTLED = VeskEvents.CUBE_SETTLED;
    public const string MANUAL_MERGE_BEGIN = VeskEvents.MANUAL_MERGE_BEGIN;
    public const string CUBE_PICKED = VeskEvents.CUBE_PICKED;
    public const string CUBES_MERGED = VeskEvents.CUBES_MERGED;
    public const string TURRET_SETTLED = VeskEvents.TURRET_SETTLED;
    public const string PANEL_WILL_OPEN = VeskEvents.PANEL_WILL_OPEN;
    public const string PANEL_OPENED = VeskEvents.PANEL_OPENED;
    public const string PANEL_WILL_CLOSE = VeskEvents.PANEL_WILL_CLOSE;
    public const string PANEL_CLOSED = VeskEvents.PANEL_CLOSED;
    public const string SIMPLE_TRIGGER = VeskEvents.SIMPLE_TRIGGER;
    public const string UPGRADE_BTN_CLICKED = VeskEvents.UPGRADE_BTN_CLICKED;
    public const string TRIGGER_TURRET_MOVED = VeskEvents.TRIGGER_TURRET_MOVED;
    /// <summary>
    /// The one alias whose name differs from its source, so a search for uses has to cover both
    /// names.
    /// </summary>
    public const string TRIGGER_BOSS_CHALLENGE_READY = VeskEvents.TRIGGER_BOSS_READY_CHA;
    public const string TRIGGER_MISSION_FAILED = VeskEvents.TRIGGER_MISSION_FAILED;
    public const string TRIGGER_MISSION_START = VeskEvents.TRIGGER_MISSION_START;
    /// <summary>
    /// Written out as a literal, so a change in VeskEvents does not reach it; code comparing
    /// against it needs exactly this text.
    /// </summary>
    public const string BUTTON_CLICKED = "button-clcked";
    public const string CUBE_SOLD = VeskEvents.CUBE_SOLD;
    public const string MISSION_LEVEL_UPDATE = VeskEvents.MISSION_LEVEL_UPDATE;
}
