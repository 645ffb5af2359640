/*
 * Checks phase targets on bare definitions and the rest of the achievement rules through a started
 * game, with small fixture tables or the shipped one. Set-up reads the stored counters, so a test
 * that needs a starting count writes it to SaveData first and then calls UseRows, which swaps the
 * definitions and rebuilds the states; events raised afterwards move those states. SaveData, the
 * events, the content root and the controller are shared by the whole process, so the Engine
 * collection keeps these classes from running side by side.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;
using CubeDefense.Tests.Shared;
using veskgame.achievement;

namespace CubeDefense.Game.Tests.Goals;

/// <summary>Achievements through the running game: signals, phases and their targets, collection, broken tables.</summary>
[Collection("Engine")]
public sealed class AchievementProgressTests
{
    private static AchievementController Goals => AchievementController.Instance!;

    /// <summary>
    /// Fixture rows follow these columns by position. A row ending in cube,,, leaves the three
    /// filter arguments empty, so they keep their defaults.
    /// </summary>
    private const string Header = "name,id,visualOrder,cond,progress,desc_fmt,maxPhase,progressGrow,progressStepGrow,goldAward,gemAward,target,argColor,argType,argQuality\n";

    /// <summary>Replaces the achievements of the running game by these table rows.</summary>
    private static void UseRows(params string[] rows)
    {
        // InitAchieveStates builds from achDefs, so the definitions have to be in place before it
        // runs.
        Goals.achDefs = GoalTables.Parse<AchievementDef>(Header + string.Join("\n", rows), "fixture.csv");
        Goals.InitAchieveStates();
    }

    private static Achievement Ach(int id) => Goals.FindAchievement(id)!;

    /// <summary>
    /// A step makes the target progress x step x phase: 1 x 10 x 3 = 30. A grow factor multiplies
    /// once per further phase: 5 x 2 x 2 = 20. With maxPhase 1 both are ignored and 7 stays 7. In
    /// the last row twice int.MaxValue squared is 2^63 - 2^33 + 2 and just fits a long, while three
    /// times does not and stops at long.MaxValue.
    /// </summary>
    public static TheoryData<int, int, int, int, long[]> Targets => new()
    {
        // progress, maxPhase, grow, stepGrow -> targets of phases 1, 2, 3
        { 1, 0, 0, 10, new long[] { 10, 20, 30 } },
        { 5, 0, 2, 0, new long[] { 5, 10, 20 } },
        { 7, 1, 3, 4, new long[] { 7, 7, 7 } },
        { int.MaxValue, 0, 0, int.MaxValue, new long[] { (long)int.MaxValue * int.MaxValue, 2L * int.MaxValue * int.MaxValue, long.MaxValue } },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Phase_targets_grow_linearly_or_geometrically_and_saturate(int progress, int maxPhase, int grow, int step, long[] expected)
    {
        var a = new Achievement(new AchievementDef { progress = progress, maxPhase = maxPhase, progressGrow = grow, progressStepGrow = step });
        var got = new long[3];
        for (int p = 1; p <= 3; p++) { a.phase = p; got[p - 1] = a.GetMaxProgress(); }
        Assert.Equal(expected, got);
        // 5 x 2^199 is far past a long; a product that wrapped round could turn negative, and then
        // any progress would reach it.
        a.phase = 200;
        Assert.True(a.GetMaxProgress() >= 0);
    }

    [Fact]
    public void Signals_set_lifetime_progress_and_announce_the_accomplishment_once()
    {
        using var game = TestGame.StartPlaying();
        UseRows("m,1,1,merge,2,Ach_MergeCube,1,0,0,100,0,cube,,,",
                "u,2,2,unlock,6,Ach_UnlockMerger,1,0,0,0,5,cubeblock,,,",
                "y,3,3,upgrade,3,Ach_CrystalYellow,1,0,0,0,5,crystal,yellow,,",
                "r,4,4,upgrade,3,Ach_CrystalRed,1,0,0,0,5,crystal,red,,");
        var seen = new List<(int, string)>();
        // Notes the id and state text of each announcement. It is kept in a variable so that
        // Remove gets the delegate that Add got.
        Action<object, string> spy = (a, s) => seen.Add((((Achievement)a).acDef.id, s));
        GoalEvents.AchievementState.Add(spy);
        try
        {
            // Signals carry the total so far, not an increase: 1 announces progress, 2 reaches the
            // target, and 3 comes too late to announce or change anything.
            GameEvents.GameSignal.Broadcast(VeskEvents.SIGNAL_MERGE_CUBE, 1);
            GameEvents.GameSignal.Broadcast(VeskEvents.SIGNAL_MERGE_CUBE, 2);
            GameEvents.GameSignal.Broadcast(VeskEvents.SIGNAL_MERGE_CUBE, 3);
            GameEvents.GameSignal.Broadcast(VeskEvents.SIGNAL_UNLOCK_MERGER, 6);
            UpgradeEvents.StoreUpgrade.Broadcast(UpgradeData.UpgradeDataType.YellowCrystal, 2);
            GameEvents.GameSignal.Broadcast("no-such-signal", 99);
        }
        finally { GoalEvents.AchievementState.Remove(spy); }

        Assert.Equal(new[] { (1, "progress"), (1, "accomplish"), (2, "accomplish"), (3, "progress") }, seen);
        Assert.Equal(2, Ach(1).progressNum);               // stops moving once accomplished
        Assert.Equal(2, Ach(3).progressNum);
        Assert.Equal(1, Ach(4).progressNum);               // the colour filter keeps red at its stored level
        // CountAccomplished takes in the day's tasks too, so those waiting are subtracted; what is
        // left are achievements 1 and 2.
        Assert.Equal(2, Goals.CountAccomplished() - Goals.GetDailyTaskes().Count(t => t.accomplished && !t.rewarded));
    }

    [Fact]
    public void Collecting_moves_a_phase_on_or_ends_the_achievement_for_good()
    {
        using var game = TestGame.StartPlaying();
        // Written before UseRows because set-up takes the purchases from the store: 25 passes 10
        // and 20 but not 30.
        SaveData.SetInt(SaveData.KEY_COUNT_BUY_CUBE, 25);
        UseRows("b,1,1,buy,10,Ach_BuyCube,3,0,1,0,0,cube,,,",     // targets 10, 20, 30
                "s,2,2,buy,10,Ach_BuyCube,1,0,0,0,0,cube,,,");
        var phased = Ach(1);
        Assert.True(phased.accomplished);

        Goals.OnCollectAward(phased);                      // to phase 2: target 20, already reached
        Assert.Equal((2, true, false), (phased.phase, phased.accomplished, phased.rewarded));
        Goals.OnCollectAward(phased);                      // to phase 3: target 30, not reached
        Assert.Equal((3, false, false), (phased.phase, phased.accomplished, phased.rewarded));
        // Moving on stores the new phase and leaves the stored state at 0, so the next phase can
        // be collected in its turn.
        Assert.Equal(3, SaveData.GetAchievementPhase(1));
        Assert.Equal(0, SaveData.GetAchievementState(1));

        Goals.OnCollectAward(Ach(2));
        Assert.True(Ach(2).rewarded);
        Assert.Equal(3, SaveData.GetAchievementState(2));

        // after a restart the phase and the rewarded state come back from the store
        var again = game.Restart().WaitUntilPlaying();
        using (again)
        {
            // Phase and state are stored by id, so the same ids are set up again to meet them.
            UseRows("b,1,1,buy,10,Ach_BuyCube,3,0,1,0,0,cube,,,", "s,2,2,buy,10,Ach_BuyCube,1,0,0,0,0,cube,,,");
            Assert.Equal(3, Ach(1).phase);
            Assert.True(Ach(2).rewarded);
            GameEvents.GameSignal.Broadcast(VeskEvents.SIGNAL_BUY_CUBE, 40);
            Assert.NotEqual(40, Ach(2).progressNum);        // a rewarded achievement no longer counts
            Assert.Equal(40, Ach(1).progressNum);
        }
    }

    [Fact]
    public void Card_achievements_count_the_opened_cards_they_filter()
    {
        using var game = TestGame.StartPlaying();
        // Written before UseRows, which adds the counts up: 2 + 3 = 5 for all cards and for the
        // rare ones, 2 for CubeDamage. With the 7 gem cards the first sum would be 12.
        SaveData.CARD.SAVE((int)CardsData.CardType.CubeDamage, (int)CardsData.Quality.Rare, true, 2);
        SaveData.CARD.SAVE((int)CardsData.CardType.CoinDropRate, (int)CardsData.Quality.Rare, true, 3);
        SaveData.CARD.SAVE((int)CardsData.CardType.Gem, (int)CardsData.Quality.Normal, true, 7);
        UseRows("all,1,1,collect,100,Ach_CollectCard,1,0,0,0,0,card,,,",
                "rare,2,2,collect,100,Ach_CollectRareCard,1,0,0,0,0,card,,,rare",
                "dmg,3,3,collect,100,Ach_CollectCard,1,0,0,0,0,card,,CubeDamage,");
        Assert.Equal((5L, 5L, 2L), (Ach(1).progressNum, Ach(2).progressNum, Ach(3).progressNum)); // gem cards are not counted

        // Adds one more to the 3 stored, so the opened card stands at 4 and the rare achievement
        // takes that number. The two CubeDamage cards are not added in, and the CubeDamage
        // achievement does not react to this type.
        SaveData.CARD.SAVE((int)CardsData.CardType.CoinDropRate, (int)CardsData.Quality.Rare, true, 1);
        CardEvents.OpenCard.Broadcast(CardsData.CardType.CoinDropRate, CardsData.Quality.Rare);
        Assert.Equal(4, Ach(2).progressNum);               // on opening: that card's own type and quality
        Assert.Equal(2, Ach(3).progressNum);
    }

    [Fact]
    public void Kills_raise_achievements_by_the_lifetime_total_and_tasks_by_one()
    {
        // Two cubes are bought and merged, and the result is dragged to a turret so that monsters
        // get killed. The daily bonus has to be dismissed before the other taps.
        const string script =
            "wait 3\ntap @ui:button_daily_bonus_ok\nwait 1\n" +
            "tap @ui:button_buy_cube\nwait 0.6\ntap @ui:button_buy_cube\nwait 1\n" +
            "drag @merge:0 @merge:1 0.4\nwait 1\ndrag @merge:1 @turret:0 0.4\nwait 120\nquit\n";
        using var game = TestGame.StartScript(script);
        game.RunUntil(() => SaveData.GetInt(SaveData.KEY_MONSTER_KILLS, 0) >= 3, 60 * 120, "three monsters killed");
        int lifetime = SaveData.GetInt(SaveData.KEY_MONSTER_KILLS, 0);
        Assert.Equal(lifetime, Goals.FindAchievement(1)!.progressNum);
        var daily = Goals.GetDailyTaskes().Single(t => t.taskDef.target == "monster");
        Assert.Equal(SaveData.GetLong(SaveData.IKEY_MONSTER_KILL_DAILY, 0), daily.progressNum);

        long before = daily.progressNum;
        // The event carries the lifetime total: the achievement takes 500 as it is, while the task
        // adds one for the event whatever the number.
        MissionEvents.Kill.Broadcast(VeskEvents.KILL_MONSTER, 500, 0);
        Assert.Equal(500, Goals.FindAchievement(1)!.progressNum);
        Assert.Equal(before + 1, daily.progressNum);
    }

    [Fact]
    public void Gold_and_gems_received_add_to_the_lifetime_sums()
    {
        using var game = TestGame.StartPlaying();
        // the daily bonus of the first start comes before the goals are set up and still counts
        Assert.Equal(GameManager.DailyBonusGems, SaveData.GetLong(SaveData.IKEY_GEM_SUM, 0));
        Assert.Equal(GameManager.DailyBonusGems, Goals.achievements.Single(a => a.acDef.target == "gem").progressNum);
        // The start has already added gems, so the sums are taken as a baseline for what follows.
        long gold = SaveData.GetLong(SaveData.IKEY_GOLD_SUM, 0), gems = SaveData.GetLong(SaveData.IKEY_GEM_SUM, 0);
        SaveData.GOLD.AddGold(1234, false, true);
        GameEvents.AddGem.Broadcast(40);
        GameEvents.AddGem.Broadcast(-40);                  // nothing is taken back
        Assert.Equal(gold + 1234, SaveData.GetLong(SaveData.IKEY_GOLD_SUM, 0));
        Assert.Equal(gems + 40, SaveData.GetLong(SaveData.IKEY_GEM_SUM, 0));
        Assert.Equal(gold + 1234, Goals.achievements.Single(a => a.acDef.target == "gold").progressNum);
    }

    /// <summary>
    /// A header named twice belongs to no row, so its message has none. Rows count from 1 below the
    /// header, which makes the fly line row 2.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "name,id,id\nx,1,2", "achievements.csv, field 'id'" },
        { "name,id,visualOrder,cond,progress\nx,1,1,kill,lots", "achievements.csv row 1, field 'progress'" },
        { "name,id,cond,target\nx,1,kill,monster\ny,2,fly,monster", "achievements.csv row 2, field 'cond'" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_achievement_table_is_logged_and_the_game_plays_without_achievements(string table, string named)
    {
        string original = Resources.ContentRoot;
        string content = TempFolder.NewPath("content");
        try
        {
            CopyDir(original, content);
            File.WriteAllText(Path.Combine(content, "data", "achievements.csv"), table);
            // Switched before the start, because the tables are loaded then.
            Resources.ContentRoot = content;

            using var game = TestGame.StartPlaying();
            Assert.True(game.Log.Contains(LogLevel.Error, named), $"no error naming \"{named}\"");
            Assert.Empty(Goals.achievements);
            Assert.Equal(3, Goals.GetDailyTaskes().Count);  // the tasks still work
            game.TapUi(UIMainButtons.BuyCubeButtonName);
            game.RunUntil(() => SaveData.GetInt(SaveData.KEY_COUNT_BUY_CUBE, 0) == 1, 120, "a bought cube");
            Assert.Equal(GameFlowState.Playing, GameManager.Instance!.FlowState);
        }
        finally
        {
            // The game is disposed at the end of the try block, before its folder is deleted.
            // Without putting the static root back, later tests would look for content in a
            // deleted folder.
            Resources.ContentRoot = original;
            if (Directory.Exists(content)) Directory.Delete(content, true);
        }
    }

    /// <summary>
    /// Folders are made first because File.Copy does not create them. It also throws when the
    /// target file exists, so the destination has to be new or empty.
    /// </summary>
    internal static void CopyDir(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
