using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The room of the ad panel on the main screen: a column at the left edge, over the grass beside
/// the merge board, with one slot for each of its four controls (double speed, auto merge, double
/// attack, double coin), top to bottom. The slots are empty rects that draw nothing and take no
/// touches; the double-attack and double-coin slots are the screen anchors their boosts fly to.
/// </summary>
public static class AdPanelSlots
{
    public const string PanelName = "AdPanel";
    public const string SpeedX2SlotName = "SpeedX2Slot";
    public const string AutoMergeSlotName = "AutoMergeSlot";
    public const string AttackX2IconName = "AttackX2Icon";
    public const string CoinX2IconName = "CoinX2Icon";

    public static readonly Vector2 SlotSize = new(120f, 120f);
    /// <summary>Centre of the top slot, in canvas units; the others follow below it.</summary>
    public static readonly Vector2 FirstSlotCenter = new(84f, 1164f);
    public const float SlotSpacing = 132f;

    private static readonly string[] SlotNames = { SpeedX2SlotName, AutoMergeSlotName, AttackX2IconName, CoinX2IconName };

    /// <summary>Canvas point of the centre of slot <paramref name="index"/> (0 top).</summary>
    public static Vector2 SlotCenter(int index) => FirstSlotCenter + new Vector2(0f, SlotSpacing * index);

    public static Vector2 AttackX2IconCanvasPoint => SlotCenter(2);
    public static Vector2 CoinX2IconCanvasPoint => SlotCenter(3);

    /// <summary>Builds the panel's column under <paramref name="root"/> (the main screen).</summary>
    public static RectTransform Build(Transform root)
    {
        var panel = UIFactory.CreateStretched(root, PanelName);
        for (int i = 0; i < SlotNames.Length; i++)
        {
            var slot = UIFactory.CreateRect(panel.Transform, SlotNames[i], SlotSize);
            WindowShellBuilder.PlaceAt(slot, SlotCenter(i), SlotSize);
        }
        return panel;
    }
}
