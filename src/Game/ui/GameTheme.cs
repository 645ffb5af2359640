using CubeDefense.Engine;

/// <summary>The colours and sizes the game's windows share.</summary>
public static class GameTheme
{
    public static readonly Color Panel = Color.FromHex("#FFF8EC");
    public static readonly Color PanelEdge = Color.FromHex("#F0C987");
    public static readonly Color Title = Color.FromHex("#FFFFFF");
    public static readonly Color Ink = Color.FromHex("#3B3552");
    public static readonly Color Green = Color.FromHex("#4CC35B");
    /// <summary>Ribbon of the boss button and the boss banner.</summary>
    public static readonly Color RibbonBoss = Color.FromHex("#B0103E");
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color Blue = Color.FromHex("#2E9BF0");
    public static readonly Color Red = Color.FromHex("#F0455A");
    public static readonly Color Purple = Color.FromHex("#8E6CF0");
    public static readonly Color Pink = Color.FromHex("#FF6FA5");
    public static readonly Color Teal = Color.FromHex("#1FB5A5");
    public static readonly Color Grey = Color.FromHex("#9AA3B5");
    public static readonly Color Dim = new(0.08f, 0.07f, 0.15f, 0.55f);
    /// <summary>Fill of the counters in the top bar.</summary>
    public static readonly Color CounterBox = new(0.13f, 0.14f, 0.28f, 0.82f);
    public static readonly Color CounterEdge = new(1f, 1f, 1f, 0.35f);
    /// <summary>Fill of the short notices and hint bubbles.</summary>
    public static readonly Color Bubble = Color.FromHex("#FFFFFF");
    public static readonly Color LoaderTop = Color.FromHex("#5BB8F5");
    public static readonly Color LoaderBottom = Color.FromHex("#B8E7FF");
    public static readonly Color BarBack = Color.FromHex("#1F4E79");
    public static readonly Color BarFill = Color.FromHex("#FFD23F");
}
