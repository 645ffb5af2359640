using CubeDefense.Engine;

/// <summary>
/// The game's developer commands: registered with the console when this object is created and
/// unregistered when it is destroyed. They change gold, gems, the boost times, the world and the
/// mission level (then reload the level scene), erase the save, switch the weather and effect
/// objects, and switch test views.
/// </summary>
public sealed class RuntimeConsole : Component
{
    public static readonly IReadOnlyList<string> AdsTimePreset = new[] { "+30", "+100", "+300", "+600" };
    public static readonly IReadOnlyList<string> CoinsAmountPreset = new[]
    {
        "-10", "-100", "-1000", "-10000", "-100000", "-1000000", "+10", "+100", "+1000", "+10000", "+100000", "+1000000",
    };
    public static readonly IReadOnlyList<string> GemsAmountPreset = new[] { "-10", "-100", "-1000", "-10000", "+10", "+100", "+1000", "+10000" };
    public static readonly IReadOnlyList<string> WorldPreset = Enumerable.Range(1, 12).Select(Hyphened).ToArray();
    public static readonly IReadOnlyList<string> LevelsPreset =
        new[] { 1 }.Concat(Enumerable.Range(1, 9).SelectMany(t => new[] { t * 10 - 1, t * 10 })).Concat(new[] { 99, 100 }).Select(Hyphened).ToArray();
    public static readonly IReadOnlyList<string> CardsAmountPreset = new[] { "1", "5", "10", "20", "30", "40", "50" };

    private const string PerformanceHelp = "性能测试用。true:开 false:关";

    private readonly List<ConsoleCommand> _commands = new();
    private ReloadState _reload;

    private enum ReloadState { None, Pending, AwaitingUnload, AwaitingLevel }

    /// <summary>Most cards one console line draws.</summary>
    public const int MaxConsoleCards = 100;

    protected override void Awake()
    {
        Add(ConsoleCommand.Bool("FPS开关：", nameof(SwitchFPSVisible), "在屏幕左上角显示游戏帧率。true:开 false:关", SwitchFPSVisible));
        Add(ConsoleCommand.Number("自动合并时间增加：", nameof(SwitchAutoMerge), "增加自动合并功能剩余时间，单位：秒", AdsTimePreset, SwitchAutoMerge));
        Add(ConsoleCommand.Number("双倍金币时间增加：", nameof(SwitchDoubleCoin), "增加双倍金币功能剩余时间，单位：秒", AdsTimePreset, SwitchDoubleCoin));
        Add(ConsoleCommand.Number("双倍攻击时间增加：", nameof(SwitchDoubleAttack), "增加双倍攻击功能剩余时间，单位：秒", AdsTimePreset, SwitchDoubleAttack));
        Add(ConsoleCommand.Number("双倍游戏速度时间增加：", nameof(SwitchDoubleGameSpeed), "增加双倍游戏速度功能剩余时间，单位：秒", AdsTimePreset,
            SwitchDoubleGameSpeed));
        Add(ConsoleCommand.Bool("清除游戏存档：", nameof(CLEAR_ALL_SAVE_DATA), "清除存档后不要关闭该界面，直接关闭游戏再打开。true:确定 false:取消",
            CLEAR_ALL_SAVE_DATA));
        Add(ConsoleCommand.Number("修改金币：", nameof(ModifyCoin),
            "从选项中选择要增加或减少的金币数量，或者填写一个数字。正数为增加金币，负数为减少金币", CoinsAmountPreset, ModifyCoin));
        Add(ConsoleCommand.Number("修改紫宝石：", nameof(ModifyGem),
            "从选项中选择要增加或减少的紫宝石数量，或者填写一个数字。正数为增加紫宝石，负数为减少紫宝石", GemsAmountPreset, ModifyGem));
        Add(ConsoleCommand.Number("修改世界号：", nameof(ModifyWorld), "从选项中选择世界等级，或者填写一个数字。负数或0无效", WorldPreset, ModifyWorld,
            ignoreHyphens: true));
        Add(ConsoleCommand.Number("修改关卡号：", nameof(ModifyLevel), "从选项中选择关卡等级，或者填写一个数字。负数或0无效", LevelsPreset, ModifyLevel,
            ignoreHyphens: true));
        Add(ConsoleCommand.Number("添加未翻开的卡片：", nameof(AddARandomCard),
            "在地图中随机掉落卡片，从选项中选择卡片数量，或者填写一个数字。负数或0无效", CardsAmountPreset, AddARandomCard));
        Add(ConsoleCommand.Bool("速度调节器：", nameof(ShowSpeedSlider), "在屏幕中显示游戏速度调节器。true:开 false:关", ShowSpeedSlider));
        Add(ConsoleCommand.Bool("天气：龙卷风", nameof(Weather_Wind), "在地图中显示龙卷风。true:开 false:关", Weather_Wind));
        Add(ConsoleCommand.Bool("天气：落叶", nameof(Weather_Leaves), "在地图中显示落叶。true:开 false:关", Weather_Leaves));
        Add(ConsoleCommand.Bool("天气：下雪", nameof(Weather_Snow), "在地图中显示下雪。true:开 false:关", Weather_Snow));
        Add(ConsoleCommand.Bool("天气：下雨", nameof(Weather_Rain), "在地图中显示下雨。true:开 false:关", Weather_Rain));
        Add(ConsoleCommand.Bool("天气：雾", nameof(Weather_Fog), "在地图中显示雾。true:开 false:关", Weather_Fog));
        Add(ConsoleCommand.Bool("特效：萤火虫", nameof(EFF_Motes), "在地图中显示萤火虫。true:开 false:关", EFF_Motes));
        Add(ConsoleCommand.Bool("特效：传送门", nameof(EFF_Portal), "在地图中显示传送门。true:开 false:关", EFF_Portal));
        Add(ConsoleCommand.Bool("特效：闪电", nameof(EFF_Lightning), "在地图中显示闪电。true:开 false:关", EFF_Lightning));
        Add(ConsoleCommand.Bool("特效：喷火器", nameof(EFF_Flamethrower), "在地图中显示喷火器。true:开 false:关", EFF_Flamethrower));
        Add(ConsoleCommand.Bool("开关阴影", nameof(TEST_SHADOW), PerformanceHelp, TEST_SHADOW));
        Add(ConsoleCommand.Bool("显示地图", nameof(TEST_MAP_MESH), PerformanceHelp, TEST_MAP_MESH));
        Add(ConsoleCommand.Bool("显示方块", nameof(TEST_SHOW_CUBES), PerformanceHelp, TEST_SHOW_CUBES));
    }

