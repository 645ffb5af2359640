using System.Numerics;
using CubeDefense.Engine;

/// <summary>How a window shell looks and behaves.</summary>
public sealed class WindowShellPlan
{
    public required string Name { get; init; }
    public required string Category { get; init; }
    /// <summary>The title's term; the ribbon follows a change of language.</summary>
    public string? Title { get; init; }
    public Vector2 PanelSize { get; init; } = new(940, 1100);
    /// <summary>Offset of the panel's centre from the centre of the window's area.</summary>
    public Vector2 PanelOffset { get; init; }
    public bool CloseButton { get; init; } = true;
    /// <summary>Canvas units at the bottom that the window leaves free (and clickable) for the main buttons.</summary>
    public float BottomInset { get; init; }
    /// <summary>Dimming of the interface behind the window (0 none).</summary>
    public float Dim { get; init; } = 0.25f;
    public Color Ribbon { get; init; } = GameTheme.Orange;
    public UIAnimation InAnimation { get; init; } = UIAnimation.Pop;
    public UIAnimation OutAnimation { get; init; } = UIAnimation.Fade;
    /// <summary>Whether the window carries pausing-window settings (the four below).</summary>
    public bool Pauses { get; init; } = true;
    public bool PauseGame { get; init; } = true;
    public bool HideBuyCubeButton { get; init; }
    public float BackgroundStrength { get; init; } = PauseGameWhenOpenWindow.DefaultBackgroundStrength;
    public string? WindowName { get; init; }
}

/// <summary>
/// Builds the frame every window shares: an area that blocks touches (and dims the interface
/// behind), a rounded panel with a ribbon title, an optional round close button, the empty
/// "Content" area, the UI element (hidden) and its pausing settings.
/// </summary>
public static class WindowShellBuilder
{
    public const float RibbonHeight = 124f;
    public const float CloseButtonSize = 112f;
    /// <summary>Element name of a window's own close button (the shell's field name).</summary>
    public const string CloseButtonName = "closeButton";

    public static UIWindowShell Build(Transform parent, WindowShellPlan plan)
    {
        var root = UIFactory.CreateStretched(parent, plan.Name);
        if (plan.BottomInset > 0) root.SetInsets(0, 0, 0, plan.BottomInset);
        var blocker = root.GameObject.AddComponent<UIImage>();
        blocker.Color = new Color(0.04f, 0.05f, 0.12f, Math.Clamp(plan.Dim, 0f, 1f));

        var panel = UIFactory.CreatePanel(root.Transform, "Panel", GameTheme.Panel, plan.PanelSize, 48);
        panel.BorderWidth = 10;
        panel.BorderColor = GameTheme.PanelEdge;
        panel.RectTransform.AnchoredPosition = plan.PanelOffset;

        UILabel? title = null;
        float top = 40f;
        if (plan.Title != null)
        {
            var ribbon = Ribbon(panel.Transform, UITerms.Text(plan.Title), plan.Ribbon, MathF.Min(plan.PanelSize.X - 120f, 680f), out title);
            UITerms.Bind(title, plan.Title);
            ribbon.RectTransform.AnchoredPosition = new Vector2(0, -plan.PanelSize.Y * 0.5f + 6f);
            top = RibbonHeight * 0.5f + 30f;
        }

        var content = UIFactory.CreateRect(panel.Transform, "Content");
        content.SetInsets(40, top, 40, 40);

        UIButton? close = null;
        if (plan.CloseButton)
        {
            close = CloseButton(panel.Transform, CloseButtonName);
            close.RectTransform.AnchoredPosition = new Vector2(plan.PanelSize.X * 0.5f - 34f, -plan.PanelSize.Y * 0.5f + 34f);
            string name = plan.Name, category = plan.Category;
            close.OnClick += () =>
            {
                WindowService.Hide(name, category);
                WindowService.PlaySound(UIConfirmTip.ClickSound);
            };
        }

        var element = MakeElement(root, plan.Name, plan.Category, plan.InAnimation, plan.OutAnimation);
        // The blocking area stays full-screen while the panel pops in.
        element.PopTarget = panel.Transform;
        if (plan.Pauses)
        {
            var pause = root.GameObject.AddComponent<PauseGameWhenOpenWindow>();
            pause.pauseGameWhenOpen = plan.PauseGame;
            pause.hideBuyCubeButton = plan.HideBuyCubeButton;
            pause.backgroundStrength = plan.BackgroundStrength;
            pause.windowName = plan.WindowName;
        }
        var shell = root.GameObject.AddComponent<UIWindowShell>();
        shell.panel = panel;
        shell.titleLabel = title;
        shell.closeButton = close;
        shell.content = content;
        element.HideImmediately();
        return shell;
    }

