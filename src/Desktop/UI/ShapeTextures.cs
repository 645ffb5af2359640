using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CubeDefense.Desktop.Rendering;
using CubeDefense.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CubeDefense.Desktop.UI;

/// <summary>
/// Keeps the pixels of the UI's steady panels, ellipses and icons on the shared
/// <see cref="LabelAtlas"/>, as <see cref="LabelTextures"/> does for labels: a rounded rectangle
/// with its soft shadow and border is a few hundred thin triangles every frame, and the software
/// rasteriser pays for each of them; from the atlas it is one quad in the same draw as the rest.
/// A shape is everything that decides its pixels (kind, size, colours, radius, border, shadow,
/// icon, and where inside a pixel it starts), so one that moves by whole pixels keeps its place.
/// It gets its place on the second frame in a row that shows it unchanged and in the same place,
/// and is drawn directly until then. Plain rectangles (square corners, no border or shadow) are left to the geometry,
/// which is as cheap, and so are shapes larger than <see cref="MaxArea"/> pixels.
/// </summary>
internal sealed class ShapeTextures
{
    /// <summary>Shapes covering more pixels than this (with their shadow) are drawn directly, so a big panel cannot crowd the pages.</summary>
    public const int MaxArea = LabelAtlas.PageSize * LabelAtlas.PageSize / 6;
    /// <summary>Room round a shape's own box for its feathered edge (mitred at an icon's sharpest corner).</summary>
    private const int Margin = 4;
    /// <summary>Positions are kept to this fraction of a pixel in the key.</summary>
    private const float Subpixel = 8f;

    private readonly record struct Key(UIDrawKind Kind, string? Icon, Vector2 Size, Vector2 Fraction, uint Color, uint Bottom,
        float Radius, float Border, uint BorderColor, Vector2 ShadowOffset, uint ShadowColor);

    private struct Entry
    {
        public LabelAtlas.Slot Slot;
        /// <summary>The image's top-left corner from the whole-pixel corner of the shape's position.</summary>
        public Vector2 Corner;
        public long UsedFrame;
    }

    /// <summary>Draws a command the ordinary way (as the frame would), at its own position.</summary>
    public delegate void Direct(ref UIDrawCommand c);

    private readonly LabelAtlas _atlas;
    private readonly Direct _direct;
    private readonly Dictionary<Key, Entry> _entries = new();
    /// <summary>Shapes without a place, by the last frame that showed them and where.</summary>
    private readonly Dictionary<Key, (long Frame, Vector2 Position)> _seen = new();
    private long _frame;

    public ShapeTextures(LabelAtlas atlas, Direct direct)
    {
        _atlas = atlas;
        _direct = direct;
    }

    /// <summary>Shapes drawn onto the atlas since the start (a steady frame adds none).</summary>
    public long Renders { get; private set; }

    public int Count => _entries.Count;

