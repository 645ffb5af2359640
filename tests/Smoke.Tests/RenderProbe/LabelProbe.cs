using System.Globalization;
using System.Numerics;
using CubeDefense.Desktop;
using CubeDefense.Desktop.Rendering;
using CubeDefense.Engine;

/// <summary>
/// Interface labels over a dark panel, frame by frame: "Steady", "_" and "Plain" (no outline) on every frame, and a
/// counter that reads "Count 1" on frames 0–5, "Count 2" on frames 6–8 and is gone from frame 9.
/// After each painted frame the labels laid out so far, those alive, and the atlas pages made so far and alive are written down.
/// </summary>
public static class LabelProbe
{
    public const int CounterChangesAt = 6, CounterGoneAt = 9;

    public static DesktopHooks Hooks(string dir, Action build, Action isolate)
    {
        int frame = -1;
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
            },
            AfterPaint = _ =>
            {
                File.AppendAllText(path, string.Create(CultureInfo.InvariantCulture,
                    $"{frame} {RenderStats.LabelRenders} {RenderStats.CachedLabels} {RenderStats.LabelPagesMade} {RenderStats.LabelPages}\n"));
                return true;
            },
        };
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
