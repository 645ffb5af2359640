using System.Numerics;
using CubeDefense.Desktop;
using CubeDefense.Engine;

/// <summary>
/// A frosted backdrop over a frame of two flat colours, light above the middle and dark blue below:
/// "backdrop" covers the whole frame at full strength, "backdrop-half" only its left half at half strength.
/// </summary>
public static class BackdropProbe
{
    public static readonly Color Top = new(240 / 255f, 240 / 255f, 240 / 255f), Bottom = new(20 / 255f, 40 / 255f, 160 / 255f);

    public static DesktopHooks Hooks(bool half, Action build, Action isolate) => new()
    {
        AfterBoot = build,
        AfterUi = list =>
        {
            isolate();
            list.Clear();
            int w = Screen.Width, h = Screen.Height;
            Rect(list, new Vector2(0, 0), new Vector2(w, h / 2), Top);
            Rect(list, new Vector2(0, h / 2), new Vector2(w, h - h / 2), Bottom);
            ref var b = ref list.Add(UIDrawKind.Backdrop);
            b.Position = Vector2.Zero;
            b.Size = new Vector2(half ? w / 2 : w, h);
            b.Amount = half ? 0.5f : 1f;
        },
    };

    private static void Rect(UIDrawList list, Vector2 position, Vector2 size, Color color)
    {
        ref var c = ref list.Add(UIDrawKind.Rect);
        c.Position = position;
        c.Size = size;
        c.Color = color;
    }
}
