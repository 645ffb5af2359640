using System.Numerics;
using System.Runtime.InteropServices;

namespace CubeDefense.Engine;

public enum VectorShapeKind
{
    /// <summary>Filled ellipse at <see cref="VectorShape.A"/> with radii <see cref="VectorShape.B"/>,
    /// a vertical gradient from <see cref="VectorShape.Color"/> (top) to <see cref="VectorShape.Bottom"/>.</summary>
    Ellipse,
    /// <summary>Ellipse outline at A with radii B, <see cref="VectorShape.Width"/> thick.</summary>
    Ring,
    /// <summary>Filled triangle A, B, C.</summary>
    Triangle,
    /// <summary>Filled quad A, B, C, D (convex, in order round its edge).</summary>
    Quad,
}

/// <summary>One shape of a <see cref="VectorIcon"/>, in units of the icon's side.</summary>
public readonly record struct VectorShape(VectorShapeKind Kind, Vector2 A, Vector2 B, Vector2 C, Vector2 D, Color Color, Color Bottom, float Width);

/// <summary>
/// An icon described as shapes in a unit square ((0, 0) top-left, (1, 1) bottom-right), drawn
/// in order by the host into the centred square of an Icon command and tinted by its colour.
/// Shapes with coordinates that are not finite numbers are logged and left out.
/// </summary>
public sealed class VectorIcon
{
    private readonly List<VectorShape> _shapes = new();

    public string Name { get; }

    public VectorIcon(string name) { Name = name; }

    public int Count => _shapes.Count;

    /// <summary>The shapes in drawing order; read without allocating.</summary>
    public ReadOnlySpan<VectorShape> Shapes => CollectionsMarshal.AsSpan(_shapes);

    public VectorIcon Ellipse(Vector2 center, Vector2 radii, Color color) => Ellipse(center, radii, color, color);

    public VectorIcon Ellipse(Vector2 center, Vector2 radii, Color top, Color bottom) =>
        Add(new VectorShape(VectorShapeKind.Ellipse, center, radii, default, default, top, bottom, 0f), radii.X >= 0 && radii.Y >= 0);

    public VectorIcon Ring(Vector2 center, Vector2 radii, float width, Color color) =>
        Add(new VectorShape(VectorShapeKind.Ring, center, radii, default, default, color, color, width),
            radii.X >= 0 && radii.Y >= 0 && float.IsFinite(width) && width > 0);

    public VectorIcon Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Add(new VectorShape(VectorShapeKind.Triangle, a, b, c, default, color, color, 0f), true);

    public VectorIcon Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color) =>
        Add(new VectorShape(VectorShapeKind.Quad, a, b, c, d, color, color, 0f), true);

    private VectorIcon Add(in VectorShape shape, bool sizesOk)
    {
        if (!sizesOk || !Finite(shape.A) || !Finite(shape.B) || !Finite(shape.C) || !Finite(shape.D))
        {
            Log.Warning("Icon '{0}': {1} shape {2} has a coordinate or size that is not a finite number of zero or more; left out",
                Name, shape.Kind, _shapes.Count);
            return this;
        }
        _shapes.Add(shape);
        return this;
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}

/// <summary>
/// The icons the game describes, by the name an Icon draw command carries. The host draws a
/// registered icon's shapes and a plain labelled disc for any other name. Registering a name
/// again replaces its icon (each boot registers afresh).
/// </summary>
public static class VectorIcons
{
    private static readonly Dictionary<string, VectorIcon> ByName = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => ByName.Keys;

    public static void Register(VectorIcon icon)
    {
        if (icon == null! || string.IsNullOrWhiteSpace(icon.Name))
        {
            Log.Warning("An icon without a name was not registered");
            return;
        }
        ByName[icon.Name] = icon;
    }

    public static bool TryGet(string? name, out VectorIcon icon)
    {
        if (name != null && ByName.TryGetValue(name, out var found))
        {
            icon = found;
            return true;
        }
        icon = null!;
        return false;
    }

    public static void Clear() => ByName.Clear();
}
