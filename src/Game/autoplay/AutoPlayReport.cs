using System.Globalization;
using System.Text;

/// <summary>How one mission of an autoplayed run ended.</summary>
/// <remarks>World is the number of leaps made before the mission plus one; GoldEarned is all gold gained since the run began.</remarks>
public readonly record struct AutoPlayMissionRow(int Index, int MissionLevel, bool Won, bool Boss, double GameSeconds, uint Gold, int HighestCubeLevel,
    int World = 1, ulong GoldEarned = 0);

/// <summary>A moment of the run for the chart: mission level, gold and highest cube level at a game time.</summary>
/// <remarks>UpgradePrice is the price of the cheapest unlocked upgrade then, 0 when none is for sale.</remarks>
public readonly record struct AutoPlaySample(double GameSeconds, int MissionLevel, uint Gold, int HighestCubeLevel,
    int World = 1, ulong GoldEarned = 0, uint UpgradePrice = 0);

/// <summary>
/// The record of an autoplayed run: one row per mission, samples over time for the chart, and
/// the texts of the console lines, the summary and the CSV file.
/// </summary>
public sealed class AutoPlayReport
{
    public const string CsvHeader = "mission,level,result,boss,game_seconds,gold,highest_cube_level";

    private readonly List<AutoPlayMissionRow> _rows = new();
    private readonly List<AutoPlaySample> _samples = new();

    public IReadOnlyList<AutoPlayMissionRow> Rows => _rows;
    public IReadOnlyList<AutoPlaySample> Samples => _samples;
    public int Won { get; private set; }
    public int Lost => _rows.Count - Won;
    /// <summary>Mission level when the run ended.</summary>
    public int FinalLevel { get; set; }
    /// <summary>Leaps through time made during the run.</summary>
    public int Leaps { get; set; }
    /// <summary>Task and achievement rewards collected, card slots bought, videos watched, UFO offers taken.</summary>
    public int Goals { get; set; }
    public int CardsBought { get; set; }
    public int Videos { get; set; }
    public int Ufos { get; set; }
    public double GameSeconds { get; set; }
    public double WallSeconds { get; set; }

    public AutoPlayMissionRow Add(int missionLevel, bool won, bool boss, double gameSeconds, uint gold, int highestCubeLevel,
        int world = 1, ulong goldEarned = 0, uint upgradePrice = 0)
    {
        var row = new AutoPlayMissionRow(_rows.Count + 1, missionLevel, won, boss, gameSeconds, gold, highestCubeLevel, world, goldEarned);
        _rows.Add(row);
        if (won) Won++;
        AddSample(new AutoPlaySample(gameSeconds, missionLevel, gold, highestCubeLevel, world, goldEarned, upgradePrice));
        return row;
    }

    public void AddSample(AutoPlaySample sample) => _samples.Add(sample);

    public static string FormatRow(AutoPlayMissionRow r) => string.Format(CultureInfo.InvariantCulture,
        "mission {0,3}: level {1,3}{2} {3,-4} game {4,8:F1} s  gold {5,8}  highest cube {6,2}",
        r.Index, r.MissionLevel, r.Boss ? " boss" : "     ", r.Won ? "won" : "lost", r.GameSeconds, r.Gold, r.HighestCubeLevel);

    public string FormatSummary()
    {
        double rate = WallSeconds > 0 ? GameSeconds / WallSeconds : 0;
        return string.Format(CultureInfo.InvariantCulture,
            "played {0} missions: {1} won, {2} lost; final level {3}; leaps {7}; goals {8}, cards {9}, videos {10}, ufos {11}; game time {4:F1} s; wall time {5:F1} s; {6:F1} game s per wall s",
            _rows.Count, Won, Lost, FinalLevel, GameSeconds, WallSeconds, rate, Leaps, Goals, CardsBought, Videos, Ufos);
    }

    public static string FormatCsvRow(AutoPlayMissionRow r) => string.Format(CultureInfo.InvariantCulture,
        "{0},{1},{2},{3},{4:F2},{5},{6}",
        r.Index, r.MissionLevel, r.Won ? "won" : "lost", r.Boss ? 1 : 0, r.GameSeconds, r.Gold, r.HighestCubeLevel);

    public string ToCsv()
    {
        var sb = new StringBuilder();
        sb.Append(CsvHeader).Append('\n');
        foreach (var r in _rows) sb.Append(FormatCsvRow(r)).Append('\n');
        return sb.ToString();
    }

    public const string DetailedCsvHeader = CsvHeader + ",world,gold_earned";

    /// <summary>The CSV of the report folder: the rows of <see cref="ToCsv"/> with the world and the gold earned so far.</summary>
    public string ToDetailedCsv()
    {
        var sb = new StringBuilder();
        sb.Append(DetailedCsvHeader).Append('\n');
        foreach (var r in _rows)
            sb.Append(FormatCsvRow(r)).Append(',').Append(r.World.ToString(CultureInfo.InvariantCulture))
              .Append(',').Append(r.GoldEarned.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return sb.ToString();
    }

    /// <summary>Writes the CSV file; false (logged) when it cannot.</summary>
    public bool WriteCsv(string path) => WriteText(path, ToCsv(), "the CSV file");

    /// <summary>Writes <paramref name="text"/> to <paramref name="path"/>, making its folder; false (logged) when it cannot.</summary>
    public static bool WriteText(string path, string text, string what)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CubeDefense.Engine.Log.Error("AutoPlay: cannot write {0} {1}: {2}", what, path, e.Message);
            return false;
        }
    }
}
