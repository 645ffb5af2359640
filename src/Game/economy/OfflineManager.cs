using CubeDefense.Engine;

/// <summary>
/// Offline earnings: measures the time away with the trusted clock and, after more than a minute,
/// offers the gold of that time in the "OfflineEarning" window (doubled by a video, if wanted);
/// collecting it rains the gold onto the board as a shower of coins (<see cref="DropGold"/>, which
/// the gold video offer uses too).
/// <para>
/// Time away is the time the application was paused (minimised, in the background) or closed: the
/// present time is stored at every pause, loss of the focus, quit and check, and every
/// <see cref="TimeRefreshInterval"/> s of real time while the game runs, so playing time is never
/// paid as time away (not even after a crash). A merely unfocused window keeps the game running and pays nothing.
/// </para>
/// <para>
/// Offline gold is never lost: the amount on offer and the coins of its shower still in flight stay
/// in <c>OFFLINE_EARNING_UNPAID</c> until each coin pays; what is left after a quit or a crash is
/// offered again at the next start, and coins destroyed on the way (a reload, a leap) pay at once.
/// </para>
/// </summary>
public sealed partial class OfflineManager : VeskSingleton<OfflineManager>
{
    /// <summary>Time away that earns nothing yet: an absence must be longer.</summary>
    public static readonly TimeSpan MinimumAbsence = TimeSpan.FromMinutes(1);
    /// <summary>Real seconds from regaining the focus to the earnings check.</summary>
    public const float RefocusCheckDelay = 0.1f;
    /// <summary>Real seconds between refreshes of the stored time while the game runs (while the
    /// store has other changes to write), and the longest wait for such a change.</summary>
    public const float TimeRefreshInterval = 15f;
    public const float TimeRefreshLongest = 45f;

    // The window's parts (set where the window is built).
    public UILabel? coinAmountText;
    public UIButton? doubleCoinButton;
    public UIButton? closeButton;
    public UIElement? offlineEarningPanel;

    /// <summary>The gold on offer (or last offered).</summary>
    public uint coinAmountValue;
    /// <summary>The first earnings check after start-up was made.</summary>
    public bool gameIsOpen;

    // Paused (minimised, in the background) since the time was last stored.
    private bool away;
    private float sinceRefresh;
    private Tween checkTween;
    private Action check_ = null!;

    /// <summary>Whether the application is paused and its absence not yet checked.</summary>
    public bool IsAway => away;

    protected override void OnInit()
    {
        check_ = CheckOfflineEarnings;
        InitWindowActions();
    }

    protected override void Start()
    {
        if (SaveData.CURRENT_TIME.VALUE.Ticks == 0) StorePresentTime();
    }

    protected override void Update()
    {
        if (!gameIsOpen)
        {
            var game = GameManager.Instance;
            if (game == null || !game.GameIsLoadCompleted) return;
            gameIsOpen = true;
            CheckOfflineEarnings();
            return;
        }
        WatchWindow();
        if (away) return;
        // The refresh rides on a flush the store makes anyway, so it costs no write of its own,
        // unless nothing else has been saved for a long while.
        sinceRefresh += Time.UnscaledDeltaTime;
        if (sinceRefresh >= TimeRefreshLongest || (sinceRefresh >= TimeRefreshInterval && PreferenceStore.IsDirty)) StorePresentTime();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) Resume();
        else StoreIfOpen();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            Resume();
            return;
        }
        StoreIfOpen();
        away = true;
    }

    /// <summary>
    /// The earnings check: offers the gold of the time away since the stored time (when more than a
    /// minute) together with any offline gold left unpaid, then stores the present time. Skipped,
    /// keeping the stored time, while the window is up or the game is still loading.
    /// </summary>
    public void CheckOfflineEarnings()
    {
        checkTween.Kill();
        checkTween = default;
        UICaller.HIDE_WAITING_LAYER();
        var game = GameManager.Instance;
        if (IsWindowVisible || game == null || !game.GameIsLoadCompleted) return;

        var now = TrustedClock.Now;
        var last = SaveData.CURRENT_TIME.VALUE;
        var awayFor = now - last;
        uint earned = 0;
        if (awayFor < TimeSpan.Zero)
            Log.Info("OfflineManager: the clock stands {0} before the stored time {1:o}; nothing earned", -awayFor, last);
        else if (awayFor > MinimumAbsence)
        {
            int minutes = awayFor.TotalMinutes >= int.MaxValue ? int.MaxValue : (int)awayFor.TotalMinutes;
            earned = GameSettings.GET_OFFLINE_EARNING_COIN(minutes, GameSettings.OfflineEarningType.Offline);
            Log.Info("OfflineManager: away {0} min, earned {1}", minutes, earned);
        }

        uint offer = Plus(Unoffered, earned);
        if (offer > 0)
        {
            coinAmountValue = offer;
            SaveData.OFFLINE_EARNING_UNPAID.VALUE = ToStored(Plus(offer, offlineCoins.InFlight));
            ShowOffer();
        }
        StorePresentTime();
        // What is on offer is on disk before the player can act on it.
        if (offer > 0) SaveData.SAVE_ALL_TO_PLAYER_PREFS();
    }

    /// <summary>Offline gold neither on its way to the counter nor collected: what a check offers again.</summary>
    private uint Unoffered
    {
        get
        {
            int unpaid = SaveData.OFFLINE_EARNING_UNPAID.VALUE;
            uint stored = unpaid > 0 ? (uint)unpaid : 0u;
            return stored > offlineCoins.InFlight ? stored - offlineCoins.InFlight : 0u;
        }
    }

    private void Resume()
    {
        if (!away)
        {
            // Focus back without a pause: the game ran all the while, nothing to pay. (The pause's
            // end after a focus regained finds the check already waiting.)
            if (gameIsOpen && !checkTween.IsActive) StorePresentTime();
            return;
        }
        away = false;
        if (!gameIsOpen) return;
        UICaller.SHOW_WAITING_LAYER();
        checkTween.Kill();
        checkTween = TweenService.DelayedCall(RefocusCheckDelay, check_, ignoreTimeScale: true).SetTarget(this);
    }

    // Before the first check the stored time still marks the absence to be paid.
    private void StoreIfOpen()
    {
        if (gameIsOpen && !away) StorePresentTime();
    }

    private void StorePresentTime()
    {
        sinceRefresh = 0f;
        SaveData.CURRENT_TIME.VALUE = TrustedClock.Now;
    }

    private static uint Plus(uint a, uint b) => a > uint.MaxValue - b ? uint.MaxValue : a + b;

    private static int ToStored(uint gold) => gold > int.MaxValue ? int.MaxValue : (int)gold;

    protected override void OnDestroy()
    {
        checkTween.Kill();
        KillWindowTweens();
        base.OnDestroy();
    }
}
