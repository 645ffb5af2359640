/*
 * Walks the rating window through its buttons and checks the saved flags, the gem count and the
 * store page named in the log. Most tests open the window directly through UICaller, while the
 * last one broadcasts EndMission and waits out the trigger's delay. After a tap the tests let real
 * time pass before they look at whether the window is gone. A first rating pays gems; a later one
 * only asks for the store page again.
 */
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Boosts;

/// <summary>The rating prompt: its two steps, the store page and the gems of a first rating, and when it is offered.</summary>
[Collection("Engine")]
public sealed class RatingPromptTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartPlaying();

    public void Dispose() => _game.Dispose();

    private static bool Shown => WindowService.IsVisible(UIElementNames.RatingTip, UICaller.categoryFullWindow);

    /// <summary>
    /// Opens the window without the mission trigger, so neither the mission level nor an earlier
    /// offer matters.
    /// </summary>
    private void Open()
    {
        UICaller.SHOW_RATING_TIP();
        _game.RunRealSeconds(0.6);
        Assert.True(Shown);
    }

    [Theory]
    [InlineData(UIRatingTip.NotNowButtonName)]
    [InlineData(WindowShellBuilder.CloseButtonName)]
    public void Not_now_and_close_hide_it_and_change_nothing(string button)
    {
        int gems = SaveData.GEM.VALUE;
        Open();
        _game.TapUi(button);
        _game.RunRealSeconds(1);
        Assert.False(Shown);
        Assert.False(SaveData.RATING_HISTORY_1.VALUE);
        Assert.False(SaveData.RATING_HISTORY_2.VALUE);
        Assert.Equal(gems, SaveData.GEM.VALUE);
    }

    [Fact]
    public void Not_bad_then_rate_opens_the_store_page_sets_both_flags_and_pays_ten_gems_once()
    {
        int gems = SaveData.GEM.VALUE;
        Open();
        Assert.Equal("Enjoying Cube Defense?", UIWindowShell.Of(UIElementNames.RatingTip, UICaller.categoryFullWindow)!.titleLabel!.Text);
        // The rate button belongs to the second step: it stays inactive until the not-bad button
        // is tapped, which then gives way to it and to the gift.
        Assert.False(_game.IsUiActive(UIRatingTip.RateButtonName));
        _game.TapUi(UIRatingTip.NotBadButtonName);
        Assert.True(UIWindowShell.Of(UIElementNames.RatingTip, UICaller.categoryFullWindow)!.GetComponent<UIRatingTip>()!.gift!.ActiveInHierarchy);
        Assert.False(_game.IsUiActive(UIRatingTip.NotBadButtonName));
        _game.TapUi(UIRatingTip.RateButtonName);
        // Tapped twice in a row without a wait, to show that a double tap pays one reward: ten
        // gems, not twenty.
        _game.TapUi(UIRatingTip.RateButtonName);

        Assert.True(SaveData.RATING_HISTORY_1.VALUE);
        Assert.True(SaveData.RATING_HISTORY_2.VALUE);
        // Here the page is only logged, so the log shows which address was asked for.
        Assert.True(_game.Log.Contains("not opened: " + StorePage.Url));
        Assert.StartsWith("https://", StorePage.Url);
        _game.RunRealSeconds(0.3);
        // The save already holds all ten gems while ten are still flying, so the payment does not
        // wait for the animation to land.
        Assert.Equal(gems + 10, SaveData.GEM.VALUE);
        Assert.Equal(10, UIGetNewCards.GemsInFlight);
        _game.RunRealSeconds(1);
        Assert.False(Shown);

        // Rating again (opened from the options this time) opens the page again but pays nothing more.
        _game.TapUi(UIMainButtons.SettingsButtonName);
        _game.RunRealSeconds(0.6);
        _game.TapUi(OptionsWindow.RateUsButtonName);
        _game.RunRealSeconds(0.6);
        Assert.True(Shown);
        Assert.False(WindowService.IsVisible(UIElementNames.Options, UICaller.categoryFullWindow));
        _game.TapUi(UIRatingTip.NotBadButtonName);
        // With the reward already paid, the second step no longer shows the gift.
        Assert.False(UIWindowShell.Of(UIElementNames.RatingTip, UICaller.categoryFullWindow)!.GetComponent<UIRatingTip>()!.gift!.ActiveInHierarchy);
        _game.TapUi(UIRatingTip.RateButtonName);
        _game.RunRealSeconds(1);
        Assert.Equal(gems + 10, SaveData.GEM.VALUE);
    }

    [Fact]
    public void The_app_name_is_put_in_as_plain_text()
    {
        Assert.Equal("Do you like playing Cube Defense? Tell us what you think!", UIRatingTip.Compose(UIRatingTip.ContentTerm));
        Assert.IsNotType<UIRichLabel>(UIWindowShell.Of(UIElementNames.RatingTip, UICaller.categoryFullWindow)!
            .GetComponent<UIRatingTip>()!.contentText);
    }

    [Fact]
    public void A_won_boss_mission_from_level_twenty_offers_it_once_a_run_until_rated()
    {
        SaveData.MISSION_LEVEL.VALUE = 19;
        MissionEvents.EndMission.Broadcast(true, true);
        // Waiting past the delay makes the missing window mean that no offer was made, not that
        // the test looked too early.
        _game.RunRealSeconds(RatingPromptTrigger.Delay + 0.5);
        Assert.False(Shown);

        SaveData.MISSION_LEVEL.VALUE = 21;
        // The level now suffices, but each broadcast has one of its two flags false, so neither
        // stands for a won boss mission.
        MissionEvents.EndMission.Broadcast(false, true);
        MissionEvents.EndMission.Broadcast(true, false);
        _game.RunRealSeconds(RatingPromptTrigger.Delay + 0.5);
        Assert.False(Shown);

        MissionEvents.EndMission.Broadcast(true, true);
        _game.RunRealSeconds(RatingPromptTrigger.Delay + 0.5);
        Assert.True(Shown);
        _game.TapUi(UIRatingTip.NotNowButtonName);
        _game.RunRealSeconds(1);

        // The same broadcast that brought the offer before now brings nothing. The prompt was
        // closed with the not-now button, which sets no rating flag, so it is the once-a-run limit
        // that holds it back.
        MissionEvents.EndMission.Broadcast(true, true);
        _game.RunRealSeconds(RatingPromptTrigger.Delay + 0.5);
        Assert.False(Shown);
    }
}
