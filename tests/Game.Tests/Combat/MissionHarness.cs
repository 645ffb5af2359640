using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Combat;

/// <summary>
/// The real game booted to the first mission, with a record of every mission and enemy event
/// (game and real time of each) and helpers that play missions: start one at a level, kill the
/// enemies as they come through their own hit operation, send one to the end point.
/// </summary>
internal sealed class MissionHarness : IDisposable
{
    public sealed record Fact(string Name, double GameTime, double RealTime, object?[] Args)
    {
        public T Arg<T>(int i) => (T)Args[i]!;
    }

    public TestGame Game { get; }
    public List<Fact> Facts { get; } = new();
    public MissionManager Missions => GameManager.Instance!.MissionManager!;

    private MissionHarness(TestGame game)
    {
        Game = game.WaitUntilPlaying();
        Listen();
    }

    /// <summary>Boots a fresh game; <paramref name="save"/> runs on a first boot whose store is then kept for the real one.</summary>
    public static MissionHarness Start(Action? save = null) =>
        new(save == null ? TestGame.Start() : TestGame.StartFromSave(save));

    private void Listen()
    {
        EventBus.AddListener<string, object?, object?>(VeskEvents.SIMPLE_TRIGGER, (a, b, c) => Add(VeskEvents.SIMPLE_TRIGGER, a, b, c));
        EventBus.AddListener<int, int>(VeskEvents.MISSION_LEVEL_UPDATE, (a, b) => Add(VeskEvents.MISSION_LEVEL_UPDATE, a, b, PreferenceStore.IsDirty));
        EventBus.AddListener<bool, bool>(VeskEvents.UI_END_MISSION, (a, b) => Add(VeskEvents.UI_END_MISSION, a, b, PreferenceStore.IsDirty));
        EventBus.AddListener<int, bool>(VeskEvents.UI_START_MISSION, (a, b) => Add(VeskEvents.UI_START_MISSION, a, b));
        EventBus.AddListener<Enemy>(VeskEvents.UI_NEW_ENEMY, e => Add(VeskEvents.UI_NEW_ENEMY, e));
        EventBus.AddListener<Enemy>(VeskEvents.UI_DELETE_ENEMY, e => Add(VeskEvents.UI_DELETE_ENEMY, e));
        EventBus.AddListener<Enemy, double, int, bool>(VeskEvents.UI_HIT_ENEMY, (e, v, c, k) => Add(VeskEvents.UI_HIT_ENEMY, e, v, c, k));
        EventBus.AddListener<string, int, int>(VeskEvents.KILL_EVENT, (a, b, c) => Add(VeskEvents.KILL_EVENT, a, b, c));
        EventBus.AddListener<string, int>(VeskEvents.GAME_SIGNAL, (a, b) => Add(VeskEvents.GAME_SIGNAL, a, b));
    }

    private void Add(string name, params object?[] args) => Facts.Add(new Fact(name, Time.TimeAsDouble, Time.UnscaledTimeAsDouble, args));

    public IEnumerable<Fact> All(string name) => Facts.Where(f => f.Name == name);

    /// <summary>"simple-trigger" facts with this trigger name.</summary>
    public IEnumerable<Fact> Triggers(string trigger) => All(VeskEvents.SIMPLE_TRIGGER).Where(f => (string)f.Args[0]! == trigger);

    /// <summary>Drops the running mission and starts <paramref name="level"/> as the first mission (1.5 s to the first enemy).</summary>
    public void StartAt(int level)
    {
        Missions.ClearAllCurrentObject();
        SaveData.MISSION_LEVEL.VALUE = level;
        Facts.Clear();
        Missions.StartFirstMission();
    }

    public void RunUntil(Func<bool> condition, int maxFrames, string what) => Game.RunUntil(condition, maxFrames, what);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    public void RunFrames(int frames) => Game.RunFrames(frames);

    public Enemy WaitForEnemy(int maxFrames = 600)
    {
        RunUntil(() => Missions.EnemyList.Count > 0, maxFrames, "an enemy on the route");
        return Missions.EnemyList[0];
    }

    /// <summary>Kills an enemy with one hit of its remaining life.</summary>
    public static void Kill(Enemy enemy) => enemy.Hit(enemy.CurrentLife, 0, false);

    /// <summary>Kills the enemies as they spawn until the mission is won; the win's slow-down has just begun.</summary>
    public void KillUntilWon(int maxFrames = 1200) => RunUntil(() =>
    {
        while (Missions.EnemyList.Count > 0) Kill(Missions.EnemyList[0]);
        return Missions.State == MissionState.Won;
    }, maxFrames, "the win");

    /// <summary>Kills the enemies of the running mission as they spawn, until it is won.</summary>
    public void WinCurrentMission(int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames && Missions.State != MissionState.Won; i++)
        {
            while (Missions.EnemyList.Count > 0) Kill(Missions.EnemyList[0]);
            if (Missions.State == MissionState.Won) break;
            Game.RunFrames(1);
        }
        Assert.Equal(MissionState.Won, Missions.State);
        RunUntil(() => Missions.State == MissionState.Announced, maxFrames, "the next mission after the win");
    }

    /// <summary>Sends the first enemy of the mission to the end point.</summary>
    public void LoseCurrentMission()
    {
        var enemy = WaitForEnemy();
        enemy.Agent!.Warp(Missions.EnemyEndPoint.Position);
        RunUntil(() => Triggers(VeskEvents.TRIGGER_MISSION_FAILED).Any(), 60, "the mission to be lost");
    }

    public void Dispose() => Game.Dispose();
}
