/*
 * Builds little pictures out of child images and labels, and keeps no state beyond one shared
 * outline colour. Most shapes go through Part, which places, turns and makes them deaf to touches;
 * the methods then add borders, gradients or an ellipse shape to what it returns. Measures are
 * mostly fractions of the side passed in, so a picture keeps its proportions at any size. Negative
 * y is up, and later siblings cover earlier ones, so the order of creation is part of the drawing.
 * FastForward and Crosshair add their shapes straight to the given parent and return nothing, so
 * the caller fixes their place through the centre argument.
 */
using System.Numerics;
using CubeDefense.Engine;

/// <summary>
/// Small pictures drawn from the interface's shapes (rounded rects, ellipses, turned bars), for
/// the buttons and tips that have no named icon. Each builds its parts under a new element of
/// the given size centred in the parent and returns that element.
/// </summary>
public static class UIIcons
{
    /// <summary>
    /// Shared by the cards, bag, clock and chevrons, as a border and also as the fill of the
    /// clock's hour hand and pin; a change here recolours them together.
    /// </summary>
    public static readonly Color Outline = Color.FromHex("#3B3552");

    /// <summary>A bevelled cube face in a colour, with a lighter top edge.</summary>
    public static UIImage Cube(Transform parent, string name, float side, Color color)
    {
        var face = UIFactory.CreateImage(parent, name, color, new Vector2(side), side * 0.22f);
        // The rim is 6% of the side but at least 3 units, so small cubes keep a visible edge: side
        // 100 gives 6, side 40 would give 2.4 and gets 3.
        face.BorderWidth = MathF.Max(3f, side * 0.06f);
        // Rim and lower gradient come from the passed colour, so a new cube colour needs no extra
        // shades.
        face.BorderColor = color.Scaled(0.7f);
        face.GradientBottom = color.Scaled(0.85f);
        face.ShadowColor = UIFactory.ShadowColor;
        face.ShadowOffset = new Vector2(0, side * 0.06f);
        face.RaycastTarget = false;
        // A child of the face, so it follows when a caller moves the cube, as TurretSlot does. Its
        // radius is half its height, which makes the ends round.
        var shine = Part(face.Transform, "Shine", new Vector2(side * 0.62f, side * 0.12f), new Vector2(0, -side * 0.32f), 0f,
            new Color(1, 1, 1, 0.45f), side * 0.06f);
        shine.RaycastTarget = false;
        return face;
    }

    /// <summary>Two stacked chevrons pointing up: an upgrade.</summary>
    public static RectTransform Upgrade(Transform parent, float side, Color color)
    {
        var root = UIFactory.CreateRect(parent, "Icon", new Vector2(side));
        // The offsets put the chevrons 0.3 of the side apart, 30 units at side 100.
        Chevron(root.Transform, "Upper", side, -side * 0.16f, color);
        Chevron(root.Transform, "Lower", side, side * 0.14f, color);
        return root;
    }

    /// <summary>Two fanned cards.</summary>
    public static RectTransform Cards(Transform parent, float side)
    {
        var root = UIFactory.CreateRect(parent, "Icon", new Vector2(side));
        var size = new Vector2(side * 0.5f, side * 0.7f);
        // The back card is made first and leans left; the front one leans right and covers part of
        // it.
        var back = Part(root.Transform, "Back", size, new Vector2(-side * 0.12f, 0), 14f, Color.FromHex("#8FD3FF"), side * 0.07f);
        back.BorderWidth = side * 0.04f;
        back.BorderColor = Outline;
        var front = Part(root.Transform, "Front", size, new Vector2(side * 0.1f, side * 0.02f), -8f, Color.White, side * 0.07f);
        front.BorderWidth = side * 0.04f;
        front.BorderColor = Outline;
        // A square turned into a diamond. As a child of the front card it also takes that card's
        // -8 degrees, so it stands at 37 on screen.
        var star = Part(front.Transform, "Mark", new Vector2(side * 0.22f), Vector2.Zero, 45f, GameTheme.Orange, side * 0.04f);
        star.BorderWidth = side * 0.025f;
        star.BorderColor = Outline;
        return root;
    }

