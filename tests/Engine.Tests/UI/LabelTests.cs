/*
 * Checks how labels split text into lines and shrink their font. Expected results follow from the
 * estimating measurer that the base class installs, so at size 40 a Latin letter is 22.4 wide, a
 * space 12 and a CJK character 40. Each test makes a label on a shared canvas, changes its
 * properties and reads the lines back, which must reflect the current text and box.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.UI;

/// <summary>The estimating measurer: 0.56 em per Latin character, 0.3 em per space, 1 em per CJK character.</summary>
public sealed class LabelTests : UITestBase
{
    private readonly Canvas _canvas;

    /// <summary>
    /// The base constructor runs first, so the engine is already reset and the measurer installed
    /// when the canvas is made.
    /// </summary>
    public LabelTests() => _canvas = NewCanvas();

    private UILabel Label(string text, float width, float height = 400, float size = 40)
    {
        var l = UIFactory.CreateLabel(_canvas.Transform, "L", text, size, new Vector2(width, height));
        return l;
    }

    private static string[] Lines(UILabel l) => Enumerable.Range(0, l.LineCount).Select(l.GetLine).ToArray();

    [Theory]
    [InlineData("one two three", 200f, new[] { "one two", "three" })]
    [InlineData("one two three", 300f, new[] { "one two three" })]
    [InlineData("first\n\nthird", 500f, new[] { "first", "", "third" })]
    [InlineData("abcdefghij", 100f, new[] { "abcdefghij" })]         // one word never breaks
    [InlineData("你好世界你好", 100f, new[] { "你好", "世界", "你好" })]  // wide characters break anywhere
    [InlineData("a   b", 30f, new[] { "a", "b" })]                       // spaces at a break vanish
    public void Wrapping_breaks_between_words_and_wide_characters(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(Label(text, width)));
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_split()
    {
        var l = Label("one two three\nfour", 100);
        l.Wrap = false;
        Assert.Equal(new[] { "one two three", "four" }, Lines(l));
    }

    [Fact]
    public void Auto_shrink_fits_the_width_down_to_the_minimum_size()
    {
        var l = Label("abcdefghij", 112); // 224 wide at 40
        l.Wrap = false;
        l.AutoShrink = true;
        Assert.Equal(20f, l.EffectiveFontSize, 2);
        // Fitting would need size 20, but the minimum wins, so the text stays wider than its box.
        l.MinFontSize = 30;
        Assert.Equal(30f, l.EffectiveFontSize, 2);

        // At size 40 this wraps to four lines, so here the height forces the shrinking, not the
        // width.
        var wrapped = Label("one two three four five six", 200, height: 100);
        wrapped.AutoShrink = true;
        Assert.True(wrapped.TextHeight <= 100.01f, $"height {wrapped.TextHeight}");
        Assert.True(wrapped.EffectiveFontSize < 40f);
    }

    [Fact]
    public void Lines_follow_text_and_box_changes()
    {
        var l = Label("one two three", 300);
        Assert.Equal(1, l.LineCount);
        l.RectTransform.SizeDelta = new Vector2(200, 400);
        Assert.Equal(2, l.LineCount);
        l.Text = "one";
        Assert.Equal(new[] { "one" }, Lines(l));
        l.Text = null!;
        Assert.Equal("", l.Text);
    }
}
