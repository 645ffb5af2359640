/*
 * Checks which missions bring weather for certain, first as a pure function of level and leaps,
 * then in a booted game at mission 12. The second test follows the rain from start to stop by its
 * particle systems, with the game paused, and steps around the shortest and longest duration. The
 * constructor resets the static engine state before each test.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Combat;

[Collection("Engine")]
public class MissionWeatherTests
{
    public MissionWeatherTests() => GameApp.ResetProcessState();

    public static TheoryData<int, int, bool> Missions => new()
    {
        // mission, leaps made, weather for certain
        { 12, 0, true },
        { 11, 0, false },
        { 12, 1, false },
        { 31, 1, true },  // threshold 30 + 1 leap
        { 92, 2, true },  // 90 + 2
        { 183, 3, true }, // 180 + 3
        { 284, 4, false }, // only after one to three leaps
    };

    [Theory]
    [MemberData(nameof(Missions))]
    public void Weather_comes_for_certain_on_the_named_missions(int level, int leaps, bool certain) =>
        Assert.Equal(certain, MissionManager.IsWeatherMission(level, leaps));

    [Fact]
    public void Mission_twelve_brings_the_first_world_rain_which_stops_within_a_minute_of_real_time()
    {
        using var h = MissionHarness.Start();
        h.StartAt(12);
        Assert.True(h.Missions.WeatherRunning);
        var effect = VideoEffectManager.Instance?.rain;
        Assert.NotNull(effect);
        Assert.True(effect!.ActiveInHierarchy);
        var systems = effect.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(systems);
        Assert.All(systems, ps => Assert.True(ps.IsPlaying));

        // The end runs on real time: a paused game does not keep the rain.
        GameSettings.GAME_PAUSED_UI = true;
        // Stops one second before the shortest duration, when the rain must still be falling
        // whatever length was chosen.
        h.RunSeconds(MissionManager.WeatherMinSeconds - 1);
        Assert.All(systems, ps => Assert.True(ps.IsPlaying));
        // Together with the step above this makes WeatherMaxSeconds + 1, so even the longest rain
        // has ended.
        h.RunSeconds(MissionManager.WeatherMaxSeconds - MissionManager.WeatherMinSeconds + 2);
        Assert.All(systems, ps => Assert.False(ps.IsPlaying));
        Assert.False(h.Missions.WeatherRunning);
        Assert.True(effect.ActiveSelf); // stopped, not hidden: falling drops finish
        GameSettings.GAME_PAUSED_UI = false;
    }
}
