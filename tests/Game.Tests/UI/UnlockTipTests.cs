/*
 * Drives the windows that announce an unlock on a freshly booted game, through the interface
 * fixture. Each test raises a tip with SHOW_UNLOCKED_TIP, then reads the window's state, the
 * events it sent, or the text and colour held by its UICubeUnlocked component. The window service,
 * event bus and game clock are reached through static members, so the class belongs to the
 * "Engine" collection, whose tests xUnit does not run in parallel with one another.
 */
using CubeDefense.Engine;
using static UICaller;

namespace CubeDefense.Game.Tests.UI;

[Collection("Engine")]
public class UnlockTipTests
{
    [Theory]
    [InlineData(UnlockedTipType.Merge, "MergeUnlocked")]
    [InlineData(UnlockedTipType.Turret, "TurretUnlocked")]
    [InlineData(UnlockedTipType.CubeCreater, "CubeCreaterLevelUp")]
    [InlineData(UnlockedTipType.NewCube, "CubeUnlocked")]
    public void Each_kind_opens_its_tip_which_blurs_announces_itself_and_closes_with_ok_without_pausing(UnlockedTipType kind, string element)
    {
        using var f = UIFixture.StartPlaying();
        var opened = new List<string>();
        // Added after start-up, so panels opened while booting are not counted. The whole list is
        // compared below, so a second panel opening with the tip fails the test as well.
        EventBus.AddListener<string, SceneObject>(VeskEvents.PANEL_WILL_OPEN, (name, _) => opened.Add(name));
        SHOW_UNLOCKED_TIP(kind, 0);
        Assert.True(WindowService.IsVisible(element, categoryUnlockTip));
        Assert.Equal(new[] { element }, opened);
        Assert.True(BlurredBackground.Current!.BlurEnabled);
        Assert.Equal(1f, Time.TimeScale);
        f.Frames(30);
        f.Tap(element + "_OK");
        Assert.False(WindowService.IsVisible(element, categoryUnlockTip));
        Assert.False(BlurredBackground.Current!.BlurEnabled);
    }

    [Fact]
    public void A_tap_while_the_tip_pops_in_cannot_open_a_window_behind_it()
    {
        // The tip's own area blocks the whole screen from its first frame; were it to grow with the
        // panel, a quick tap on the bottom bar opened the shop above the tip, and each then covered
        // the other's way out.
        using var f = UIFixture.StartPlaying();
        var store = f.Find("Store_Button");
        SHOW_UNLOCKED_TIP(UnlockedTipType.Merge, 0);
        f.Frames(1);
        // Guards the test itself: the tap below only proves something while the in-animation is
        // still running.
        Assert.Equal(UIElementState.Showing, f.Element("MergeUnlocked", categoryUnlockTip).State);
        // Tapped by position, not by name, so that the tap lands on whatever lies on top there.
        f.Tap(UISystem.GetScreenCenter(store));
        f.Frames(30);
        Assert.False(WindowService.IsVisible("Store", categoryMainWindow));
        f.Tap("MergeUnlocked_OK");
        Assert.False(WindowService.IsVisible("MergeUnlocked", categoryUnlockTip));
    }

    [Theory]
    [InlineData(0, "Yellow turrets fire quick bullets.")]
    [InlineData(1, "Red turrets hit hard.")]
    [InlineData(3, "Blue turrets strike with power.")]
    public void The_new_cube_tip_takes_the_colour_and_its_crystal_feature(int color, string feature)
    {
        using var f = UIFixture.StartPlaying();
        SHOW_UNLOCKED_TIP(UnlockedTipType.NewCube, color);
        var tip = f.Element(UICubeUnlocked.ElementName, categoryUnlockTip).GetComponent<UICubeUnlocked>()!;
        Assert.Equal(UIBoardBridge.CubeColor(color), tip.cubeIcon!.Color);
        Assert.Equal(feature, tip.cubeFeatureText!.Text);
    }

    [Fact]
    public void A_colour_without_a_crystal_upgrade_shows_no_feature_and_says_so()
    {
        using var f = UIFixture.StartPlaying();
        SHOW_UNLOCKED_TIP(UnlockedTipType.NewCube, 5);
        var tip = f.Element(UICubeUnlocked.ElementName, categoryUnlockTip).GetComponent<UICubeUnlocked>()!;
        Assert.Equal("", tip.cubeFeatureText!.Text);
        Assert.True(f.Game.Log.Contains(LogLevel.Warning, "no crystal upgrade for the cube colour 5"));
        Assert.Equal(UIBoardBridge.CubeColor(5), tip.cubeIcon!.Color);
        // Colour 9 has no cube colour of its own and comes back as white instead of throwing.
        Assert.Equal(Color.White, UIBoardBridge.CubeColor(9));
    }
}
