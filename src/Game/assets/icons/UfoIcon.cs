using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// The interface picture "ufo" of the UFO window, drawn from shapes: a pale beam, a teal glass
/// dome with a shine, a silver disc with a darker rim and a row of warm lights. Coordinates are in
/// units of the icon's side (y down).
/// </summary>
public static class UfoIcon
{
    public const string Name = UFOWindowContent.UfoIconName;

    private static readonly Color Beam = Color.FromBytes(150, 255, 240, 90);
    private static readonly Color DomeTop = Color.FromBytes(150, 250, 245);
    private static readonly Color DomeBottom = Color.FromBytes(40, 190, 190);
    private static readonly Color Shine = Color.FromBytes(255, 255, 255, 200);
    private static readonly Color HullTop = Color.FromBytes(232, 238, 248);
    private static readonly Color HullBottom = Color.FromBytes(160, 172, 198);
    private static readonly Color Rim = Color.FromBytes(92, 103, 133);
    private static readonly Color Lamp = Color.FromBytes(255, 210, 63);
    private static readonly Color Outline = Color.FromBytes(59, 53, 82);

    public static void Register() => VectorIcons.Register(Build());

    private static VectorIcon Build()
    {
        var icon = new VectorIcon(Name)
            .Quad(new Vector2(0.40f, 0.62f), new Vector2(0.60f, 0.62f), new Vector2(0.84f, 0.98f), new Vector2(0.16f, 0.98f), Beam)
            .Ellipse(new Vector2(0.5f, 0.42f), new Vector2(0.215f, 0.215f), Outline)
            .Ellipse(new Vector2(0.5f, 0.42f), new Vector2(0.19f, 0.19f), DomeTop, DomeBottom)
            .Ellipse(new Vector2(0.43f, 0.33f), new Vector2(0.06f, 0.035f), Shine)
            .Ellipse(new Vector2(0.5f, 0.605f), new Vector2(0.48f, 0.13f), Outline)
            .Ellipse(new Vector2(0.5f, 0.60f), new Vector2(0.46f, 0.11f), Rim)
            .Ellipse(new Vector2(0.5f, 0.565f), new Vector2(0.45f, 0.09f), HullTop, HullBottom);
        for (int i = 0; i < 5; i++)
        {
            float x = 0.5f + (i - 2) * 0.16f;
            float y = 0.615f - MathF.Abs(i - 2) * 0.012f;
            icon.Ellipse(new Vector2(x, y), new Vector2(0.032f, 0.028f), Lamp);
        }
        return icon;
    }
}
