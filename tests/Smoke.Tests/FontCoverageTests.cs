/*
 * Compares the characters found in the repository's text files with glyphs.txt, and checks that
 * the font files, their licences and the built copy exist. The first test collects the listed code
 * points, walks src and content, and gathers what is missing before it asserts, so one failure
 * reports every gap. Both tests find the sources through DesktopProgram.RepoRoot and start no
 * process.
 */
using System.Text;

namespace CubeDefense.Smoke.Tests;

/// <summary>The shipped fonts cover every character the game's text uses.</summary>
public sealed class FontCoverageTests
{
    /// <summary>
    /// Entries must be lower case, because a file's extension is lowered before the lookup.
    /// </summary>
    private static readonly string[] TextExtensions = { ".cs", ".csv", ".tsv", ".json", ".txt", ".xml", ".yml", ".yaml", ".ini", ".cfg" };

    private static string Fonts => Path.Combine(DesktopProgram.RepoRoot, "content", "fonts");

    [Fact]
    public void EveryCharacterOutsideLatin1IsInTheGlyphList()
    {
        var listed = new HashSet<int>();
        // Runes keep a character beyond U+FFFF as one code point instead of two surrogates.
        foreach (var r in File.ReadAllText(Path.Combine(Fonts, "glyphs.txt"), Encoding.UTF8).EnumerateRunes()) listed.Add(r.Value);

        var missing = new SortedDictionary<int, string>();
        var scanned = new HashSet<string>();
        var root = DesktopProgram.RepoRoot;
        foreach (var top in new[] { "src", "content" })
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, top), "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            var parts = relative.Split(Path.DirectorySeparatorChar);
            // Whole path components are compared, so a folder named "binary" is still scanned.
            if (parts.Contains("bin") || parts.Contains("obj") || relative.StartsWith(Path.Combine("content", "fonts"))) continue;
            if (!TextExtensions.Contains(Path.GetExtension(file).ToLowerInvariant())) continue;
            scanned.Add(relative);
            foreach (var rune in File.ReadAllText(file, Encoding.UTF8).EnumerateRunes())
            {
                // Latin-1 needs no listing: é (U+00E9, 233) is below 256 and passes, while ł
                // (U+0142, 322) must be in the list.
                if (rune.Value < 0x100 || listed.Contains(rune.Value)) continue;
                var category = Rune.GetUnicodeCategory(rune);
                if (category is System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format
                    or System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.LineSeparator
                    or System.Globalization.UnicodeCategory.ParagraphSeparator) continue;
                // Only the first file seen with a character is kept as its example.
                missing.TryAdd(rune.Value, relative);
            }
        }
        // The player texts of every language are in the term table: its glyphs must be cut too.
        Assert.Contains(Path.Combine("content", "lang", "terms.csv"), scanned);
        Assert.True(missing.Count == 0,
            "characters the fonts were not cut for (run tools/subset-fonts.sh):\n" +
            string.Join('\n', missing.Select(m => $"U+{m.Key:X4} '{char.ConvertFromUtf32(m.Key)}' in {m.Value}")));
    }

    [Fact]
    public void FontFilesShipWithTheirLicences()
    {
        foreach (var name in new[] { "Dosis-ExtraBold.otf", "WenQuanYiMicroHei-Subset.ttf", "DejaVuSans-Bold-Subset.ttf",
            "LICENSE-Dosis.txt", "LICENSE-WenQuanYi.txt", "LICENSE-DejaVu.txt" })
            Assert.True(File.Exists(Path.Combine(Fonts, name)), "missing content/fonts/" + name);
        // The program loads them from its own folder.
        var built = Path.Combine(Path.GetDirectoryName(DesktopProgram.ProgramPath)!, "content", "fonts", "glyphs.txt");
        // Looks for the glyph list alone, as a sign that the folder was copied.
        Assert.True(File.Exists(built), "fonts are not copied next to the program: " + built);
    }
}
