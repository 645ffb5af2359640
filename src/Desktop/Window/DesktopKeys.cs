using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop.Window;

/// <summary>
/// The desktop's keys: Esc closes the window on top, F11 or Alt+Enter switches between the window
/// and fullscreen, M mutes and unmutes music and sound; typed text goes to a text field that holds
/// the keyboard (M then types).
/// </summary>
internal static class DesktopKeys
{
    public static void Handle(DesktopWindow window)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) HostControls.Back();
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
            window.ToggleFullscreen();
        bool typing = HostControls.TypingText;
        FeedText(typing);
        if (!typing && Raylib.IsKeyPressed(KeyboardKey.M)) HostControls.ToggleMute();
    }

    /// <summary>The characters typed since the last frame go to the game's text input; while a field
    /// holds the keyboard, erase and enter (with its repeats) too.</summary>
    private static void FeedText(bool typing)
    {
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (typing && c is > 0 and <= char.MaxValue) Input.FeedChar((char)c);
        if (!typing) return;
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) Input.FeedBackspace();
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) Input.FeedSubmit();
    }
}
