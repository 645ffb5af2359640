namespace CubeDefense.Engine;

/// <summary>
/// Named UI elements by category, shown and hidden with their animations; the switch for all
/// button clicks; the music and sound switches (kept in the plain preferences); music and
/// sounds by name; and named UI events (a level loader listens for "LoadLevel_N").
/// </summary>
public static class WindowService
{
    static WindowService() => ProcessState.Register(nameof(WindowService), Reset);

    public const string MusicSwitchKey = "music_on";
    public const string SoundSwitchKey = "sound_on";

    private static readonly List<UIElement> Elements = new();
    private static readonly Dictionary<string, Action<string>> EventHandlers = new(StringComparer.Ordinal);
    private static readonly List<(string Prefix, Action<string> Handler)> PrefixHandlers = new();

    public static bool MusicOn { get; set; } = true;
    public static bool SoundOn { get; set; } = true;

    /// <summary>The game's master canvas (lowest sort order).</summary>
    public static Canvas? MasterCanvas => Canvas.Master;

    internal static void Register(UIElement e) { if (!Elements.Contains(e)) Elements.Add(e); }
    internal static void Unregister(UIElement e) => Elements.Remove(e);

    public static UIElement? GetElement(string name, string category)
    {
        foreach (var e in Elements)
            if (!e.IsDestroyed && e.ElementName == name && e.Category == category) return e;
        return null;
    }

    public static void GetElements(string name, string category, List<UIElement> result)
    {
        foreach (var e in Elements)
            if (!e.IsDestroyed && e.ElementName == name && e.Category == category) result.Add(e);
    }

    public static IReadOnlyList<UIElement> AllElements => Elements;

    /// <summary>Shows every element with the name and category; logs a warning when there is none.</summary>
    public static void Show(string name, string category)
    {
        bool any = false;
        for (int i = 0; i < Elements.Count; i++)
        {
            var e = Elements[i];
            if (e.IsDestroyed || e.ElementName != name || e.Category != category) continue;
            any = true;
            e.Show();
        }
        if (!any) Log.Warning("WindowService: no element '{0}' in category '{1}' to show", name, category);
    }

    public static void Hide(string name, string category)
    {
        for (int i = 0; i < Elements.Count; i++)
        {
            var e = Elements[i];
            if (e.IsDestroyed || e.ElementName != name || e.Category != category) continue;
            e.Hide();
        }
    }

    public static bool IsVisible(string name, string category)
    {
        foreach (var e in Elements)
            if (!e.IsDestroyed && e.ElementName == name && e.Category == category && e.IsVisible) return true;
        return false;
    }

    // ---------------------------------------------------------------- button clicks

    public static bool ButtonClicksEnabled => UISystem.ButtonClicksEnabled;
    public static void EnableAllButtonClicks() => UISystem.ButtonClicksEnabled = true;
    public static void DisableAllButtonClicks() => UISystem.ButtonClicksEnabled = false;

    // ---------------------------------------------------------------- audio switches

    /// <summary>Re-reads the stored music and sound switches (default on).</summary>
    public static void ReloadSwitches()
    {
        MusicOn = PreferenceStore.GetInt(MusicSwitchKey, 1) != 0;
        SoundOn = PreferenceStore.GetInt(SoundSwitchKey, 1) != 0;
        AudioService.MusicEnabled = MusicOn;
        AudioService.SoundEnabled = SoundOn;
    }

    /// <summary>Flips the music switch and stores it; turning music off stops it.</summary>
    public static void ToggleMusic()
    {
        MusicOn = !MusicOn;
        PreferenceStore.SetInt(MusicSwitchKey, MusicOn ? 1 : 0);
        AudioService.MusicEnabled = MusicOn;
    }

    public static void ToggleSound()
    {
        SoundOn = !SoundOn;
        PreferenceStore.SetInt(SoundSwitchKey, SoundOn ? 1 : 0);
        AudioService.SoundEnabled = SoundOn;
    }

    public static void PlayMusic(string name, bool loop = true)
    {
        if (!MusicOn) return;
        AudioService.PlayMusic(name, loop);
    }

    public static void StopMusic() => AudioService.StopMusic();

    public static void PlaySound(string name)
    {
        if (!SoundOn) return;
        AudioService.PlaySound(name);
    }

    // ---------------------------------------------------------------- UI events

    /// <summary>Handles the UI event with exactly this name.</summary>
    public static void OnUIEvent(string name, Action<string> handler) => EventHandlers[name] = handler;

    /// <summary>Handles every UI event whose name starts with the prefix ("LoadLevel_").</summary>
    public static void OnUIEventPrefix(string prefix, Action<string> handler) => PrefixHandlers.Add((prefix, handler));

    public static void SendUIEvent(string name)
    {
        if (EventHandlers.TryGetValue(name, out var h)) { h(name); return; }
        foreach (var (prefix, handler) in PrefixHandlers)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) { handler(name); return; }
        Log.Warning("WindowService: nobody handles the UI event '{0}'", name);
    }

    internal static void Reset()
    {
        Elements.Clear();
        EventHandlers.Clear();
        PrefixHandlers.Clear();
        MusicOn = SoundOn = true;
    }
}
