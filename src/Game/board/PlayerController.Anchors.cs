using System.Numerics;
using CubeDefense.Engine;

// The screen anchors other code flies coins, cards and gems to. They are the main screen's own
// elements, bound when the controller starts and looked up again whenever one is gone, so a
// flight always ends on what the player sees. Their screen points are read from the element
// each time they are asked for, so they stay right when the window is resized.
public sealed partial class PlayerController
{
    /// <summary>The five anchors, by what they stand for.</summary>
    public enum ScreenAnchor
    {
        /// <summary>The coin of the gold counter.</summary>
        Gold,
        /// <summary>The icon of the time-machine (leap through time) button.</summary>
        TimeMachine,
        /// <summary>The gem of the gem counter.</summary>
        Gem,
        /// <summary>The double-attack boost's icon on the ad panel.</summary>
        AttackX2,
        /// <summary>The double-coin boost's icon on the ad panel.</summary>
        CoinX2,
    }

    /// <summary>Object name of the picture on a main button (the time machine's clock).</summary>
    public const string ButtonIconName = "Icon";
    public const string GoldIconName = "GoldIcon";
    public const string GemIconName = "GemIcon";
    public const string TimeMachineButtonName = "btn-timemachine";

    public RectTransform? ui_gold_icon;
    public RectTransform? ui_timemachine_icon;
    public RectTransform? ui_main_gem_icon;
    public RectTransform? ui_attackx2_icon;
    public RectTransform? ui_coinx2_icon;

    /// <summary>The gold counter's coin.</summary>
    public RectTransform? GoldIcon => Anchor(ScreenAnchor.Gold);
    /// <summary>The time-machine button's icon: where cards fly.</summary>
    public RectTransform? TimeMachineIcon => Anchor(ScreenAnchor.TimeMachine);
    /// <summary>The gem counter's gem.</summary>
    public RectTransform? GemIcon => Anchor(ScreenAnchor.Gem);
    /// <summary>The double-attack boost's icon.</summary>
    public RectTransform? AttackX2Icon => Anchor(ScreenAnchor.AttackX2);
    /// <summary>The double-coin boost's icon.</summary>
    public RectTransform? CoinX2Icon => Anchor(ScreenAnchor.CoinX2);

    /// <summary>Sets every anchor from the main screen's elements (those it has now).</summary>
    public void BindScreenAnchors()
    {
        ui_gold_icon = FindAnchor(ScreenAnchor.Gold);
        ui_timemachine_icon = FindAnchor(ScreenAnchor.TimeMachine);
        ui_main_gem_icon = FindAnchor(ScreenAnchor.Gem);
        ui_attackx2_icon = FindAnchor(ScreenAnchor.AttackX2);
        ui_coinx2_icon = FindAnchor(ScreenAnchor.CoinX2);
    }

    /// <summary>The anchor's element: the one bound, else the main screen's, found now; null while the
    /// main screen has none.</summary>
    public RectTransform? Anchor(ScreenAnchor which)
    {
        ref var slot = ref Slot(which);
        if (!slot.IsAlive()) slot = FindAnchor(which);
        return slot;
    }

    /// <summary>
    /// Screen point (pixels, origin top-left) of the anchor's centre as drawn now, through the
    /// running controller. False while there is no controller or the main screen has no such element.
    /// </summary>
    public static bool TryGetScreenPoint(ScreenAnchor which, out Vector2 screenPoint)
    {
        var anchor = Instance?.Anchor(which);
        if (anchor == null)
        {
            screenPoint = default;
            return false;
        }
        screenPoint = anchor.ScreenCenter;
        return true;
    }

    private ref RectTransform? Slot(ScreenAnchor which)
    {
        switch (which)
        {
            case ScreenAnchor.Gold: return ref ui_gold_icon;
            case ScreenAnchor.TimeMachine: return ref ui_timemachine_icon;
            case ScreenAnchor.Gem: return ref ui_main_gem_icon;
            case ScreenAnchor.AttackX2: return ref ui_attackx2_icon;
            case ScreenAnchor.CoinX2: return ref ui_coinx2_icon;
            default: throw new ArgumentOutOfRangeException(nameof(which), which, "no such screen anchor");
        }
    }

    private static RectTransform? FindAnchor(ScreenAnchor which)
    {
        var buttons = UIMainButtons.Current;
        switch (which)
        {
            case ScreenAnchor.Gold:
                return buttons?.goldIcon.IsAlive() == true ? buttons.goldIcon : UISystem.FindElement(GoldIconName);
            case ScreenAnchor.TimeMachine:
                var button = buttons?.timeMachineButton.IsAlive() == true ? buttons.timeMachineButton!.RectTransform
                    : UISystem.FindElement(TimeMachineButtonName);
                if (button == null) return null;
                return button.Transform.Find(ButtonIconName)?.GameObject.GetComponent<RectTransform>() ?? button;
            case ScreenAnchor.Gem:
                return UISystem.FindElement(GemIconName);
            case ScreenAnchor.AttackX2:
                return UISystem.FindElement(AdPanelSlots.AttackX2IconName);
            case ScreenAnchor.CoinX2:
                return UISystem.FindElement(AdPanelSlots.CoinX2IconName);
            default:
                return null;
        }
    }
}