    private void Add(ConsoleCommand command)
    {
        _commands.Add(command);
        DevConsole.Register(command);
    }

    protected override void OnDestroy()
    {
        foreach (var c in _commands) DevConsole.Unregister(c);
        _commands.Clear();
    }

    private static string Hyphened(int n) => "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-";

    // ---------------------------------------------------------------- boost times

    public static void SwitchAutoMerge(int seconds) =>
        AddBoostTime(SaveData.ADS_AUTO_MERGE_TIME, seconds, AdsManager.Instance?.ads_auto_merge_bonus_time);

    public static void SwitchDoubleCoin(int seconds) =>
        AddBoostTime(SaveData.ADS_DOUBLE_COIN_TIME, seconds, AdsManager.Instance?.ads_double_coin_bonus_time);

    public static void SwitchDoubleAttack(int seconds) =>
        AddBoostTime(SaveData.ADS_DOUBLE_ATTACK_TIME, seconds, AdsManager.Instance?.ads_double_attack_bonus_time);

    public static void SwitchDoubleGameSpeed(int seconds) =>
        AddBoostTime(SaveData.ADS_DOUBLE_GAME_SPEED_TIME, seconds, AdsManager.Instance?.ads_double_game_speed_bonus_time);

    /// <summary>Adds the seconds to the timer and keeps it within 0 and four grants.</summary>
    private static void AddBoostTime(IntKey timer, int seconds, int? bonusTime)
    {
        long cap = 4L * Math.Max(0, bonusTime ?? AdsManager.DEFAULT_BONUS_TIME);
        long value = Math.Clamp((long)timer.VALUE + seconds, 0L, cap);
        timer.VALUE = (int)Math.Min(value, int.MaxValue);
    }

    // ---------------------------------------------------------------- resources

    /// <summary>Positive: adds gold; zero or negative: takes that much (never below 0).</summary>
    public static void ModifyCoin(int amount)
    {
        if (amount > 0) SaveData.GOLD.AddGold((uint)amount, false, true);
        else SaveData.GOLD.CutGold((uint)Math.Abs((long)amount), false, true);
    }

    /// <summary>Adds the gems (a negative amount takes them; the count stops at 0) and shows the new count.</summary>
    public static void ModifyGem(int amount)
    {
        SaveData.GEM.VALUE = (int)Math.Clamp((long)SaveData.GEM.VALUE + amount, int.MinValue, int.MaxValue);
        GameEvents.AddGem.Broadcast(amount);
        GameEvents.UpdateGemAmount.Broadcast(false, amount, SaveData.GEM.VALUE);
    }

    /// <summary>
    /// Erases the whole preference store and writes the empty store at once; from then on the store
    /// takes no writes, so nothing the running game still holds (the board, the timers, the caches)
    /// can flow back into it, and the game boots again on the fresh store after this frame.
    /// </summary>
    public static void CLEAR_ALL_SAVE_DATA(bool confirm)
    {
        if (!confirm) return;
        PreferenceStore.DeleteAll();
        PreferenceStore.SuspendWrites("the save was erased from the console; the game restarts on a fresh store");
        SaveData.ResetCache();
        Log.Warning("Console: the whole save was erased; the game restarts");
        GameApp.RequestRestart();
    }

    // ---------------------------------------------------------------- frame rate

    public static void SwitchFPSVisible(bool on) => FpsDisplay.Switch(on);

    // ---------------------------------------------------------------- world and level

    /// <summary>World n (n &gt; 0) is n − 1 leaps made; the mission level is lifted to match, then the scene reloads.</summary>
    public void ModifyWorld(int world)
    {
        if (world <= 0) return;
        SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE = Math.Max(world - 1, 0);
        GameSettings.CHECK_LOWER_MISSION_LEVEL();
        ReloadScene();
    }

