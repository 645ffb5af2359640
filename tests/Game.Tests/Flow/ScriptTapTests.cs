using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Game.Tests.Harness;

namespace CubeDefense.Game.Tests.Flow;

/// <summary>
/// A script's tap on a named target lands on the target whatever the host's frame time and the
/// window's shape: a window popping in is touched where it comes to rest, and a target that never
/// stops is still touched.
/// </summary>
[Collection("Engine")]
public sealed class ScriptTapTests
{
    private const string CollectAsSoonAsShown =
        "until @ui:button_daily_bonus_ok 20\ntap @ui:button_daily_bonus_ok\nwait 2\nquit\n";

    public static TheoryData<int, int, float> Hosts => new()
    {
        // screen, host frame time
        { 540, 960, TestGame.FrameTime },
        { 540, 960, 0.1f },     // a slow frame on the reference shape
        { 1536, 2048, 0.1f },   // a tablet window painted in software
        { 1080, 2340, 0.1f },   // a tall phone window
    };

    [Theory]
    [MemberData(nameof(Hosts))]
    public void Tapping_the_daily_bonus_button_as_soon_as_it_appears_collects_it(int width, int height, float frameTime)
    {
        using var game = TestGame.StartScript(CollectAsSoonAsShown);
        Screen.SetSize(width, height);
        game.StepTime = frameTime;
        game.RunUntil(() => game.Runner.IsOver, (int)(40 / frameTime), "the script to end");

        Assert.Equal(0, game.Runner.ExitCode);
        Assert.False(WindowService.IsVisible(UIElementNames.DailyBonusTip, UICaller.categoryTip), "the daily bonus tip is still open");
        Assert.Null(UISystem.FindElement(DailyBonusTip.CollectButtonName));
    }

    [Fact]
    public void A_target_that_keeps_moving_is_touched_where_it_is_once_the_wait_for_it_to_settle_is_over()
    {
        using var game = TestGame.StartScript("tap @drift\nquit\n");
        int frames = 0;
        ScriptTargets.Register("drift", _ => new Vector2(100 + 10 * frames, 300));

        int pressedAt = -1;
        Vector2 pressedWhere = default;
        for (; frames < 120 && pressedAt < 0; frames++)
        {
            game.RunFrames(1);
            if (Input.PointerDown) { pressedAt = frames; pressedWhere = Input.PointerPosition; }
        }

        Assert.InRange(pressedAt, 1, (int)(ScriptPlayer.SettleSeconds / TestGame.FrameTime) + 2);
        Assert.Equal(new Vector2(100 + 10 * pressedAt, 300), pressedWhere);
    }
}