    /// <summary>Gives every steady shape of the list its place and frees those no command uses any more; before the frame is bound.</summary>
    public void Prepare(UIDrawList list)
    {
        _frame++;
        bool drawing = false;
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (!Cacheable(ref c)) continue;
            var key = KeyOf(ref c);
            ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, key);
            if (!Unsafe.IsNullRef(ref entry))
            {
                entry.UsedFrame = _frame;
                continue;
            }
            // A shape that moves (a life bar following its enemy) is not worth a picture: it would
            // need a new one whenever it crosses into another eighth of a pixel.
            if (!_seen.TryGetValue(key, out var seen) || seen.Frame < _frame - 1 || (seen.Frame == _frame - 1 && seen.Position != c.Position))
            {
                _seen[key] = (_frame, c.Position);
                continue;
            }
            if (seen.Frame == _frame) continue;
            _seen.Remove(key);
            if (!drawing)
            {
                Rlgl.DrawRenderBatchActive();
                Shapes2D.ClearRotation();
                drawing = true;
            }
            if (Render(ref c, out var made)) _entries[key] = made;
        }
        if (drawing)
        {
            Rlgl.EnableBackfaceCulling();
            Blending.Alpha();
        }
        foreach (var (key, entry) in _entries)
        {
            if (entry.UsedFrame == _frame) continue;
            _atlas.Release(entry.Slot);
            _entries.Remove(key);
        }
        foreach (var (key, seen) in _seen)
            if (seen.Frame < _frame) _seen.Remove(key);
        RenderStats.ShapeRenders = Renders;
        RenderStats.CachedShapes = _entries.Count;
    }

    /// <summary>Draws a shape from the atlas under the current rotation; false when it has no place, and the caller draws it directly.</summary>
    public bool Draw(ref UIDrawCommand c)
    {
        if (!Cacheable(ref c) || !_entries.TryGetValue(KeyOf(ref c), out var e)) return false;
        var corner = new Vector2(MathF.Floor(c.Position.X), MathF.Floor(c.Position.Y)) + e.Corner;
        _atlas.DrawSlot(e.Slot, Shapes2D.Transform(corner), 255);
        return true;
    }

    private static bool Cacheable(ref UIDrawCommand c)
    {
        if (c.Size.X <= 0 || c.Size.Y <= 0) return false;
        switch (c.Kind)
        {
            case UIDrawKind.Rect:
                bool shaped = c.CornerRadius >= 0.5f || (c.BorderWidth > 0 && c.BorderColor.A > 0) || c.ShadowColor.A > 0;
                return shaped && Area(ref c) <= MaxArea;
            case UIDrawKind.Ellipse:
            case UIDrawKind.Icon:
                return Area(ref c) <= MaxArea;
            default:
                return false;
        }
    }

    private static float Area(ref UIDrawCommand c)
    {
        var (min, max) = Bounds(ref c);
        return (max.X - min.X) * (max.Y - min.Y);
    }

    /// <summary>What the command paints, its shadow included, relative to its position (before the margin).</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(ref UIDrawCommand c)
    {
        var min = Vector2.Zero;
        var max = c.Size;
        if (c.ShadowColor.A > 0 && (c.Kind == UIDrawKind.Rect || c.Kind == UIDrawKind.Ellipse))
        {
            // As UIRenderer's shadow: the shape moved by the offset, fading out over 60 % of its spread.
            float spread = MathF.Max(1.1f, MathF.Max(3f, c.ShadowOffset.Length() * 0.9f) * 0.6f);
            min = Vector2.Min(min, c.ShadowOffset - new Vector2(spread));
            max = Vector2.Max(max, c.ShadowOffset + c.Size + new Vector2(spread));
        }
        if (c.Kind == UIDrawKind.Icon && VectorIcons.TryGet(c.Icon, out var icon))
        {
            // An icon's shapes may reach past its unit square; they are drawn in the centred square of the box.
            float side = MathF.Min(c.Size.X, c.Size.Y);
            var o = (c.Size - new Vector2(side)) * 0.5f;
            foreach (ref readonly var shape in icon.Shapes)
            {
                switch (shape.Kind)
                {
                    case VectorShapeKind.Ellipse:
                    case VectorShapeKind.Ring:
                        Include(ref min, ref max, o + (shape.A - shape.B) * side);
                        Include(ref min, ref max, o + (shape.A + shape.B) * side);
                        break;
                    case VectorShapeKind.Quad:
                        Include(ref min, ref max, o + shape.D * side);
                        goto case VectorShapeKind.Triangle;
                    case VectorShapeKind.Triangle:
                        Include(ref min, ref max, o + shape.A * side);
                        Include(ref min, ref max, o + shape.B * side);
                        Include(ref min, ref max, o + shape.C * side);
                        break;
                }
            }
        }
        return (min, max);
    }

    private static void Include(ref Vector2 min, ref Vector2 max, Vector2 p)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }

    private static Key KeyOf(ref UIDrawCommand c)
    {
        var fraction = new Vector2(
            MathF.Round((c.Position.X - MathF.Floor(c.Position.X)) * Subpixel) / Subpixel,
            MathF.Round((c.Position.Y - MathF.Floor(c.Position.Y)) * Subpixel) / Subpixel);
        bool shadow = c.ShadowColor.A > 0 && c.Kind != UIDrawKind.Icon;
        bool border = c.BorderWidth > 0 && c.BorderColor.A > 0 && c.Kind != UIDrawKind.Icon;
        return new Key(c.Kind, c.Kind == UIDrawKind.Icon ? c.Icon : null, c.Size, fraction, Pack(c.Color.ToRaylib()),
            c.Kind == UIDrawKind.Icon || c.GradientBottom.A <= 0 ? 0 : Pack(c.GradientBottom.ToRaylib()),
            c.Kind == UIDrawKind.Rect ? c.CornerRadius : 0, border ? c.BorderWidth : 0, border ? Pack(c.BorderColor.ToRaylib()) : 0,
            shadow ? c.ShadowOffset : Vector2.Zero, shadow ? Pack(c.ShadowColor.ToRaylib()) : 0);
    }

    private static uint Pack(RColor c) => (uint)c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    /// <summary>Draws the shape, unrotated and at its fraction of a pixel, into a transparent target and puts it on the atlas.</summary>
    private bool Render(ref UIDrawCommand c, out Entry entry)
    {
        entry = default;
        var (min, max) = Bounds(ref c);
        var key = KeyOf(ref c);
        // The image's corner, in whole pixels from the shape's whole-pixel corner.
        var corner = new Vector2(MathF.Floor(min.X + key.Fraction.X) - Margin, MathF.Floor(min.Y + key.Fraction.Y) - Margin);
        int width = (int)MathF.Ceiling(max.X + key.Fraction.X - corner.X) + Margin;
        int height = (int)MathF.Ceiling(max.Y + key.Fraction.Y - corner.Y) + Margin;
        if (width <= 0 || height <= 0 || width + 2 > LabelAtlas.PageSize || height + 2 > LabelAtlas.PageSize) return false;

        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0) return false;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor((byte)0, (byte)0, (byte)0, (byte)0));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Blending.Alpha();
        var copy = c;
        copy.Position = key.Fraction - corner;
        copy.Rotation = 0;
        _direct(ref copy);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        bool placed = _atlas.TryPlace(target, out var slot);
        Raylib.UnloadRenderTexture(target);
        if (!placed) return false;
        entry = new Entry { Slot = slot, Corner = corner, UsedFrame = _frame };
        Renders++;
        return true;
    }
}
