using System.Globalization;
using System.Numerics;
using CubeDefense.Desktop;
using CubeDefense.Desktop.Rendering;
using CubeDefense.Engine;

/// <summary>
/// Interface labels over a dark panel, frame by frame: "Steady", "_" and "Plain" (no outline) on every frame, and a
/// counter that reads "Count 1" on frames 0–5, "Count 2" on frames 6–8 and is gone from frame 9.
/// Beside them, steady shapes (see <see cref="Shapes"/>). After each painted frame the labels laid out so far, those alive,
/// the atlas pages made so far and alive, the shapes drawn onto the atlas so far and alive, and the bytes the
/// frame's paint allocated on the game thread are written down.
/// </summary>
public static class LabelProbe
{
    public const int CounterChangesAt = 6, CounterGoneAt = 9;

    public static DesktopHooks Hooks(string dir, Action build, Action isolate)
    {
        int frame = -1;
        long bytesBeforePaint = 0;
        // An icon whose point and ring reach past its unit square: its picture must not be cut at the box.
        VectorIcons.Register(new VectorIcon("probe_star")
            .Triangle(new Vector2(0.5f, -0.2f), new Vector2(1.1f, 0.9f), new Vector2(-0.1f, 0.9f), new Color(1f, 0.85f, 0.1f))
            .Ring(new Vector2(0.5f, 0.55f), new Vector2(0.6f, 0.6f), 0.08f, new Color(0.2f, 0.2f, 0.8f)));
        var path = Path.Combine(dir, "labels.txt");
        File.WriteAllText(path, "");
        return new DesktopHooks
        {
            AfterBoot = build,
            AfterUi = list =>
            {
                frame++;
                isolate();
                list.Clear();
                ref var panel = ref list.Add(UIDrawKind.Rect);
                panel.Position = new Vector2(10, 10);
                panel.Size = new Vector2(300, 300);
                panel.Color = new Color(0.1f, 0.1f, 0.1f);
                Label(list, "Steady", new Vector2(40, 40), new Vector2(200, 40), 28, outline: 3);
                if (frame < CounterGoneAt)
                    Label(list, frame < CounterChangesAt ? "Count 1" : "Count 2", new Vector2(40, 100), new Vector2(200, 40), 28, outline: 3);
                Label(list, "_", new Vector2(40, 200), new Vector2(100, 80), 48, outline: 1);
                Label(list, "Plain", new Vector2(160, 200), new Vector2(140, 40), 24, outline: 0);
                Shapes(list);
                bytesBeforePaint = GC.GetAllocatedBytesForCurrentThread();
            },
            AfterPaint = _ =>
            {
                long paintBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBeforePaint;
                File.AppendAllText(path, string.Create(CultureInfo.InvariantCulture,
                    $"{frame} {RenderStats.LabelRenders} {RenderStats.CachedLabels} {RenderStats.LabelPagesMade} {RenderStats.LabelPages} {RenderStats.ShapeRenders} {RenderStats.CachedShapes} {paintBytes}\n"));
                return true;
            },
        };
    }

    /// <summary>
    /// Shapes of every kind the atlas keeps, steady on every frame, at positions inside a pixel: a
    /// rounded panel with a gradient, border and soft shadow, an ellipse with a border and shadow, a
    /// plain square (left to the geometry), an icon of initials and one of shapes reaching out of its box,
    /// on the light ground beside the dark panel.
    /// </summary>
    private static void Shapes(UIDrawList list)
    {
        ref var panel = ref list.Add(UIDrawKind.Rect);
        panel.Position = new Vector2(330.4f, 40.7f);
        panel.Size = new Vector2(150, 90);
        panel.CornerRadius = 18;
        panel.Color = new Color(0.2f, 0.5f, 0.9f);
        panel.GradientBottom = new Color(0.1f, 0.2f, 0.6f);
        panel.BorderWidth = 4;
        panel.BorderColor = new Color(1f, 1f, 1f, 0.8f);
        panel.ShadowOffset = new Vector2(0, 6);
        panel.ShadowColor = new Color(0f, 0f, 0f, 0.5f);

        ref var ellipse = ref list.Add(UIDrawKind.Ellipse);
        ellipse.Position = new Vector2(340.25f, 170.5f);
        ellipse.Size = new Vector2(120, 70);
        ellipse.Color = new Color(0.95f, 0.6f, 0.1f, 0.85f);
        ellipse.BorderWidth = 3;
        ellipse.BorderColor = new Color(0.3f, 0.1f, 0f);
        ellipse.ShadowOffset = new Vector2(3, 4);
        ellipse.ShadowColor = new Color(0f, 0f, 0f, 0.4f);

        ref var square = ref list.Add(UIDrawKind.Rect);
        square.Position = new Vector2(340, 270);
        square.Size = new Vector2(40, 40);
        square.Color = new Color(0.1f, 0.8f, 0.3f);

        ref var icon = ref list.Add(UIDrawKind.Icon);
        icon.Position = new Vector2(400.6f, 262.3f);
        icon.Size = new Vector2(56, 56);
        icon.Icon = "probe_mark";
        icon.Color = new Color(0.8f, 0.2f, 0.6f);

        ref var star = ref list.Add(UIDrawKind.Icon);
        star.Position = new Vector2(462.5f, 190.3f);
        star.Size = new Vector2(26, 26);
        star.Icon = "probe_star";
        star.Color = Color.White;
    }

    private static void Label(UIDrawList list, string text, Vector2 position, Vector2 size, float fontSize, float outline)
    {
        ref var c = ref list.Add(UIDrawKind.Text);
        c.Text = text;
        c.Position = position;
        c.Size = size;
        c.FontSize = fontSize;
        c.VerticalAlign = 1;
        c.Color = Color.White;
        c.OutlineWidth = outline;
        c.OutlineColor = Color.Black;
    }
}
