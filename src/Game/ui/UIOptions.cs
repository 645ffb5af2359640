using CubeDefense.Engine;

/// <summary>
/// The options window ("Options"): the version, the music and sound switches (stored by the
/// window service, acting at once), the comfort switches (colour marks, damage numbers, reduced
/// motion; plain preferences), the language drop-down, and the hidden developer control: an
/// inconspicuous button whose sixth press refreshes the remote configuration; when that refresh
/// brings a console password, the password tip asks for it and the right entry opens the
/// developer console behind a full-screen blocker. With no password configured the console never
/// opens. The controls are bound while the window is shown.
/// </summary>
public sealed class UIOptions : Component
{
    public const string ElementName = "Options";
    public const string ClickSound = "Click";
    /// <summary>Presses of the hidden control that do nothing; the next one refreshes.</summary>
    public const int SilentCheatPresses = 5;

    public UILabel? versionLabel;
    public UIToggle? musicToggle;
    public UIToggle? soundToggle;
    public UIToggle? colourMarksToggle;
    public UIToggle? damageNumbersToggle;
    public UIToggle? reducedMotionToggle;
    public UIDropdown? languageDropDown;
    public UIButton? cheatButton;
    public UIButton? cheatBlockButton;

    public bool updateingPassword;
    public int cheatTouchCounter;

    private UIElement? _element;
    private ILocalizer? _localizer;
    private bool _bound, _blockBound;
    private readonly Action<bool> _onMusic, _onSound, _onRefreshed, _onMarks, _onNumbers, _onMotion;
    private readonly Action<int> _onLanguage;
    private readonly Action _onCheat, _onBlock, _showConsole;
    private readonly Action<UIElement> _onShown, _onHidden;

    public UIOptions()
    {
        _onMusic = MusicToggleChanged;
        _onSound = SoundToggleChanged;
        _onMarks = ColourMarksToggleChanged;
        _onNumbers = DamageNumbersToggleChanged;
        _onMotion = ReducedMotionToggleChanged;
        _onLanguage = LanguageChosen;
        _onCheat = ClickedCheatButton;
        _onBlock = ClickedCheatBlockButton;
        _onRefreshed = OnRemoteConfigRefreshed;
        _showConsole = ShowTouchConsole;
        _onShown = _ => OnShown();
        _onHidden = _ => OnHidden();
    }

    /// <summary>The window's localizer (the game's one unless set before the window starts).</summary>
    public ILocalizer Localizer
    {
        get => _localizer ??= global::Localizer.Instance;
        set => _localizer = value;
    }

    protected override void Awake()
    {
        _element = GetComponent<UIElement>();
        if (_element == null) { Log.Warning("UIOptions on {0}: no UI element; nothing is bound", GameObject.Name); return; }
        _element.InAnimationStarted += _onShown;
        _element.OutAnimationStarted += _onHidden;
    }

    private static string VersionText(string caption) => caption + DeviceInfo.AppVersion;

    protected override void Start()
    {
        if (versionLabel != null) UITerms.Bind(versionLabel, "Options_Version", VersionText);
        WindowService.ReloadSwitches();
        musicToggle?.SetIsOnWithoutNotify(WindowService.MusicOn);
        soundToggle?.SetIsOnWithoutNotify(WindowService.SoundOn);
        ShowComfortSwitches();
        if (languageDropDown != null)
        {
            var languages = Localizer.Languages;
            languageDropDown.SetOptions(languages);
            int index = IndexOf(languages, Localizer.CurrentLanguage);
            if (index >= 0) languageDropDown.SetValueWithoutNotify(index);
        }
        if (_element != null && _element.IsVisible) OnShown();
    }

