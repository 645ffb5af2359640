/*
 * Follows a touch on the flying UFO through to its effects: the UFO goes, the saved click count
 * rises, a signal is sent and the offer window opens. One test watches the window's picture slide
 * in and takes the gift, one holds a finger down and touches beside the target, and one drives the
 * same path from a script. The UFO must be on screen before a tap, so the first two tests let it
 * fly for three seconds after it appears.
 */
using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Boosts;

/// <summary>Touching the flying UFO: it goes, the touch is counted and its offer window opens with the picture sliding in.</summary>
[Collection("Engine")]
public sealed class UfoTouchTests
{
    private static bool UfoWindowShown => WindowService.IsVisible(UIElementNames.UFOWindow, UICaller.categoryFullWindow);

    [Fact]
    public void A_tap_on_the_ufo_removes_it_counts_it_and_opens_its_offer_with_the_picture_sliding_in()
    {
        using var game = BoostGame.At(level: 12);
        var ads = BoostGame.Ads;
        ads.ufo_ad_interval = 30;
        ads.RestartUfoSchedule();
        var ufo = game.AwaitUfo(60);
        game.RunSeconds(3);
        var signals = new List<(string, int)>();
        // Subscribed only once the UFO is flying, so the list holds the signals of the touch
        // alone. Comparing the whole list also catches a signal sent twice.
        using var events = new EventSubscriptions().Add(GameEvents.GameSignal, (name, n) => signals.Add((name, n)));

        var picture = UIWindowShell.Of(UIElementNames.UFOWindow, UICaller.categoryFullWindow)!.GetComponent<UIUFOWindow>()!.UFOIcon!;
        Assert.Equal(UFOWindowContent.PictureName, picture.Name);
        // The resting place has to be read while the window is still closed, because opening it
        // moves the picture to its starting point on the left.
        var rest = picture.AnchoredPosition;
        game.Tap(UfoScriptTarget.ScreenPoint()!.Value);

        Assert.False(ufo.IsAlive() && ufo.ActiveInHierarchy);
        Assert.Null(ads.FlyingUFO);
        Assert.Equal(1, SaveData.GetInt(SaveData.KEY_CLICK_UFO, 0));
        Assert.Equal(new[] { (VeskEvents.SIGNAL_CLICK_UFO, 1) }, signals);
        Assert.True(UfoWindowShown);
        Assert.True(picture.AnchoredPosition.X < rest.X - UIUFOWindow.FlyOffset * 0.5f, "the picture starts off to the left");
        Assert.Equal(UFOWindowContent.NameOf(ads.CurrentUFOAdType), game.FindUi(UFOWindowContent.OfferName).GetComponent<UILabel>()!.Text);

        // It slides in on real time while the window holds the game.
        Assert.True(Time.TimeScale < AdsManager.PausedTimeScale);
        game.RunRealSeconds(UIUFOWindow.InTime + 0.1);
        Assert.Equal(rest.X, picture.AnchoredPosition.X, 0.5f);

        // The first UFO is a gift: no close button, the free button takes it and closes the window.
        Assert.True(ads.FreeUFO);
        Assert.False(game.IsUiActive(WindowShellBuilder.CloseButtonName));
        game.TapUi(UFOWindowContent.FreeButtonName);
        game.RunRealSeconds(1);
        Assert.False(UfoWindowShown);
        Assert.True(Time.TimeScale >= 1f);
    }

    [Fact]
    public void A_finger_held_on_the_ufo_takes_it_once_and_a_touch_beside_it_takes_nothing()
    {
        using var game = BoostGame.At(level: 12, ufoTouches: 2);
        var ads = BoostGame.Ads;
        ads.ufo_ad_interval = 30;
        ads.RestartUfoSchedule();
        game.AwaitUfo(60);
        game.RunSeconds(3);

        var at = UfoScriptTarget.ScreenPoint()!.Value;
        // A miss by 12 % of the screen height, which must leave both the UFO and the window as
        // they were.
        game.Tap(at + new Vector2(0, Screen.Height * 0.12f));
        Assert.NotNull(ads.FlyingUFO);
        Assert.False(UfoWindowShown);

        // The pointer stays down for twenty frames, well after the UFO has been taken. The saved
        // count starts at 2, so 3 at the end shows that holding counted once.
        Input.FeedPointer(UfoScriptTarget.ScreenPoint()!.Value, true);
        game.RunFrames(20);
        Input.FeedPointer(at, false);
        game.RunFrames(2);
        Assert.Null(ads.FlyingUFO);
        Assert.Equal(3, SaveData.GetInt(SaveData.KEY_CLICK_UFO, 0));
    }

    [Fact]
    public void A_script_waits_for_the_ufo_and_taps_it()
    {
        // The script taps only after it has waited for the UFO, and it quits only once the window
        // is up. The saved click count is checked besides the exit code, as proof that the tap
        // reached the UFO.
        using var game = TestGame.StartScript("""
            console ModifyLevel -11-
            until @ufo 120
            tap @ufo
            until @ui:UFOWindow 5
            quit
            """);
        game.RunUntil(() => game.Runner.IsOver, 200 * 60, "the script to end");
        Assert.Equal(0, game.Runner.ExitCode);
        Assert.Equal(1, SaveData.GetInt(SaveData.KEY_CLICK_UFO, 0));
    }
}