    /// <summary>Drops n unopened cards (n &gt; 0, at most <see cref="MaxConsoleCards"/>) on the turret slots; they fly to the time machine.</summary>
    public void AddARandomCard(int count)
    {
        if (count <= 0) return;
        if (count > MaxConsoleCards)
        {
            Log.Warning("Console: {0} cards asked for; {1} drawn", count, MaxConsoleCards);
            count = MaxConsoleCards;
        }
        CardDrops.AddRandomCards(count);
    }

    /// <summary>Sets the mission level (n &gt; 0), then reloads the scene.</summary>
    public void ModifyLevel(int level)
    {
        if (level <= 0) return;
        SaveData.MISSION_LEVEL.VALUE = level;
        ReloadScene();
    }

    /// <summary>Reloads the level scene once it is playing; a reload asked for while one runs or a level
    /// still loads waits for that level, so two level scenes are never loaded at once.</summary>
    private void ReloadScene()
    {
        if (_reload == ReloadState.None) _reload = ReloadState.Pending;
    }

    protected override void Update()
    {
        if (_reload == ReloadState.None) return;
        var flow = GameManager.Instance?.FlowState ?? GameFlowState.Created;
        bool playing = flow is GameFlowState.Playing or GameFlowState.Tutorial;
        switch (_reload)
        {
            case ReloadState.Pending when playing:
                _reload = ReloadState.AwaitingUnload;
                DoReload();
                break;
            case ReloadState.AwaitingUnload when !playing:
                _reload = ReloadState.AwaitingLevel;
                break;
            case ReloadState.AwaitingLevel when playing:
                _reload = ReloadState.None;
                break;
        }
    }

    private static void DoReload()
    {
        Log.Info("Console: reloading the level scene at mission level {0}, {1} leaps", SaveData.MISSION_LEVEL.VALUE,
            SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE);
        // The same clearing as a leap's: coins on their way are paid, the UFO goes with the level.
        var world = new LeapWorldReset();
        world.ResetMissionInfo();
        world.ClearWorld();
        UICaller.SHOW_SCENE_LOADER(true);
        GameSettings.OLD_TIME_SCALE = SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE ? GameSettings.DOUBLE_GAME_SPEED : 1f;
    }

    // ---------------------------------------------------------------- weather and effects

    public static void Weather_Wind(bool on) => SwitchEffect(VideoEffectManager.Instance?.wind, on);
    public static void Weather_Leaves(bool on) => SwitchEffect(VideoEffectManager.Instance?.leaves, on);
    public static void Weather_Snow(bool on) => SwitchEffect(VideoEffectManager.Instance?.snow, on);
    public static void Weather_Rain(bool on) => SwitchEffect(VideoEffectManager.Instance?.rain, on);
    public static void Weather_Fog(bool on) => SwitchEffect(VideoEffectManager.Instance?.fog, on);
    public static void EFF_Motes(bool on) => SwitchEffect(VideoEffectManager.Instance?.motes, on);
    public static void EFF_Portal(bool on) => SwitchEffect(VideoEffectManager.Instance?.portal, on);
    public static void EFF_Lightning(bool on) => SwitchEffect(VideoEffectManager.Instance?.lightning, on);
    public static void EFF_Flamethrower(bool on) => SwitchEffect(VideoEffectManager.Instance?.flamethrower, on);

    /// <summary>Activates or deactivates one effect object of the level scene; without a level scene nothing changes.</summary>
    private static void SwitchEffect(SceneObject? effect, bool on)
    {
        if (effect == null) { Log.Info("Console: no effect object in the loaded scenes"); return; }
        VideoEffectManager.SwitchEffect(effect, on);
    }

    // ---------------------------------------------------------------- views

    public static void ShowSpeedSlider(bool show) => PlayerController.Instance?.SwitchSpeedSlider(show);

    /// <summary>Hard shadows only, or none (a performance view).</summary>
    public static void TEST_SHADOW(bool on) => RenderSettings.Shadows = on ? ShadowQuality.HardOnly : ShadowQuality.Disable;

    /// <summary>Name of the root object whose mesh the map view shows or hides.</summary>
    public const string MapObjectName = "map";

    /// <summary>Shows or hides the mesh of the root object "map", when a level has one (a performance view).</summary>
    public static void TEST_MAP_MESH(bool show)
    {
        var map = SceneObject.FindRoot(MapObjectName);
        var mesh = map?.GetComponent<MeshRenderer>();
        if (mesh == null) { Log.Info("Console: no /{0} mesh in the loaded scenes", MapObjectName); return; }
        mesh.Enabled = show;
    }

    /// <summary>Shows or hides every cube on the board (a performance view).</summary>
    public static void TEST_SHOW_CUBES(bool show)
    {
        var cubes = GameManager.Instance?.CubeManager?.CubeList;
        if (cubes == null) return;
        for (int i = 0; i < cubes.Count; i++)
            if (cubes[i].IsAlive()) cubes[i].GameObject.SetActive(show);
    }
}
