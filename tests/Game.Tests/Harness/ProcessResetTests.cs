/*
 * Guards the isolation between tests that share one process. Leftovers pairs a change to a static
 * with a check that it is back at its start; the theory runs each pair through
 * GameApp.ResetProcessState, and the last test shows that disposing a game has the same effect. A
 * static newly added to the reset needs an entry in Leftovers to be covered.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Harness;

/// <summary>
/// What one test leaves in a process-wide static must not reach the next: the boot's reset puts
/// each back, and disposing a <see cref="TestGame"/> runs it.
/// </summary>
[Collection("Engine")]
public sealed class ProcessResetTests : IDisposable
{
    /// <summary>
    /// Does nothing by design: the tests only ask whether the hook is still installed.
    /// </summary>
    private sealed class TutorialSpy : ITutorialHooks
    {
        public bool TutorsEnabled => true;
        public void OnGameSceneLoaded() { }
        public void ShowTutorialReward() { }
        public void TryStartTaskTutor() { }
    }

    private sealed class AchievementSpy : IAchievementHooks
    {
        public void InitAchievements() { }
    }

    /// <summary>
    /// Starts each case from reset statics, whatever ran before it.
    /// </summary>
    public ProcessResetTests() => GameApp.ResetProcessState();

    /// <summary>
    /// Runs after a failed assertion too, so a change that survived is not passed on.
    /// </summary>
    public void Dispose() => GameApp.ResetProcessState();

    /// <summary>
    /// Passes only the keys, so each case is named in the results and looks up its own delegates.
    /// </summary>
    public static TheoryData<string> Statics => new(Leftovers.Keys);

    /// <summary>A static a test may leave changed: how to change it, and whether it is back to its start.</summary>
    private static readonly Dictionary<string, (Action Dirty, Func<bool> IsClean)> Leftovers = new()
    {
        ["tutorial spy"] = (() => GameServices.Tutorial = new TutorialSpy(), () => GameServices.Tutorial == null),
        ["achievement spy"] = (() => GameServices.Achievements = new AchievementSpy(), () => GameServices.Achievements == null),
        ["touch input object"] = (() => GameServices.TouchInput = new SceneObject("touch"), () => GameServices.TouchInput == null),
        ["event listener"] = (() => EventBus.AddListener<int>("leftover", _ => { }), () => !EventBus.HasListeners("leftover")),
        ["paused runtime"] = (() => GameRuntime.IsPlaying = false, () => GameRuntime.IsPlaying),
        ["sound switched off"] = (() => AudioService.SoundEnabled = false, () => AudioService.SoundEnabled),
        ["cache measurement limit"] = (() => CacheController.MeasurementLimit = 3, () => CacheController.MeasurementLimit == 0),
        ["script target kind"] = (() => ScriptTargets.Register("leftover", _ => null), () => !ScriptTargets.Kinds.Contains("leftover")),
    };

    [Theory]
    [MemberData(nameof(Statics))]
    public void The_reset_puts_back_what_a_test_left_in_a_static(string what)
    {
        var (dirty, isClean) = Leftovers[what];
        dirty();
        // Without this, a change that had no effect would pass the final check and prove nothing.
        Assert.False(isClean(), $"{what}: the change did not take");

        GameApp.ResetProcessState();

        Assert.True(isClean(), $"{what} survived the reset");
    }

    [Fact]
    public void A_spy_installed_during_a_game_is_gone_once_the_game_is_disposed()
    {
        // The spy goes in after the boot, so only the disposal at the end of this block can remove
        // it.
        using (TestGame.Start().WaitUntilPlaying())
        {
            GameServices.Tutorial = new TutorialSpy();
            EventBus.AddListener<int>("leftover", _ => { });
        }

        Assert.Null(GameServices.Tutorial);
        Assert.False(EventBus.HasListeners("leftover"));
    }
}
