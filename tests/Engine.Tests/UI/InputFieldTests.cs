/*
 * Feeds taps and typed text through Input and checks what reaches a UIInputField. The constructor
 * builds one field with a limit of 8 characters and records each submitted text; the tests then
 * focus it, type and read its state. Each Type call is one frame.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.UI;

/// <summary>The text field: a click gives it the keyboard, the frame's typed text goes in, erase and
/// enter act, and a hidden field never shows what was typed.</summary>
public sealed class InputFieldTests : UITestBase
{
    private readonly UIInputField _field;
    private readonly List<string> _submitted = new();
    /// <summary>
    /// The centre of the field in screen pixels.
    /// </summary>
    private static readonly Vector2 OnField = Px(300, 150);

    public InputFieldTests()
    {
        var canvas = NewCanvas();
        _field = UIFactory.CreateInputField(canvas.Transform, "Entry", new Vector2(400, 100), "type here");
        _field.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 100)); // (100,100)-(500,200)
        _field.MaxLength = 8;
        _field.OnSubmit += _submitted.Add;
        RunFrames(1);
    }

    private static void Type(string text)
    {
        Input.FeedText(text);
        RunFrames(1);
    }

    [Fact]
    public void Typed_text_goes_only_to_the_clicked_field_and_erase_and_enter_act_on_it()
    {
        // Without focus the text is dropped, not kept for later: it doesn't turn up after the tap.
        Type("ignored");
        Assert.Equal("", _field.Text);
        Assert.True(_field.Placeholder!.GameObject.ActiveSelf);

        Tap(OnField);
        Assert.True(_field.IsFocused);
        Type("ab");
        // Characters act in order within one frame: "abc", erased to "ab", then "abd".
        Type("c\bd");
        Assert.Equal("abd", _field.Text);
        Assert.Equal("abd", _field.TextLabel!.Text);
        Assert.False(_field.Placeholder.GameObject.ActiveSelf);

        Type("\b\b\b\b"); // more erases than characters
        Assert.Equal("", _field.Text);
        Type("0123456789\n"); // cut at the longest text, then submitted
        Assert.Equal("01234567", _field.Text);
        Assert.Equal(new[] { "01234567" }, _submitted);
    }

    [Fact]
    public void A_hidden_field_shows_dots_and_a_disabled_field_loses_the_keyboard()
    {
        _field.Hidden = true;
        _field.Focus();
        Type("pw");
        Assert.Equal("pw", _field.Text);
        Assert.Equal("••", _field.TextLabel!.Text);

        // Switching the object off releases the focus without a frame, and switching it on again
        // doesn't restore it, so the "x" goes nowhere.
        _field.GameObject.SetActive(false);
        Assert.Null(UIInputField.Focused);
        _field.GameObject.SetActive(true);
        Type("x");
        Assert.Equal("pw", _field.Text);
    }

    [Fact]
    public void With_clicks_switched_off_only_a_field_that_ignores_the_switch_takes_the_keyboard()
    {
        UISystem.ButtonClicksEnabled = false;
        Tap(OnField);
        Assert.False(_field.IsFocused);
        // The same tap now works although the global switch is still off.
        _field.IgnoresClickSwitch = true;
        Tap(OnField);
        Assert.True(_field.IsFocused);
    }
}
