using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Combat;

/// <summary>A fight that kills, spawns and pays: once its objects are kept for reuse, its frames allocate nothing.</summary>
[Collection("Engine")]
public sealed class FightReuseAllocationTests
{
    public FightReuseAllocationTests() => GameApp.ResetProcessState();

    private static readonly string[] Colors = { "yellow", "red", "green", "blue", "orange", "purple" };

    [Fact]
    public void Kills_spawns_and_coin_payments_build_nothing_once_warm()
    {
        // Booted without the mission harness, whose event records would allocate on every event.
        using var game = TestGame.StartFromSave(() =>
        {
            SaveData.CONTAINER_ON_TURRET_LEVEL_MAP_X.VALUE = 6;
            SaveData.UNLOCKED_CUBE.VALUE = 6;
            SaveData.TUTORIAL_PHASE.VALUE = TutorialPhase.FINISHED;
            for (int i = 0; i < 6; i++) SaveData.CONTAINER_CUBE_DATA_SAVE(SaveData.CONTAINER_DATA_TYPE.TURRET, i, 6, Colors[i]);
            SaveData.MISSION_LEVEL.VALUE = 1;
            // A balance in millions: a few coins leave the counter's compact text as it is.
            SaveData.GOLD.AddGold(5_000_000, false, false);
        }).WaitUntilPlaying();
        var missions = GameManager.Instance!.MissionManager!;
        int kills = 0, spawns = 0, payments = 0;
        Action<string, int, int> onKill = (_, _, _) => kills++;
        Action<Enemy> onSpawn = _ => spawns++;
        Action<uint, bool, uint> onPay = (_, _, _) => payments++;
        EventBus.AddListener(VeskEvents.KILL_EVENT, onKill);
        EventBus.AddListener(VeskEvents.UI_NEW_ENEMY, onSpawn);
        EventBus.AddListener(VeskEvents.UI_ADD_GOLD, onPay);

        // Warm up over the first mission and into the second: every kept object, pool and text made once.
        game.RunUntil(() => SaveData.MISSION_LEVEL.VALUE >= 2 && missions.State == MissionState.Spawning && kills >= 12, 60 * 60, "mission 2 under fire");
        int k0 = kills, s0 = spawns, p0 = payments;

        TemplateCounters.Clear();
        TemplateCounters.Enabled = true;
        // Within the mission's spawning: its state changes (and their log lines) come before and after.
        int frames = 0;
        try { for (; frames < 420 && missions.State == MissionState.Spawning && missions.PendingSpawnCount > 1; frames++) game.RunFrames(1); }
        finally { TemplateCounters.Enabled = false; }
        Assert.True(frames >= 200, $"{frames} frames of spawning");

        Assert.Equal(2, SaveData.MISSION_LEVEL.VALUE);
        Assert.True(kills - k0 >= 2 && spawns - s0 >= 2 && payments - p0 >= 2,
            $"the fight went on: {kills - k0} kills, {spawns - s0} spawns, {payments - p0} payments");
        // The once-a-second flush of the saved balance writes a file. The kill itself (bullet contacts in
        // the physics step, poison ticks in the tweens) still costs a few hundred bytes in its counters
        // and events, far below a built enemy, bar or explosion (several KB each); every other phase
        // allocates nothing.
        int killCount = kills - k0;
        var report = new List<string>();
        for (int i = 0; i < TemplateCounters.PhaseNames.Length; i++)
        {
            string name = TemplateCounters.PhaseNames[i];
            long bytes = TemplateCounters.PhaseBytes[i];
            if (name == "store tick") continue;
            bool killPhase = name == "physics" || name == "tweens";
            if (killPhase ? bytes > 400L * killCount : bytes != 0) report.Add($"{name}: {bytes} B");
        }
        Assert.True(report.Count == 0, $"{killCount} kills, {spawns - s0} spawns: " + string.Join(", ", report));
    }
}
