namespace CubeDefense.Report;

/// <summary>One world of a run: its missions, losses, time and mission levels gained.</summary>
public sealed record WorldStats(int World, int Missions, int Lost, double Seconds, int LevelsGained)
{
    public double LossShare => Missions > 0 ? (double)Lost / Missions : 0;
    public double SecondsPerMission => Missions > 0 ? Seconds / Missions : 0;
    /// <summary>Game seconds per new highest mission level; the world's whole time when it gained none.</summary>
    public double SecondsPerLevel => LevelsGained > 0 ? Seconds / LevelsGained : Seconds;
}

/// <summary>A new highest mission level of a world: when it was reached and how long it took since the one before.</summary>
public readonly record struct LevelGain(int World, int Level, double GameSeconds, double Waited);

/// <summary>The figures a designer reads off a run, worked out from its mission rows.</summary>
public sealed class BalanceStats
{
    /// <summary>Missions in one block of the loss-share plot.</summary>
    public const int BlockSize = 20;

    public int MissionCount { get; }
    public IReadOnlyList<WorldStats> Worlds { get; }
    public IReadOnlyList<LevelGain> Gains { get; }
    /// <summary>Share of missions lost in each block of <see cref="BlockSize"/> missions, the last block possibly shorter.</summary>
    public IReadOnlyList<double> BlockLossShare { get; }
    /// <summary>Game time of each leap: the end of the last mission of the world left.</summary>
    public IReadOnlyList<double> LeapTimes { get; }

    public BalanceStats(AutoPlayReport report)
    {
        var rows = report.Rows;
        var worlds = new List<WorldStats>();
        var gains = new List<LevelGain>();
        var blocks = new List<double>();
        var leaps = new List<double>();

        double prevEnd = 0;
        int world = -1, missions = 0, lost = 0, gained = 0, best = 0;
        double seconds = 0, lastGain = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (r.World != world)
            {
                if (world >= 0)
                {
                    worlds.Add(new WorldStats(world, missions, lost, seconds, gained));
                    leaps.Add(prevEnd);
                }
                world = r.World;
                missions = lost = gained = 0;
                seconds = 0;
                best = r.MissionLevel;
                lastGain = prevEnd;
            }
            double took = Math.Max(0, r.GameSeconds - prevEnd);
            missions++;
            seconds += took;
            if (!r.Won) lost++;
            // A won mission lifts the level to the next one; that step is a level gained.
            int reached = r.Won ? r.MissionLevel + 1 : r.MissionLevel;
            if (reached > best && r.Won)
            {
                gains.Add(new LevelGain(world, reached, r.GameSeconds, r.GameSeconds - lastGain));
                gained += reached - best;
                best = reached;
                lastGain = r.GameSeconds;
            }
            prevEnd = r.GameSeconds;
        }
        if (world >= 0) worlds.Add(new WorldStats(world, missions, lost, seconds, gained));

        for (int start = 0; start < rows.Count; start += BlockSize)
        {
            int end = Math.Min(rows.Count, start + BlockSize), l = 0;
            for (int i = start; i < end; i++) if (!rows[i].Won) l++;
            blocks.Add((double)l / (end - start));
        }

        MissionCount = rows.Count;
        Worlds = worlds;
        Gains = gains;
        BlockLossShare = blocks;
        LeapTimes = leaps;
    }
}
