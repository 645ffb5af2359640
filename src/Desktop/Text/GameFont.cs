using System.Numerics;
using System.Text;
using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop.Text;

/// <summary>
/// The game's one font: the Latin face for ASCII, Latin-1 and whatever else it covers, the CJK
/// fallback for the glyphs it lacks and a symbol fallback for the few that neither has, rasterised once at <see cref="BaseSize"/> pixels into a single
/// mipmapped atlas so text stays smooth from small labels to big numbers. Glyph lookup by code
/// point is a table, not a search.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    public const int BaseSize = 96;
    public const int Padding = 8;
    public const string LatinFile = "Dosis-ExtraBold.otf";
    public const string FallbackFile = "WenQuanYiMicroHei-Subset.ttf";
    public const string SymbolFallbackFile = "DejaVuSans-Bold-Subset.ttf";
    public const string GlyphListFile = "glyphs.txt";
    private const int WhiteBlock = 2;

    private readonly int[] _glyphOfCodepoint = new int[0x10000]; // index + 1; 0 = not loaded
    private readonly Dictionary<int, int> _glyphOfSupplementary = new();
    private readonly HashSet<int> _reportedMissing = new();
    private readonly bool _ownsFont;
    private int _missingGlyph;

    private Font _font;
    private Image _pendingAtlas;
    private bool _atlasPending;

    public Font Font => _font;
    public Texture2D Texture => _font.Texture;

    /// <summary>
    /// Where the atlas holds a block of plain white (its bottom-right corner, which the glyph
    /// packing leaves free), or null for a font without it. Shapes drawn through this point of
    /// the atlas share the text's texture, so shapes and text go out in one draw call.
    /// </summary>
    public Vector2? WhiteUv { get; private init; }
    public int GlyphCount => Font.GlyphCount;

    private GameFont(Font font, bool ownsFont)
    {
        _font = font;
        _ownsFont = ownsFont;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp < 0x10000) { if (_glyphOfCodepoint[cp] == 0) _glyphOfCodepoint[cp] = i + 1; }
            else _glyphOfSupplementary.TryAdd(cp, i);
        }
        _missingGlyph = _glyphOfCodepoint['?'] > 0 ? _glyphOfCodepoint['?'] - 1 : 0;
    }

    /// <summary>Loads the fonts from the content fonts folder; falls back to Raylib's built-in font with an error logged.</summary>
    public static GameFont Load(string fontsDirectory) => Upload(Prepare(fontsDirectory));

    /// <summary>
    /// The half of loading that needs no graphics context: the faces read, their glyphs rasterised
    /// and packed into the atlas image. It may run on another thread while the window opens;
    /// <see cref="Upload"/> then makes the texture on the window's thread.
    /// </summary>
    public sealed class Prepared
    {
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal Image Atlas;
        internal int Count;
        /// <summary>No usable face: the built-in font is taken.</summary>
        internal bool UseBuiltIn;
    }

    public static Prepared Prepare(string fontsDirectory)
    {
        string latinPath = Path.Combine(fontsDirectory, LatinFile);
        string fallbackPath = Path.Combine(fontsDirectory, FallbackFile);
        if (!File.Exists(latinPath))
        {
            Log.Error("Font {0} not found; using the built-in font", latinPath);
            return new Prepared { UseBuiltIn = true };
        }
        var codepoints = WantedCodepoints(Path.Combine(fontsDirectory, GlyphListFile));
        byte[] latin = File.ReadAllBytes(latinPath);
        byte[]? fallback = File.Exists(fallbackPath) ? File.ReadAllBytes(fallbackPath) : null;
        if (fallback == null) Log.Warning("Font {0} not found; characters outside the Latin font will show as '?'", fallbackPath);
        string symbolPath = Path.Combine(fontsDirectory, SymbolFallbackFile);
        byte[]? symbols = File.Exists(symbolPath) ? File.ReadAllBytes(symbolPath) : null;
        if (symbols == null) Log.Warning("Font {0} not found; a few symbols will show as '?'", symbolPath);
        var prepared = Build(latin, new[] { fallback, symbols }, codepoints);
        if (prepared.Count == 0)
        {
            Log.Error("Font {0} holds none of the wanted glyphs; using the built-in font", latinPath);
            Raylib.UnloadImage(prepared.Atlas);
            Raylib.UnloadFontData(prepared.Glyphs, 0);
            Raylib.MemFree(prepared.Recs);
            return new Prepared { UseBuiltIn = true };
        }
        return prepared;
    }

    /// <summary>Makes the atlas texture of a prepared font (on the thread that owns the graphics context).</summary>
    public static GameFont Upload(Prepared prepared)
    {
        var font = FromPrepared(prepared) ?? new GameFont(Raylib.GetFontDefault(), ownsFont: false);
        font.UploadAtlas();
        return font;
    }

    /// <summary>The font of a prepared atlas, for measuring; it draws once <see cref="UploadAtlas"/> has run.
    /// Null when no face was usable: the built-in font needs the window (<see cref="Upload"/> takes it).</summary>
    public static GameFont? FromPrepared(Prepared prepared)
    {
        if (prepared.UseBuiltIn) return null;
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = prepared.Count,
            GlyphPadding = Padding,
            Recs = prepared.Recs,
            Glyphs = prepared.Glyphs,
        };
        var size = new Vector2(prepared.Atlas.Width, prepared.Atlas.Height);
        return new GameFont(font, ownsFont: true)
        {
            WhiteUv = (size - new Vector2(WhiteBlock * 0.5f)) / size,
            _pendingAtlas = prepared.Atlas,
            _atlasPending = true,
        };
    }

    /// <summary>Makes the atlas texture, on the thread that owns the graphics context; once.</summary>
    public void UploadAtlas()
    {
        if (!_atlasPending) return;
        _atlasPending = false;
        var texture = Raylib.LoadTextureFromImage(_pendingAtlas);
        Raylib.UnloadImage(_pendingAtlas);
        _pendingAtlas = default;
        if (texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _font.Texture = texture;
    }

    /// <summary>ASCII, Latin-1, and every character in the glyph list.</summary>
    private static int[] WantedCodepoints(string glyphListPath)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 0xA0; c < 0x100; c++) set.Add(c);
        if (File.Exists(glyphListPath))
        {
            foreach (var rune in File.ReadAllText(glyphListPath, Encoding.UTF8).EnumerateRunes())
                if (rune.Value >= 0x20 && !Rune.IsControl(rune)) set.Add(rune.Value);
        }
        else Log.Warning("Glyph list {0} not found; loading ASCII and Latin-1 only", glyphListPath);
        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    /// <summary>The Latin face's glyphs, then each fallback's for the code points still missing, in order.</summary>
    private static Prepared Build(byte[] latin, byte[]?[] fallbacks, int[] codepoints)
    {
        var faces = new List<(IntPtr Glyphs, int Count)>();
        int[] wanted = codepoints;
        int count = 0;
        for (int f = -1; f < fallbacks.Length && wanted.Length > 0; f++)
        {
            byte[]? file = f < 0 ? latin : fallbacks[f];
            if (file == null) continue;
            GlyphInfo* loaded = LoadGlyphs(file, wanted);
            faces.Add(((IntPtr)loaded, wanted.Length));
            var missing = new List<int>();
            for (int i = 0; i < wanted.Length; i++)
            {
                if (HasGlyph(loaded[i])) count++;
                else missing.Add(wanted[i]);
            }
            wanted = missing.ToArray();
        }

        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(Math.Max(1, count) * sizeof(GlyphInfo)));
        int k = 0;
        foreach (var (face, n) in faces)
        {
            k = Take((GlyphInfo*)face, n, glyphs, k);
            Raylib.MemFree((void*)face);
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, BaseSize, Padding, 1);
        // A white 2×2 block in the corner; shapes sample the point where its four texels meet.
        Raylib.ImageDrawRectangle(&atlas, atlas.Width - WhiteBlock, atlas.Height - WhiteBlock, WhiteBlock, WhiteBlock, Raylib_cs.Color.White);
        // The mipmap chain is made here too, off the window's thread, and uploaded with the atlas.
        Raylib.ImageMipmaps(&atlas);
        return new Prepared { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = count };
    }

    private static GlyphInfo* LoadGlyphs(byte[] file, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            return Raylib.LoadFontData(data, file.Length, BaseSize, cps, codepoints.Length, FontType.Default);
    }

    /// <summary>A glyph the face really has: an image, or an advance for blank glyphs like spaces.</summary>
    private static bool HasGlyph(in GlyphInfo g) => g.Image.Data != null || g.AdvanceX > 0;

    /// <summary>Moves the present glyphs into the combined array and frees the images of absent ones.</summary>
    private static int Take(GlyphInfo* source, int n, GlyphInfo* target, int k)
    {
        for (int i = 0; i < n; i++)
        {
            if (HasGlyph(source[i]))
            {
                if (source[i].Image.Data == null)
                {
                    // Blank glyphs still need an (empty) image for the atlas packer.
                    source[i].Image = Raylib.GenImageColor(1, 1, new Raylib_cs.Color(0, 0, 0, 0));
                    Raylib.ImageFormat(ref source[i].Image, PixelFormat.UncompressedGrayscale);
                }
                target[k++] = source[i];
            }
            else if (source[i].Image.Data != null) Raylib.UnloadImage(source[i].Image);
        }
        return k;
    }

    /// <summary>Index into the font's glyphs for a code point; '?' for one the font lacks (reported once).</summary>
    public int GlyphIndex(int codepoint)
    {
        int idx;
        if (codepoint >= 0 && codepoint < 0x10000) idx = _glyphOfCodepoint[codepoint] - 1;
        else idx = _glyphOfSupplementary.TryGetValue(codepoint, out var s) ? s : -1;
        if (idx >= 0) return idx;
        // Tabs and other control characters take the room of a space, without a complaint.
        if (codepoint < 0x20 && _glyphOfCodepoint[' '] > 0) return _glyphOfCodepoint[' '] - 1;
        if (_reportedMissing.Add(codepoint))
            Log.Warning("Font has no glyph for U+{0:X4}; run tools/subset-fonts.sh", codepoint);
        return _missingGlyph;
    }

    public bool HasCodepoint(int codepoint) =>
        codepoint >= 0 && codepoint < 0x10000 ? _glyphOfCodepoint[codepoint] > 0 : _glyphOfSupplementary.ContainsKey(codepoint);

    public ref GlyphInfo Glyph(int index) => ref Font.Glyphs[index];
    public Rectangle Rect(int index) => Font.Recs[index];

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(Font);
    }
}
