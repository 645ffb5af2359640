/*
 * Checks the parser that turns tagged text into styled runs, a plain string and a list of
 * warnings. It needs no engine state, so the class does not use the UI test base. A run ends where
 * the active tags change or an icon stands. Text that does not form a tag stays literal without a
 * warning, while a faulty tag gives a warning and the parser reads on.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// The parser fills the two lists it is given and returns the plain text; this gathers all
    /// three. The base size matters only for percent sizes.
    /// </summary>
    private static (List<RichTextRun> Runs, List<string> Warnings, string Plain) Parse(string markup, float baseSize = 40f)
    {
        var runs = new List<RichTextRun>();
        var warnings = new List<string>();
        var plain = RichTextParser.Parse(markup, runs, warnings, baseSize);
        return (runs, warnings, plain);
    }

    [Fact]
    public void Colour_bold_size_and_icon_tags_become_runs()
    {
        var (runs, warnings, plain) = Parse("Get <color=#FF6060>-1.5k</color> and <b>Bold <size=60>big</size></b><icon=gold> x3");
        Assert.Empty(warnings);
        // The icon adds nothing to the plain text, although it has a run of its own.
        Assert.Equal("Get -1.5k and Bold big x3", plain);
        Assert.Equal(new[] { "Get ", "-1.5k", " and ", "Bold ", "big", "[icon gold]", " x3" }, runs.Select(r => r.ToString()));
        // A null colour or size means that no tag set one, which leaves the choice to whoever
        // draws the run.
        Assert.Null(runs[0].Color);
        Assert.Equal(Color.FromHex("#FF6060"), runs[1].Color);
        Assert.True(runs[3].Bold && runs[4].Bold && !runs[6].Bold);
        Assert.Null(runs[3].Size);
        Assert.Equal(60f, runs[4].Size);
        // Tags are listed from the outermost to the innermost.
        Assert.Equal(new[] { "b", "size" }, runs[4].Tags.Select(t => t.Name));
        Assert.Equal("gold", runs[5].Icon);
        Assert.Equal("", runs[5].Text);
    }

    [Fact]
    public void Named_colours_quoted_values_percent_sizes_and_breaks_are_understood()
    {
        var (runs, warnings, plain) = Parse("<color=yellow>a</color><color=\"#00FF0080\">b</color><size=150%>c</size>d<br>e");
        Assert.Empty(warnings);
        Assert.Equal(new Color(1, 1, 0), runs[0].Color);
        // The fourth hex pair is the alpha: 80 is 128 in decimal.
        Assert.Equal(Color.FromBytes(0, 255, 0, 128), runs[1].Color);
        // 150% of the base size 40 is 60.
        Assert.Equal(60f, runs[2].Size);
        // A break becomes a newline inside the current run and does not start a new one.
        Assert.Equal("d\ne", runs[3].Text);
        Assert.Equal("abcd\ne", plain);
    }

    [Fact]
    public void Other_tags_are_kept_on_their_runs_for_later_meaning()
    {
        var (runs, warnings, _) = Parse("<c=rainbow><w>Mission</w></c> done <link=\"shop\">here</link>");
        Assert.Empty(warnings);
        Assert.Equal("Mission", runs[0].Text);
        // A tag written without a value has null as its value, not an empty string.
        Assert.Equal(new[] { new RichTextTag("c", "rainbow"), new RichTextTag("w", null) }, runs[0].Tags);
        Assert.Equal("rainbow", runs[0].TagValue("c"));
        Assert.True(runs[0].HasTag("w"));
        Assert.Empty(runs[1].Tags);
        Assert.Equal("shop", runs[2].TagValue("link"));
    }

    [Theory]
    [InlineData("<color=red>never closed", "never closed", "unclosed")]
    [InlineData("a</b>c", "ac", "no opening")]
    [InlineData("<color=#GG0000>x</color>y", "xy", "bad colour")]
    [InlineData("<size=big>x</size>", "x", "bad size")]
    [InlineData("<b><color=red>x</b>y</color>", "xy", "closes across")]
    [InlineData("<icon=>x", "x", "icon name")]
    public void Faulty_markup_is_read_leniently_with_a_warning(string markup, string plain, string warning)
    {
        var (runs, warnings, text) = Parse(markup);
        Assert.Equal(plain, text);
        Assert.Contains(warnings, w => w.Contains(warning));
        Assert.NotEmpty(runs);
    }

    [Fact]
    public void An_unclosed_colour_still_colours_the_rest()
    {
        var (runs, _, _) = Parse("a<color=red>b");
        Assert.Equal(new Color(1, 0, 0), runs[1].Color);
    }

    /// <summary>
    /// These either have no closing bracket or have a space right after the opening one.
    /// </summary>
    [Theory]
    [InlineData("a < b and c>d")]
    [InlineData("<3 you")]
    [InlineData("x <= y")]
    [InlineData("<b")]
    [InlineData("<color=red")]
    public void Angle_brackets_that_are_no_tags_stay_literal(string text)
    {
        var (runs, warnings, plain) = Parse(text);
        Assert.Empty(warnings);
        Assert.Equal(text, plain);
        // One run shows that a stray bracket does not split the text either.
        Assert.Single(runs);
    }
}
