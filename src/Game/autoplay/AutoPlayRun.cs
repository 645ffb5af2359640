using System.Diagnostics;
using CubeDefense.Engine;

/// <summary>
/// One autoplayed run in the booted game: the player and its hands, the mission results heard
/// from the overlay's end-of-mission event, samples for the chart, and when to stop.
/// </summary>
public sealed class AutoPlayRun : IDisposable
{
    /// <summary>Game time between chart samples.</summary>
    public const double SampleInterval = 5.0;
    /// <summary>Host time without any mission ending after which the run gives up.</summary>
    public const double StallSeconds = 900.0;

    private readonly int _missions;
    private readonly EventSubscriptions _events = new();
    private readonly Stopwatch _wall = new();
    private readonly double _startGameTime;
    private readonly int _startLeaps;
    private double _nextSample;
    private double _hostSinceLastEnd;
    private ulong _goldEarned;

    public AutoPlayRun(int missions, int seed, IAutoPlayHands? hands = null)
    {
        _missions = missions;
        Hands = hands ?? new AutoPlayHands();
        Player = new AutoPlayer(Hands, seed);
        _events.Add(MissionEvents.EndMission, OnMissionEnd).Add(GameEvents.AddGold, OnGoldAdded);
        _startGameTime = Time.TimeAsDouble;
        _startLeaps = SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE;
        _wall.Start();
    }

    public IAutoPlayHands Hands { get; }
    public AutoPlayer Player { get; }
    public AutoPlayReport Report { get; } = new();
    public bool Done => Report.Rows.Count >= _missions;
    public bool Stalled => _hostSinceLastEnd >= StallSeconds;
    /// <summary>Called with each row as its mission ends.</summary>
    public Action<AutoPlayMissionRow>? RowAdded { get; set; }

    private double GameSeconds => Time.TimeAsDouble - _startGameTime;

    /// <summary>Before each engine frame: the player decides and feeds the finger.</summary>
    public void BeforeFrame(float dt)
    {
        _hostSinceLastEnd += dt;
        Player.Step(dt);
    }

    /// <summary>After each engine frame: chart samples.</summary>
    public void AfterFrame()
    {
        if (GameSeconds < _nextSample) return;
        _nextSample = GameSeconds + SampleInterval;
        Report.AddSample(new AutoPlaySample(GameSeconds, SaveData.MISSION_LEVEL.VALUE, SaveData.GOLD.GetGold(), HighestCubeLevel(),
            World(), _goldEarned, CheapestUpgradePrice()));
    }

    private static int HighestCubeLevel() => GameManager.Instance?.CubeManager?.GetCubeMaxLevel() ?? 0;

    private static int World() => SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE + 1;

    private void OnGoldAdded(int amount)
    {
        if (amount > 0) _goldEarned += (ulong)amount;
    }

    /// <summary>Price of the cheapest unlocked upgrade, 0 when none is for sale.</summary>
    private static uint CheapestUpgradePrice()
    {
        uint best = 0;
        foreach (var kind in UpgradeKinds)
        {
            if (UpgradeListItem.IsLocked(kind)) continue;
            uint price = GameSettings.UPGRADE_PRICE(kind);
            if (price > 0 && (best == 0 || price < best)) best = price;
        }
        return best;
    }

    private static readonly UpgradeData.UpgradeDataType[] UpgradeKinds = Enum.GetValues<UpgradeData.UpgradeDataType>();

    private void OnMissionEnd(bool won, bool boss)
    {
        if (Done) return;
        _hostSinceLastEnd = 0;
        // The mission is rebuilt only after this announcement, so it still names the one just played.
        int level = GameManager.Instance?.MissionManager?.MissionData.missionLevel ?? SaveData.MISSION_LEVEL.VALUE;
        // The world is read before the player reacts to the end, so a leap it makes next counts for the mission after.
        var row = Report.Add(level, won, boss, GameSeconds, SaveData.GOLD.GetGold(), HighestCubeLevel(), World(), _goldEarned, CheapestUpgradePrice());
        Player.OnMissionEnded(won, boss);
        RowAdded?.Invoke(row);
    }

    /// <summary>Closes the report: final level and times.</summary>
    /// <summary>What stands in the way when the run stalls: the mission's state, the game speed and the windows shown.</summary>
    public static string DescribeStall()
    {
        var shown = new List<string>();
        foreach (var e in CubeDefense.Engine.WindowService.AllElements)
            if (e.State == CubeDefense.Engine.UIElementState.Shown && e.IsActiveAndEnabled) shown.Add(e.ElementName);
        var missions = GameManager.Instance?.MissionManager;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "mission {0} {1}, time scale {2}, shown: {3}", missions?.MissionData.missionLevel, missions?.State,
            CubeDefense.Engine.Time.TimeScale, shown.Count == 0 ? "nothing" : string.Join(", ", shown));
    }

    public AutoPlayReport Finish()
    {
        _wall.Stop();
        Report.FinalLevel = SaveData.MISSION_LEVEL.VALUE;
        Report.Leaps = SaveData.NUMBER_OF_LEAPT_THROUGH_TIME.VALUE - _startLeaps;
        Report.Goals = Player.Collected;
        Report.CardsBought = Player.CardsBought;
        Report.Videos = Player.Videos;
        Report.Ufos = Player.Ufos;
        Report.GameSeconds = GameSeconds;
        Report.WallSeconds = _wall.Elapsed.TotalSeconds;
        return Report;
    }

    public void Dispose() => _events.Dispose();
}
