using CubeDefense.Desktop;

namespace CubeDefense.Smoke.Tests;

/// <summary>How the window's focus and minimised state become the game's focus changes.</summary>
public sealed class WindowFocusTests
{
    public static TheoryData<string, string> Runs => new()
    {
        // frames as window-focused/minimised/scripted ("F", "-", "M", "S" prefix), and the changes the game sees
        { "- - - M -", "off on" },               // never focused (no window manager): only minimising counts
        { "F F - F", "off on" },                 // focus lost and regained
        { "F M M F", "off on" },                 // minimised and back
        { "F FM -M - F", "off on" },             // minimised while focused, then unfocused: one loss until it is back
        { "F S- S- F", "" },                     // a script decides while it runs
        { "F S- -", "off" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Focus_loss_and_minimising_are_one_loss_of_the_focus(string frames, string changes)
    {
        var focus = new WindowFocus();
        var seen = new List<string>();
        foreach (var f in frames.Split(' '))
        {
            bool scripted = f.StartsWith('S');
            var state = scripted ? f[1..] : f;
            if (focus.Changed(state.Contains('F'), state.Contains('M'), scripted, out bool focused)) seen.Add(focused ? "on" : "off");
        }
        Assert.Equal(changes, string.Join(' ', seen));
    }
}