    /// <summary>A shopping bag.</summary>
    public static RectTransform Shop(Transform parent, float side)
    {
        var root = UIFactory.CreateRect(parent, "Icon", new Vector2(side));
        // A clear fill with a border leaves just a ring. At side 100 it spans y -34 to 6 while the
        // body starts at -14, so the body, made afterwards, hides the ring's lower end and the
        // rest reads as a handle.
        var handle = Part(root.Transform, "Handle", new Vector2(side * 0.36f, side * 0.4f), new Vector2(0, -side * 0.14f), 0f, Color.Clear, 0f);
        handle.Shape = UIShape.Ellipse;
        handle.BorderWidth = side * 0.07f;
        handle.BorderColor = Outline;
        var body = Part(root.Transform, "Body", new Vector2(side * 0.66f, side * 0.52f), new Vector2(0, side * 0.12f), 0f, GameTheme.Orange, side * 0.1f);
        body.BorderWidth = side * 0.04f;
        body.BorderColor = Outline;
        body.GradientBottom = GameTheme.Orange.Scaled(0.85f);
        var coin = UIFactory.CreateIcon(body.Transform, "Coin", "gold", new Vector2(side * 0.3f));
        // Measured from the body's centre, not the picture's: the coin ends up 0.14 of the side
        // below the middle.
        coin.RectTransform.AnchoredPosition = new Vector2(0, side * 0.02f);
        return root;
    }

    /// <summary>A clock face: the time machine.</summary>
    public static RectTransform Clock(Transform parent, float side)
    {
        var root = UIFactory.CreateRect(parent, "Icon", new Vector2(side));
        var face = Part(root.Transform, "Face", new Vector2(side * 0.76f), Vector2.Zero, 0f, Color.FromHex("#E9F6FF"), 0f);
        face.Shape = UIShape.Ellipse;
        face.BorderWidth = side * 0.07f;
        face.BorderColor = Outline;
        face.GradientBottom = Color.FromHex("#B9DDF7");
        float t = side * 0.07f;
        // The hands are shifted, not turned: at side 100 this one runs from y -22 to 2 and the
        // next from x -1 to 19. Both pass the centre slightly, and the pin made last covers those
        // ends.
        Part(root.Transform, "HourHand", new Vector2(t, side * 0.24f), new Vector2(0, -side * 0.1f), 0f, Outline, t * 0.5f);
        Part(root.Transform, "MinuteHand", new Vector2(side * 0.2f, t), new Vector2(side * 0.09f, 0), 0f, Color.FromHex("#F2447A"), t * 0.5f);
        var pin = Part(root.Transform, "Pin", new Vector2(t * 1.5f), Vector2.Zero, 0f, Outline, 0f);
        pin.Shape = UIShape.Ellipse;
        return root;
    }

    /// <summary>A gear: eight teeth round a wheel with a hole.</summary>
    public static RectTransform Gear(Transform parent, float side, Color color)
    {
        var root = UIFactory.CreateRect(parent, "Icon", new Vector2(side));
        // Each bar runs through the centre and makes two opposite teeth, so four bars at 0, 45, 90
        // and 135 degrees give eight. They reach 0.45 of the side from the centre and the wheel
        // 0.34, leaving 0.11 showing.
        for (int i = 0; i < 4; i++)
            Part(root.Transform, "Teeth" + i, new Vector2(side * 0.9f, side * 0.2f), Vector2.Zero, i * 45f, color, side * 0.05f);
        var wheel = Part(root.Transform, "Wheel", new Vector2(side * 0.68f), Vector2.Zero, 0f, color, 0f);
        wheel.Shape = UIShape.Ellipse;
        // Not a real cut-out but a disc in the counter box colour, so it looks like a hole only on
        // a background of that colour.
        var hole = Part(root.Transform, "Hole", new Vector2(side * 0.3f), Vector2.Zero, 0f, GameTheme.CounterBox, 0f);
        hole.Shape = UIShape.Ellipse;
        return root;
    }

    /// <summary>An upright cross (x) made of two turned bars.</summary>
    public static RectTransform Cross(Transform parent, float side, Color color)
    {
        var root = UIFactory.CreateRect(parent, "Icon", new Vector2(side));
        var size = new Vector2(side * 0.78f, side * 0.2f);
        Part(root.Transform, "BarA", size, Vector2.Zero, 45f, color, side * 0.1f);
        Part(root.Transform, "BarB", size, Vector2.Zero, -45f, color, side * 0.1f);
        return root;
    }

