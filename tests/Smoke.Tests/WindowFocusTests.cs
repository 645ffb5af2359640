using CubeDefense.Desktop;

namespace CubeDefense.Smoke.Tests;

/// <summary>How the window's focus and minimised state become the game's focus and pause changes.</summary>
public sealed class WindowFocusTests
{
    public static TheoryData<string, string> Runs => new()
    {
        // frames as window-focused/minimised/scripted ("F", "-", "M", "S" prefix), and the changes the game sees:
        // focus-/focus+ the focus callbacks, pause+/pause- the pause ones
        { "- - - M -", "focus- pause+ focus+ pause-" },  // never focused (no window manager): only minimising counts
        { "F F - F", "focus- focus+" },                  // focus lost and regained: the game keeps running
        { "F M M F", "focus- pause+ focus+ pause-" },    // minimised and back
        { "F - M -", "focus- pause+ pause-" },           // unfocused, then minimised, then shown without the focus
        { "F - M F", "focus- pause+ focus+ pause-" },
        { "F FM -M - F", "focus- pause+ pause- focus+" }, // minimised while focused, shown unfocused, then focused
        { "F S- S- F", "" },                              // a script decides while it runs
        { "F S- -", "focus-" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Focus_loss_reaches_the_game_as_focus_changes_and_minimising_as_a_pause(string frames, string changes)
    {
        var focus = new WindowFocus();
        var seen = new List<string>();
        foreach (var f in frames.Split(' '))
        {
            bool scripted = f.StartsWith('S');
            var state = scripted ? f[1..] : f;
            if (focus.Changed(state.Contains('F'), state.Contains('M'), scripted, out var change))
            {
                if (change.Focused is bool on) seen.Add(on ? "focus+" : "focus-");
                if (change.Paused is bool p) seen.Add(p ? "pause+" : "pause-");
            }
            // Unscripted, the game is paused exactly while the window is minimised.
            if (!scripted) Assert.Equal(state.Contains('M'), focus.Paused);
        }
        Assert.Equal(changes, string.Join(' ', seen));
    }
}