    protected override void OnDestroy()
    {
        OnHidden();
        UnbindBlocker();
        if (_element == null) return;
        _element.InAnimationStarted -= _onShown;
        _element.OutAnimationStarted -= _onHidden;
    }

    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == value) return i;
        return -1;
    }

    // ---------------------------------------------------------------- shown and hidden

    private void OnShown()
    {
        cheatTouchCounter = 0;
        StopWaitingForRefresh();
        // The blocker stays while the console it guards is still open.
        if (!_blockBound) cheatBlockButton?.GameObject.SetActive(false);
        // The toggles follow the switches changed elsewhere (the mute key) while the window was closed.
        musicToggle?.SetIsOnWithoutNotify(WindowService.MusicOn);
        soundToggle?.SetIsOnWithoutNotify(WindowService.SoundOn);
        ShowComfortSwitches();
        if (_bound) return;
        _bound = true;
        if (musicToggle != null) musicToggle.OnValueChanged += _onMusic;
        if (soundToggle != null) soundToggle.OnValueChanged += _onSound;
        if (colourMarksToggle != null) colourMarksToggle.OnValueChanged += _onMarks;
        if (damageNumbersToggle != null) damageNumbersToggle.OnValueChanged += _onNumbers;
        if (reducedMotionToggle != null) reducedMotionToggle.OnValueChanged += _onMotion;
        if (languageDropDown != null) languageDropDown.OnValueChanged += _onLanguage;
        if (cheatButton != null) cheatButton.OnClick += _onCheat;
    }

    private void OnHidden()
    {
        StopWaitingForRefresh();
        // A password question belongs to the open window: it goes with it.
        var tip = PasswordConfirmTip.Find();
        if (tip != null && tip.IsShown) tip.Close();
        if (!_bound) return;
        _bound = false;
        if (musicToggle != null) musicToggle.OnValueChanged -= _onMusic;
        if (soundToggle != null) soundToggle.OnValueChanged -= _onSound;
        if (colourMarksToggle != null) colourMarksToggle.OnValueChanged -= _onMarks;
        if (damageNumbersToggle != null) damageNumbersToggle.OnValueChanged -= _onNumbers;
        if (reducedMotionToggle != null) reducedMotionToggle.OnValueChanged -= _onMotion;
        if (languageDropDown != null) languageDropDown.OnValueChanged -= _onLanguage;
        if (cheatButton != null) cheatButton.OnClick -= _onCheat;
    }

    // ---------------------------------------------------------------- switches and language

    public void MusicToggleChanged(bool on)
    {
        WindowService.ReloadSwitches();
        if (on != WindowService.MusicOn) WindowService.ToggleMusic();
        if (WindowService.MusicOn) WindowService.PlayMusic(GameSettings.MUSIC_STRING, true);
        else WindowService.StopMusic();
        ClickIfLoaded();
    }

    public void SoundToggleChanged(bool on)
    {
        WindowService.ReloadSwitches();
        if (on != WindowService.SoundOn) WindowService.ToggleSound();
        ClickIfLoaded();
    }

    private void ShowComfortSwitches()
    {
        colourMarksToggle?.SetIsOnWithoutNotify(ComfortSwitches.ColourMarks);
        damageNumbersToggle?.SetIsOnWithoutNotify(ComfortSwitches.DamageNumbers);
        reducedMotionToggle?.SetIsOnWithoutNotify(ComfortSwitches.ReducedMotion);
    }

    public void ColourMarksToggleChanged(bool on)
    {
        ComfortSwitches.ColourMarks = on;
        ClickIfLoaded();
    }

    public void DamageNumbersToggleChanged(bool on)
    {
        ComfortSwitches.DamageNumbers = on;
        ClickIfLoaded();
    }

    public void ReducedMotionToggleChanged(bool on)
    {
        ComfortSwitches.ReducedMotion = on;
        ClickIfLoaded();
    }

    /// <summary>Setting the toggles while the game still starts is silent.</summary>
    private static void ClickIfLoaded()
    {
        if (GameServices.LoadState?.GameIsLoadCompleted == true) WindowService.PlaySound(ClickSound);
    }

    public void LanguageChosen(int index)
    {
        var languages = Localizer.Languages;
        if (index < 0 || index >= languages.Count) { Log.Warning("UIOptions: no language {0}", index); return; }
        Localizer.CurrentLanguage = languages[index];
    }

    // ---------------------------------------------------------------- hidden control

    /// <summary>Presses up to the fifth do nothing; the sixth refreshes the remote configuration.
    /// Presses while a refresh runs are not counted.</summary>
    public void ClickedCheatButton()
    {
        if (updateingPassword) return;
        if (++cheatTouchCounter <= SilentCheatPresses) return;
        cheatTouchCounter = 0;
        updateingPassword = true;
        RemoteConfig.Completed += _onRefreshed;
        Log.Info("UIOptions: refreshing the remote configuration");
        RemoteConfig.Refresh();
    }

    private void OnRemoteConfigRefreshed(bool fromServer)
    {
        if (!updateingPassword) return;
        StopWaitingForRefresh();
        // The password is read here and handed to the tip only; it is never logged.
        string password = RemoteConfig.GetString(GameSettings.REMOTE_KEY_PASSWORD);
        if (password.Length == 0)
        {
            Log.Info("UIOptions: no console password is configured; the console stays closed");
            return;
        }
        if (!_element.IsAlive() || !_element!.IsVisible) return;
        var tip = PasswordConfirmTip.Find();
        if (tip == null) { Log.Warning("UIOptions: no password tip; the console stays closed"); return; }
        tip.Initializ(password, _showConsole);
    }

    private void StopWaitingForRefresh()
    {
        updateingPassword = false;
        RemoteConfig.Completed -= _onRefreshed;
    }

    /// <summary>Shows the developer console behind the blocker: the game's buttons are dead until the
    /// first press on the blocker after the console has closed.</summary>
    public void ShowTouchConsole()
    {
        if (cheatBlockButton != null)
        {
            cheatBlockButton.GameObject.SetActive(true);
            cheatBlockButton.Transform.SetAsLastSibling();
            if (!_blockBound) { cheatBlockButton.OnClick += _onBlock; _blockBound = true; }
        }
        WindowService.DisableAllButtonClicks();
        DevConsoleOverlay.Show();
    }

    public void ClickedCheatBlockButton()
    {
        if (DevConsoleOverlay.IsVisible) return;
        WindowService.EnableAllButtonClicks();
        UnbindBlocker();
        cheatBlockButton?.GameObject.SetActive(false);
    }

    private void UnbindBlocker()
    {
        if (!_blockBound) return;
        _blockBound = false;
        if (cheatBlockButton != null) cheatBlockButton.OnClick -= _onBlock;
    }

    // ---------------------------------------------------------------- opening

    /// <summary>Categories whose open elements count as an open window for the back key.</summary>
    private static readonly string[] WindowCategories =
    {
        UICaller.categoryFullWindow, UICaller.categoryMainWindow, UICaller.categoryTip, UICaller.categoryUnlockTip,
    };

    /// <summary>Opens the options when no window, tip or console is open, the game's buttons take clicks
    /// and the game has finished loading. True when it opened them.</summary>
    public static bool OpenWhenNoneOpen()
    {
        if (DevConsoleOverlay.IsVisible || !UISystem.ButtonClicksEnabled) return false;
        if (GameServices.LoadState?.GameIsLoadCompleted != true) return false;
        var elements = WindowService.AllElements;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (!e.IsAlive() || !e.IsVisible || !e.GameObject.ActiveInHierarchy) continue;
            if (Array.IndexOf(WindowCategories, e.Category) >= 0) return false;
        }
        UICaller.SHOW_OPTIONS();
        return true;
    }
}