    /// <summary>A merge cell: a rounded pad with a plus.</summary>
    public static RectTransform MergeCell(Transform parent, float side)
    {
        var root = UIFactory.CreateRect(parent, "Icon", new Vector2(side));
        var pad = Part(root.Transform, "Pad", new Vector2(side * 0.86f), Vector2.Zero, 0f, Color.FromHex("#9BD36A"), side * 0.18f);
        pad.BorderWidth = side * 0.05f;
        pad.BorderColor = Color.FromHex("#5E9A3A");
        // The same bar with width and height swapped makes the plus; both are opaque white, so
        // their overlap does not show.
        Part(pad.Transform, "PlusH", new Vector2(side * 0.46f, side * 0.12f), Vector2.Zero, 0f, Color.White, side * 0.06f);
        Part(pad.Transform, "PlusV", new Vector2(side * 0.12f, side * 0.46f), Vector2.Zero, 0f, Color.White, side * 0.06f);
        return root;
    }

    /// <summary>A turret slot: a stone plinth with a cube on top.</summary>
    public static RectTransform TurretSlot(Transform parent, float side)
    {
        var root = UIFactory.CreateRect(parent, "Icon", new Vector2(side));
        var stone = Part(root.Transform, "Plinth", new Vector2(side * 0.9f, side * 0.42f), new Vector2(0, side * 0.22f), 0f, Color.FromHex("#B7C0CC"), side * 0.2f);
        stone.Shape = UIShape.Ellipse;
        stone.BorderWidth = side * 0.05f;
        stone.BorderColor = Color.FromHex("#6D7785");
        stone.GradientBottom = Color.FromHex("#8E98A6");
        var cube = Cube(root.Transform, "Cube", side * 0.46f, Color.FromHex("#FFBA13"));
        // Cube leaves its face centred, so it is raised here. At side 100 it spans y -35 to 11 and
        // the plinth starts at 1, so the cube overlaps the stone and seems to stand on it.
        cube.RectTransform.AnchoredPosition = new Vector2(0, -side * 0.12f);
        return root;
    }

    /// <summary>The attention badge of a button: a red dot with "!".</summary>
    public static UIImage Badge(Transform parent, string name, float side)
    {
        var dot = UIFactory.CreateImage(parent, name, Color.FromHex("#FF3B4E"), new Vector2(side));
        dot.Shape = UIShape.Ellipse;
        dot.BorderWidth = side * 0.1f;
        dot.BorderColor = Color.White;
        dot.ShadowColor = UIFactory.ShadowColor;
        // A fixed 4 units, unlike the other measures here, so the shadow does not grow with the
        // badge.
        dot.ShadowOffset = new Vector2(0, 4);
        dot.RaycastTarget = false;
        var mark = UIFactory.CreateLabel(dot.Transform, "Mark", "!", side * 0.72f, new Vector2(side), Color.White);
        mark.Bold = true;
        mark.OutlineWidth = 0;
        return dot;
    }

    /// <summary>A ring of dots, for a wait.</summary>
    public static RectTransform Spinner(Transform parent, float side)
    {
        // The ring is built standing still; a caller that wants motion has to turn the returned
        // root.
        var root = UIFactory.CreateRect(parent, "Spinner", new Vector2(side));
        const int dots = 8;
        for (int i = 0; i < dots; i++)
        {
            // Dot 0 is at the top and the rest follow clockwise: i = 2 gives a quarter turn, which
            // sin and -cos place at the right.
            float a = i * MathF.PI * 2f / dots;
            // Dots grow from 0.13 to about 0.21 of the side while their alpha climbs from 0.35 to
            // 1. The alpha divides by dots - 1 so that the last dot is fully opaque. The strongest
            // dot leads clockwise, so a clockwise turn trails the faint ones behind it.
            float d = side * (0.13f + 0.09f * i / dots);
            var dot = Part(root.Transform, "Dot" + i, new Vector2(d), new Vector2(MathF.Sin(a), -MathF.Cos(a)) * side * 0.38f, 0f,
                new Color(1, 1, 1, 0.35f + 0.65f * i / (dots - 1)), 0f);
            dot.Shape = UIShape.Ellipse;
        }
        return root;
    }

