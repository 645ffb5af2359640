using CubeDefense.Engine;

/// <summary>Typed keys of the windows' and main buttons' bus events.</summary>
public static class UIEvents
{
    /// <summary>window name, window object.</summary>
    public static readonly EventKey<string, SceneObject> PanelWillOpen = new(VeskEvents.PANEL_WILL_OPEN);
    public static readonly EventKey<string, SceneObject> PanelOpened = new(VeskEvents.PANEL_OPENED);
    public static readonly EventKey<string, SceneObject> PanelWillClose = new(VeskEvents.PANEL_WILL_CLOSE);
    public static readonly EventKey<string, SceneObject> PanelClosed = new(VeskEvents.PANEL_CLOSED);
    /// <summary>show the buy-cube button.</summary>
    public static readonly EventKey<bool> SwitchBuyCubeButton = new(VeskEvents.UI_SWITCH_BUY_CUBE_BUTTON);
    /// <summary>the card that became available.</summary>
    public static readonly EventKey<CardsData.Data> TimeMachineNewCardTip = new(VeskEvents.UI_TIME_MACHINE_NEW_CARD_TIP);
    /// <summary>new-item mark kind.</summary>
    public static readonly EventKey<UIMainButtons.NewTipType> NewTipShow = new(VeskEvents.UI_NEW_TIP_SHOW);
    public static readonly EventKey<UIMainButtons.NewTipType> NewTipHide = new(VeskEvents.UI_NEW_TIP_HIDE);
    /// <summary>A question of the confirm tip went without an answer (closed, or replaced by another one).</summary>
    public static readonly EventKey QuestionDropped = new(UIConfirmTip.QuestionDroppedEvent);
}
