/*
 * Checks that each call of AdsManager.CountCompletedVideo adds one to the count stored under
 * KEY_WATCH_AD, returns the new count and broadcasts it as a game signal.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Boosts;

[Collection("Engine")]
public sealed class CompletedVideoCountTests
{
    [Fact]
    public void Each_completed_video_raises_the_saved_count_and_sends_it_as_the_watch_ad_signal()
    {
        // Starting from 4 shows that counting goes on from the save: the two calls give 5 and 6,
        // not 1 and 2.
        using var game = TestGame.StartFromSave(() => SaveData.SetInt(SaveData.KEY_WATCH_AD, 4)).WaitUntilPlaying();
        var signals = new List<(string, int)>();
        using var events = new EventSubscriptions().Add(GameEvents.GameSignal, (name, n) => signals.Add((name, n)));

        Assert.Equal(5, AdsManager.CountCompletedVideo());
        Assert.Equal(6, AdsManager.CountCompletedVideo());

        Assert.Equal(6, SaveData.GetInt(SaveData.KEY_WATCH_AD, 0));
        Assert.Equal(new[] { (VeskEvents.SIGNAL_WATCH_AD, 5), (VeskEvents.SIGNAL_WATCH_AD, 6) }, signals);
    }
}
