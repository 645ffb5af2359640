using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Builds the battle overlay and the mission strip on the master canvas. The overlay goes to the
/// back of the canvas so that the main screen and every window draw above it; the strip sits in the
/// top bar under the gold and gem counters, with the boss-fight button at its right end.
/// </summary>
public static class BattleOverlay
{
    public const string OverlayName = "UIBattle";
    public const string StripName = "UIMissionInfo";
    public const string BossFightButtonName = "button_boss_fight";
    public static Vector2 StripTopLeft => MainScreenLayout.MissionStripTopLeft;
    public static Vector2 StripSize => MainScreenLayout.MissionStripSize;
    private const float IpxFixeTopNormal = -50f;

    public static UIBattle Build(Transform canvas)
    {
        var overlay = UIFactory.CreateStretched(canvas, OverlayName);
        overlay.Transform.SetAsFirstSibling();
        var battle = overlay.GameObject.AddComponent<UIBattle>();

        var strip = UIFactory.CreateRect(canvas, StripName);
        // Hung from the top edge under the counters, and moved below a notch with them.
        strip.SetLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero,
            StripTopLeft - new Vector2(WindowShellBuilder.ReferenceCentre.X, 0f), StripSize);
        var notch = strip.GameObject.AddComponent<IpxFixe_Top>();
        notch.normalPositionY = -StripTopLeft.Y;
        notch.donkeyFacePositionY = -StripTopLeft.Y + (notch.donkeyFacePositionY - IpxFixeTopNormal);
        notch.Apply();
        strip.Transform.SetSiblingIndex(1);
        var labels = UIFactory.CreateRect(strip.Transform, "Container", new Vector2(StripSize.Y, StripSize.Y));
        labels.AnchoredPosition = new Vector2(-60f, 0f);

        var holder = UIFactory.CreateRect(strip.Transform, "BossFightContainer", new Vector2(190f, 96f));
        holder.AnchoredPosition = new Vector2(StripSize.X * 0.5f - 100f, 0f);
        var button = UITerms.Button(holder.Transform, BossFightButtonName, "Battle_BossFight", GameTheme.RibbonBoss, new Vector2(190f, 96f), 50f);
        var image = button.GetComponent<UIImage>();
        if (image != null) { image.BorderWidth = 6f; image.BorderColor = Color.White; }
        holder.GameObject.SetActive(false);

        var info = strip.GameObject.AddComponent<UIMissionInfo>();
        info.container = labels;
        info.btBossFightContainer = holder.GameObject;
        info.btBossFight = button;
        return battle;
    }
}
