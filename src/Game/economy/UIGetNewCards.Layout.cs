using System.Numerics;
using CubeDefense.Engine;
using N = UIElementNames;

// The window's parts inside its shell: the list of revealed cards, the collect button, the dark
// layer over the whole screen and the stage the card being revealed floats on.
public sealed partial class UIGetNewCards
{
    /// <summary>Named like a close button, so the back key collects too once the button shows.</summary>
    public const string CollectButtonName = "closeButton";
    public const string ScrollViewName = "scrollView";
    public const string BlackLayerName = "blackLayer";
    public const float CollectHeight = 150f;

    /// <summary>Fills the "GetNewCards" window shell of the full-window group; null when the shell is missing.</summary>
    public static UIGetNewCards? Build()
    {
        var shell = UIWindowShell.Of(N.GetNewCards, UICaller.categoryFullWindow);
        if (shell?.content == null) return null;
        var root = shell.GameObject.Transform;
        var content = shell.content.Transform;

        var hint = UITerms.InkText(content, "Hint", "NewCards_Hint", 40, new Vector2(860, 60));
        hint.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(860, 60));
        hint.Bold = true;

        var well = UIFactory.CreatePanel(content, "ListWell", Color.FromHex("#EFE7DA"), new Vector2(880, 900), 30);
        well.BorderWidth = 4;
        well.BorderColor = GameTheme.PanelEdge;
        well.RaycastTarget = false;
        well.RectTransform.SetInsets(0, 70, 0, CollectHeight + 30);
        var scroll = UIFactory.CreateScrollView(well.Transform, ScrollViewName, new Vector2(880, 900));
        scroll.RectTransform.SetInsets(0, 8, 0, 8);

        var collect = UITerms.Button(content, CollectButtonName, "Collect", GameTheme.Green, new Vector2(460, CollectHeight), 62);
        collect.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(460, CollectHeight));
        collect.GameObject.SetActive(false);

        // Drawn over the panel: the dark layer, then the card being revealed.
        var black = UIFactory.CreateImage(root, BlackLayerName, new Color(0.02f, 0.02f, 0.06f, 0f), new Vector2(4000, 5000));
        black.RaycastTarget = true;
        black.GameObject.SetActive(false);
        var stage = UIFactory.CreateStretched(root, "CardStage");

        var window = shell.GameObject.AddComponent<UIGetNewCards>();
        window.scrollView = scroll;
        window.collectButton = collect;
        window.blackLayer = black;
        window.stage = stage;
        window.shakeRoot = root;
        return window;
    }
}
