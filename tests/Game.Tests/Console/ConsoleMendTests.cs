/*
 * Drives a running game through its console operations and its stored values, then reads the
 * outcome from process-wide state: SaveData, Time.TimeScale, PreferenceStore and the objects in
 * the scene. The base class has brought a fresh game to its first mission before a test body
 * starts and disposes of it afterwards. Because that state is static, the tests stay in the
 * "Engine" collection, which xUnit does not run in parallel with itself.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Console;

/// <summary>
/// The limits the console's commands keep on a running game: the card draw per line, the cube
/// colours on every write, the frame-rate display, and the store after an erase.
/// </summary>
[Collection("Engine")]
public sealed class ConsoleMendTests : PlayingGameTest
{
    [Fact]
    public void A_card_line_draws_at_most_100_cards()
    {
        int before = UnopenedCards();
        // The number is far beyond the int range, yet the line must succeed and be cut to the
        // maximum, not fail or overflow.
        Assert.True(DevConsole.Execute(nameof(RuntimeConsole.AddARandomCard), "+99999999999").Ok);
        int drawn = UnopenedCards() - before;
        Assert.Equal(RuntimeConsole.MaxConsoleCards, drawn);
    }

    /// <summary>
    /// The draw is random, so the count goes over every type and quality in the card table. Callers
    /// compare two totals, which leaves out cards already held.
    /// </summary>
    private static int UnopenedCards()
    {
        int sum = 0;
        foreach (var row in DataManager.Cards.m_Data) sum += SaveData.CARD.LOAD(row.type, row.quality, false);
        return sum;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(9, 4)]
    public void The_unlocked_colours_stay_within_1_and_4_on_every_write(int written, int stored)
    {
        // Written straight to the store, without a console line, so the limit is shown to belong
        // to the value: 0 is raised to 1, 3 is kept, 9 is lowered to 4.
        SaveData.UNLOCKED_CUBE.VALUE = written;
        Assert.Equal(stored, SaveData.UNLOCKED_CUBE.VALUE);
    }

    [Fact]
    public void The_speed_slider_under_a_pausing_window_keeps_the_game_paused_and_its_speed_follows_the_close()
    {
        Assert.True(DevConsole.Execute(nameof(RuntimeConsole.ShowSpeedSlider), "true").Ok);
        var slider = PlayerController.Instance!.speedSliderForEditor!;
        UICaller.SHOW_OPTIONS();
        Game.RunSeconds(0.5f);
        Assert.Equal(0f, Time.TimeScale);

        // Moving the slider during the pause must not start time again. The value is only
        // remembered: once the options close, 8 gives a time scale of 1.6, a fifth of the slider's
        // value.
        slider.Value = 8f;
        Assert.Equal(0f, Time.TimeScale);
        UICaller.HIDE_OPTIONS();
        Game.RunSeconds(0.5f);
        Assert.Equal(1.6f, Time.TimeScale, 4);
        slider.Value = 5f;
    }

    [Fact]
    public void The_frame_rate_display_switches_on_and_off_and_shows_the_rate()
    {
        Assert.True(DevConsole.Execute(nameof(RuntimeConsole.SwitchFPSVisible), "true").Ok);
        Game.RunSeconds(1.2f);
        var fps = SceneObject.FindObjectOfType<FpsDisplay>()!;
        Assert.InRange(fps.Shown, 55, 65);
        Assert.Equal("FPS " + fps.Shown, fps.label!.Text);
        Assert.True(DevConsole.Execute(nameof(RuntimeConsole.SwitchFPSVisible), "false").Ok);
        Assert.Null(SceneObject.FindObjectOfType<FpsDisplay>());
    }

    [Fact]
    public void After_an_erase_nothing_of_the_running_game_is_written_back_and_the_boot_starts_afresh()
    {
        SaveData.GOLD.AddGold(5000, false, false);
        SaveData.SAVE_ALL_TO_PLAYER_PREFS();
        Assert.True(DevConsole.Execute(nameof(RuntimeConsole.CLEAR_ALL_SAVE_DATA), "true").Ok);
        Assert.NotNull(PreferenceStore.SuspendedBecause);
        SaveData.GEM.VALUE = 77; // the running game writing on: kept out of the fresh store
        SaveData.SAVE_ALL_TO_PLAYER_PREFS();
        // The key is still missing after a full save, so the suspended store has dropped the write
        // of 77.
        Assert.False(PreferenceStore.HasKey(SaveData.GEM.KEY));

        Game.RunFrames(1);
        Assert.Null(PreferenceStore.SuspendedBecause);
        Game.RunUntil(() => GameManager.Instance?.FlowState == GameFlowState.Playing, 600, "the restarted game");
        Assert.Equal(GameSettings.NEW_USER_GOLD_VALUE, SaveData.GOLD.GetGold());
        Assert.NotEqual(77, SaveData.GEM.VALUE);
    }

    [Fact]
    public void Coins_on_their_way_when_a_console_reload_clears_the_level_are_paid()
    {
        Game.CloseDailyBonus();
        var gm = GameManager.Instance!;
        uint before = SaveData.GOLD.GetGold();
        var at = gm.Ashcan!.Transform.Position + new System.Numerics.Vector3(0, 0.5f, 0);
        for (int i = 0; i < 3; i++) gm.AddGoldUnit(7, 0.5f, at, 60f, 2f);
        // The reload comes with no frame in between, while the three units of 7 are still under
        // way; 3 × 7 = 21 must arrive all the same.
        Assert.True(DevConsole.Execute(nameof(RuntimeConsole.ModifyLevel), "-5-").Ok);
        Game.RunSeconds(4f);
        Assert.Equal(before + 21, SaveData.GOLD.GetGold());
    }
}