    /// <summary>A UI element on the object, hidden later by the caller.</summary>
    public static UIElement MakeElement(RectTransform rt, string name, string category, UIAnimation inAnim, UIAnimation outAnim)
    {
        var e = rt.GameObject.AddComponent<UIElement>();
        e.ElementName = name;
        e.Category = category;
        e.InAnimation = inAnim;
        e.OutAnimation = outAnim;
        return e;
    }

    /// <summary>A coloured ribbon with a bold title.</summary>
    public static UIImage Ribbon(Transform parent, string text, Color color, float width, out UILabel title)
    {
        var ribbon = UIFactory.CreatePanel(parent, "Ribbon", color, new Vector2(width, RibbonHeight), 32);
        ribbon.GradientBottom = color.Scaled(0.86f);
        ribbon.BorderWidth = 6;
        ribbon.BorderColor = new Color(1, 1, 1, 0.55f);
        ribbon.RaycastTarget = false;
        title = UIFactory.CreateLabel(ribbon.Transform, "Title", text, 66, new Vector2(width - 40, RibbonHeight), Color.White);
        title.Bold = true;
        title.OutlineWidth = 6;
        title.OutlineColor = GameTheme.Ink;
        title.AutoShrink = true;
        title.Wrap = false;
        return ribbon;
    }

    /// <summary>A round red button with a white cross.</summary>
    public static UIButton CloseButton(Transform parent, string name, float size = CloseButtonSize)
    {
        var button = UIFactory.CreateButton(parent, name, null, GameTheme.Red, new Vector2(size));
        var img = button.GetComponent<UIImage>()!;
        img.Shape = UIShape.Ellipse;
        img.BorderWidth = size * 0.07f;
        img.BorderColor = Color.White;
        UIIcons.Cross(button.Transform, size * 0.52f, Color.White);
        return button;
    }

    /// <summary>A plain text label in the house ink colour.</summary>
    public static UILabel Text(Transform parent, string name, string text, float fontSize, Vector2 size)
    {
        var label = UIFactory.CreateLabel(parent, name, text, fontSize, size, GameTheme.Ink);
        label.OutlineWidth = 0;
        return label;
    }

    /// <summary>Centre of the 1080 × 1920 reference canvas.</summary>
    public static readonly Vector2 ReferenceCentre = Canvas.DefaultReferenceSize * 0.5f;

    /// <summary>Centres an element at a canvas point (canvas units of the reference canvas, origin
    /// top-left) with a size. The parent is one that covers the whole canvas; the element is held
    /// from the parent's centre, so it keeps its place when the screen is taller or wider.</summary>
    public static void PlaceAt(RectTransform rt, Vector2 canvasPoint, Vector2 size) =>
        rt.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), canvasPoint - ReferenceCentre, size);

    /// <summary>Centres an element at a canvas point inside a bar of the reference canvas's width
    /// whose top-left corner lies at <paramref name="barTopLeft"/>; held from the bar's top edge.</summary>
    public static void PlaceInBar(RectTransform rt, Vector2 barTopLeft, Vector2 canvasPoint, Vector2 size) =>
        rt.SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), canvasPoint - barTopLeft, size);
}