    private static void Chevron(Transform parent, string name, float side, float y, Color color)
    {
        float length = side * 0.46f, thick = side * 0.15f;
        // Half the width a bar covers once turned by 45 degrees (0.7071 is its cosine). At side
        // 100 the length is 46 and this is about 16.3.
        float half = length * 0.5f * 0.7071f;
        // Moves both bars inwards so their round ends overlap at the tip instead of just touching:
        // at side 100, x is about 11.8 and each bar runs 4.5 past the middle.
        float x = half - thick * 0.3f;
        var root = UIFactory.CreateRect(parent, name, new Vector2(side));
        root.AnchoredPosition = new Vector2(0, y);
        // Counter-clockwise turns on screen: +45 rises to the right, -45 falls to the right.
        var left = Part(root.Transform, "Left", new Vector2(length, thick), new Vector2(-x, 0), 45f, color, thick * 0.5f);
        var right = Part(root.Transform, "Right", new Vector2(length, thick), new Vector2(x, 0), -45f, color, thick * 0.5f);
        left.BorderWidth = right.BorderWidth = thick * 0.18f;
        left.BorderColor = right.BorderColor = Outline;
    }

    /// <summary>Two white chevrons pointing right (fast forward); <paramref name="scale"/> 1 is 96 units a stroke.</summary>
    public static void FastForward(Transform parent, float scale, Vector2 centre)
    {
        var stroke = new Vector2(96, 32) * scale;
        for (int i = 0; i < 2; i++)
        {
            // The chevrons sit 35 units left and right of the centre at scale 1.
            float x = centre.X + (i - 0.5f) * 70f * scale;
            // The top stroke falls to the right and the bottom one rises, so they meet in a point
            // on the right. Each turned stroke covers about 34 units up and down from its middle,
            // more than the 26 of offset, so the two overlap there.
            Part(parent, "ChevronTop" + i, stroke, new Vector2(x, centre.Y - 26f * scale), -45f, Color.White, 16f * scale);
            Part(parent, "ChevronBottom" + i, stroke, new Vector2(x, centre.Y + 26f * scale), 45f, Color.White, 16f * scale);
        }
    }

    /// <summary>The white outlined "x2" of a doubling boost.</summary>
    public static UILabel Times2(Transform parent, Vector2 at, float fontSize, float outline)
    {
        // The box follows the font size, 76 by 48 at size 40, but the outline is in plain units,
        // so callers must scale it themselves.
        var x2 = UIFactory.CreateLabel(parent, "X2", "x2", fontSize, new Vector2(fontSize * 1.9f, fontSize * 1.2f), Color.White);
        x2.Bold = true;
        x2.OutlineWidth = outline;
        x2.OutlineColor = GameTheme.Ink;
        x2.RectTransform.AnchoredPosition = at;
        return x2;
    }

    /// <summary>A white crosshair (a ring and two bars) of <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public static void Crosshair(Transform parent, float size, Vector2 centre)
    {
        // With size 80 the line is 10 thick and the bars 102.4 long, so they stick out 11.2 beyond
        // the ring on each side.
        float line = size * 0.125f, bar = size * 1.28f;
        var ring = Part(parent, "Ring", new Vector2(size), centre, 0f, Color.Clear, 0f);
        ring.Shape = UIShape.Ellipse;
        ring.BorderWidth = line;
        ring.BorderColor = Color.White;
        Part(parent, "BarH", new Vector2(bar, line), centre, 0f, Color.White, line * 0.5f);
        Part(parent, "BarV", new Vector2(line, bar), centre, 0f, Color.White, line * 0.5f);
    }

    /// <summary>One shape of a picture: placed, turned, and taking no touches.</summary>
    public static UIImage Part(Transform parent, string name, Vector2 size, Vector2 position, float degrees, Color color, float radius)
    {
        var img = UIFactory.CreateImage(parent, name, color, size, radius);
        // Keeps a picture laid over a button from catching the touch meant for that button.
        img.RaycastTarget = false;
        img.RectTransform.AnchoredPosition = position;
        // Degrees turn counter-clockwise on screen; zero leaves the new element's rotation
        // untouched.
        if (degrees != 0f) img.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        return img;
    }
}
