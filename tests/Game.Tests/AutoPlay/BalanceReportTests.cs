using CubeDefense.Report;
using CubeDefense.Tests.Shared;

namespace CubeDefense.Game.Tests.AutoPlay;

/// <summary>The figures and the summary of the report folder, from a small run of two worlds.</summary>
[Collection("Engine")]
public class BalanceReportTests
{
    public BalanceReportTests() => GameApp.ResetProcessState();

    /// <summary>
    /// World 1: five wins of 10 s each from level 1 to 6. World 2 (after a leap at 50 s): level 1
    /// won in 10 s, then level 2 lost three times (20 s each) and won, all slower.
    /// </summary>
    private static AutoPlayReport TwoWorlds()
    {
        var r = new AutoPlayReport();
        for (int i = 0; i < 5; i++) r.Add(i + 1, true, false, 10 * (i + 1), 100, 3, world: 1, goldEarned: (ulong)(100 * (i + 1)));
        r.Add(1, true, false, 60, 50, 3, world: 2, goldEarned: 700);
        r.Add(2, false, false, 80, 50, 3, world: 2, goldEarned: 720);
        r.Add(2, false, false, 100, 50, 3, world: 2, goldEarned: 740);
        r.Add(2, false, false, 120, 50, 3, world: 2, goldEarned: 760);
        r.Add(2, true, false, 140, 50, 3, world: 2, goldEarned: 900);
        r.FinalLevel = 3;
        r.GameSeconds = 140;
        return r;
    }

    [Fact]
    public void Worlds_leaps_waits_and_loss_blocks_follow_the_rows()
    {
        var s = new BalanceStats(TwoWorlds());

        Assert.Equal(new[] { 50.0 }, s.LeapTimes);
        Assert.Equal(new[] { 1, 2 }, s.Worlds.Select(w => w.World));
        var w1 = s.Worlds[0];
        var w2 = s.Worlds[1];
        Assert.Equal((5, 0, 50.0, 5), (w1.Missions, w1.Lost, w1.Seconds, w1.LevelsGained));
        Assert.Equal((5, 3, 90.0, 2), (w2.Missions, w2.Lost, w2.Seconds, w2.LevelsGained));
        Assert.Equal(45.0, w2.SecondsPerLevel);
        Assert.Equal(0.6, w2.LossShare, 6);
        // Level 3 of world 2 took from the win at 60 s to the win at 140 s.
        var last = s.Gains[^1];
        Assert.Equal((2, 3, 80.0), (last.World, last.Level, last.Waited));
        Assert.Equal(new[] { 0.3 }, s.BlockLossShare.Select(x => Math.Round(x, 6)));
    }

    [Fact]
    public void Loss_blocks_are_twenty_missions_with_a_shorter_last_one()
    {
        var r = new AutoPlayReport();
        for (int i = 0; i < 25; i++) r.Add(1, i >= 20, false, i + 1, 0, 1);
        Assert.Equal(new[] { 1.0, 0.0 }, new BalanceStats(r).BlockLossShare);
    }

    [Fact]
    public void The_summary_names_the_slow_and_lossy_world_and_the_longest_wait()
    {
        var r = TwoWorlds();
        var text = BalanceSummary.Build(r, new BalanceStats(r));

        Assert.Contains("worst spot: world 2, 45.0 game s per mission level gained", text);
        Assert.Contains("most losses: world 2, 3 of 5 missions lost (60%)", text);
        Assert.Contains("longest wait: 80.0 game s for level 3 of world 2", text);
    }

    [Fact]
    public void A_run_too_short_for_the_rule_says_so_and_still_gets_every_file()
    {
        var r = new AutoPlayReport();
        r.Add(1, true, false, 12, 30, 2);
        var dir = TempFolder.NewPath("ap-short");
        try
        {
            Assert.True(new AutoPlayChart().WriteFolder(r, dir));
            foreach (var name in ReportFolder.FileNames) Assert.True(new FileInfo(Path.Combine(dir, name)).Length > 0, name);
            Assert.Contains("worst spot: none", File.ReadAllText(Path.Combine(dir, ReportFolder.SummaryName)));
        }
        finally { TempFolder.Delete(dir); }
    }
}
