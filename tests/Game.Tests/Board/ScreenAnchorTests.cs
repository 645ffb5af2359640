using System.Numerics;
using CubeDefense.Engine;
using static PlayerController;

namespace CubeDefense.Game.Tests.Board;

/// <summary>
/// The touch-input object's screen anchors are the main screen's own elements once the game
/// plays, and their screen points follow the element when the window changes size.
/// </summary>
[Collection("Engine")]
public sealed class ScreenAnchorTests : BoardFixture
{
    private static PlayerController Controller => PlayerController.Instance!;
    private static UIMainButtons Buttons => UIMainButtons.Current!;

    /// <summary>The element each anchor stands for, found on the main screen by its own name.</summary>
    private static RectTransform Element(ScreenAnchor which) => which switch
    {
        ScreenAnchor.Gold => Buttons.goldIcon!,
        ScreenAnchor.TimeMachine => Buttons.timeMachineButton!.Transform.Find(ButtonIconName)!.GameObject.GetComponent<RectTransform>()!,
        ScreenAnchor.Gem => UISystem.FindElement("GemIcon")!,
        ScreenAnchor.AttackX2 => UISystem.FindElement(AdPanelSlots.AttackX2IconName)!,
        ScreenAnchor.CoinX2 => UISystem.FindElement(AdPanelSlots.CoinX2IconName)!,
        _ => throw new ArgumentOutOfRangeException(nameof(which)),
    };

    private static RectTransform? Field(ScreenAnchor which) => which switch
    {
        ScreenAnchor.Gold => Controller.ui_gold_icon,
        ScreenAnchor.TimeMachine => Controller.ui_timemachine_icon,
        ScreenAnchor.Gem => Controller.ui_main_gem_icon,
        ScreenAnchor.AttackX2 => Controller.ui_attackx2_icon,
        ScreenAnchor.CoinX2 => Controller.ui_coinx2_icon,
        _ => throw new ArgumentOutOfRangeException(nameof(which)),
    };

    public static TheoryData<ScreenAnchor> Anchors => new(Enum.GetValues<ScreenAnchor>());

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Each_anchor_is_set_to_its_element_and_follows_a_resized_window(ScreenAnchor which)
    {
        var element = Element(which);
        Assert.Same(element, Field(which));
        Assert.Same(element, Controller.Anchor(which));

        (int w, int h) original = (Screen.Width, Screen.Height);
        var seen = new HashSet<Vector2>();
        try
        {
            foreach (var (w, h) in new[] { (1080, 1920), (540, 960), (1200, 2340), (1600, 1200) })
            {
                Screen.SetSize(w, h);
                Game.RunFrames(1);
                Assert.True(TryGetScreenPoint(which, out var p));
                // The bars follow the window's edges; the anchor follows the element wherever it is drawn.
                var expected = element.ScreenCenter;
                Assert.True(Vector2.Distance(expected, p) < 0.5f, $"{which} at {w}x{h}: {p}, the element is drawn at {expected}");
                seen.Add(p);
            }
        }
        finally
        {
            Screen.SetSize(original.w, original.h);
        }
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void The_anchors_sit_on_what_they_stand_for()
    {
        // The daily bonus greets a fresh game and covers the screen until it is collected.
        Game.CloseDailyBonus();
        // The clock is on the time-machine button: its point is where the player touches that button.
        Assert.True(TryGetScreenPoint(ScreenAnchor.TimeMachine, out var clock));
        var hit = UISystem.Raycast(clock);
        Assert.NotNull(hit);
        Assert.True(hit!.Transform == Buttons.timeMachineButton!.Transform || hit.Transform.IsChildOf(Buttons.timeMachineButton.Transform),
            $"the time-machine anchor's point hits {hit.Name}");

        // Coins fly to the same point the gold anchor names.
        Assert.True(TryGetScreenPoint(ScreenAnchor.Gold, out var gold));
        Assert.True(Vector2.Distance(gold, GameServices.GoldCounter!.CounterScreenPoint) < 0.5f);

        // The boost anchors hold the ad panel's places: on the left edge over the board, below the
        // top bar and above the bottom bar, double attack above double coin; a touch there is the
        // tile's, which opens its window.
        Assert.True(TryGetScreenPoint(ScreenAnchor.AttackX2, out var attack));
        Assert.True(TryGetScreenPoint(ScreenAnchor.CoinX2, out var coin));
        foreach (var (p, tile) in new[] { (attack, "attackX2Button"), (coin, "coinX2Button") })
        {
            var c = Canvas.Master!.ScreenToCanvas(p);
            Assert.InRange(c.X, 0f, 200f);
            Assert.InRange(c.Y, MainScreenLayout.TopBarHeight, MainScreenLayout.BottomBarTop);
            var touched = UISystem.Raycast(p);
            var button = UISystem.FindElement(tile)!;
            Assert.True(touched != null && (touched == button || touched.Transform.IsChildOf(button.Transform)), $"{tile}'s place hits {touched?.Name}");
        }
        Assert.True(attack.Y < coin.Y);
    }

    [Fact]
    public void A_lost_anchor_is_found_again()
    {
        var element = Element(ScreenAnchor.TimeMachine);
        Controller.ui_timemachine_icon = null;
        Assert.Same(element, Controller.TimeMachineIcon);
        Assert.Same(element, Controller.ui_timemachine_icon);
    }
}
