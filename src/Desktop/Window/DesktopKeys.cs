using Raylib_cs;

namespace CubeDefense.Desktop.Window;

/// <summary>
/// The desktop's keys: Esc closes the window on top, F11 or Alt+Enter switches between the window
/// and fullscreen, M mutes and unmutes music and sound.
/// </summary>
internal static class DesktopKeys
{
    public static void Handle(DesktopWindow window)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) HostControls.Back();
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
            window.ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.M)) HostControls.ToggleMute();
    }
}
