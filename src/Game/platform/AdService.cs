using CubeDefense.Engine;

/// <summary>How the desktop's simulated rewarded video behaves (the --ads option).</summary>
public enum AdMode
{
    /// <summary>A sponsor card counts down for <see cref="AdService.VideoSeconds"/> seconds and can be skipped.</summary>
    Watch = 0,
    /// <summary>Every video completes at once.</summary>
    Instant = 1,
    /// <summary>Every video is skipped at once.</summary>
    Skip = 2,
    /// <summary>Every video fails at once.</summary>
    Fail = 3,
    /// <summary>No video is ever ready.</summary>
    None = 4,
}

/// <summary>How a shown video ended.</summary>
public enum AdResult { Failed = 0, Skipped = 1, Finished = 2 }

/// <summary>
/// Rewarded video on the desktop: there is no ad network, so a "video" is a sponsor card that
/// counts down in real time. A video is ready once the service is initialised, unless the mode is
/// <see cref="AdMode.None"/> or one is already playing. The result reaches the caller once.
/// </summary>
public static class AdService
{
    static AdService() => ProcessState.Register(nameof(AdService), Reset);

    /// <summary>Length of a watched video, seconds of real time.</summary>
    public const int VideoSeconds = 5;
    public const string VideoSecondsText = "5";

    public static AdMode Mode { get; set; } = AdMode.Watch;
    public static bool IsInitialized { get; private set; }
    public static bool TestMode { get; private set; }
    /// <summary>The account the service was initialised with ("" when none was configured).</summary>
    public static string GameId { get; private set; } = "";

    /// <summary>The placement playing now, or null.</summary>
    public static string? Playing { get; private set; }
    /// <summary>Whole seconds left of the playing video (0 when none plays).</summary>
    public static int SecondsLeft { get; private set; }

    /// <summary>A video starts playing (the placement): the sponsor card shows.</summary>
    public static event Action<string>? PlaybackStarted;
    /// <summary>The playing video ended, however it ended: the sponsor card goes.</summary>
    public static event Action? PlaybackEnded;

    private static Action<string, AdResult>? _onResult;
    private static Tween _countdown;

    public static void Initialize(string gameId, bool testMode)
    {
        GameId = gameId ?? "";
        TestMode = testMode;
        IsInitialized = true;
        Log.Info("AdService: initialised (mode {0}{1})", Mode, testMode ? ", test mode" : "");
    }

    /// <summary>Whether a video can be shown for the placement now.</summary>
    public static bool IsReady(string placementId) =>
        IsInitialized && Mode != AdMode.None && Playing == null && !string.IsNullOrEmpty(placementId);

    /// <summary>
    /// Shows a video for the placement; <paramref name="onResult"/> gets the placement and the
    /// result once. A video that is not ready fails at once.
    /// </summary>
    public static void Show(string placementId, Action<string, AdResult> onResult)
    {
        if (!IsReady(placementId))
        {
            Log.Warning("AdService: no video ready for '{0}'; reported as failed", placementId);
            Report(onResult, placementId, AdResult.Failed);
            return;
        }
        switch (Mode)
        {
            case AdMode.Instant: Report(onResult, placementId, AdResult.Finished); return;
            case AdMode.Skip: Report(onResult, placementId, AdResult.Skipped); return;
            case AdMode.Fail: Report(onResult, placementId, AdResult.Failed); return;
        }
        Playing = placementId;
        SecondsLeft = VideoSeconds;
        _onResult = onResult;
        _countdown = TweenService.DelayedCall(1f, Tick, ignoreTimeScale: true).SetLoops(VideoSeconds);
        var started = PlaybackStarted;
        try { started?.Invoke(placementId); }
        catch (Exception e) { Log.Exception(e, "AdService playback start"); }
    }

    /// <summary>The viewer skips the playing video: no reward.</summary>
    public static void Skip()
    {
        if (Playing == null) return;
        End(AdResult.Skipped);
    }

    private static void Tick()
    {
        if (Playing == null) return;
        SecondsLeft = Math.Max(0, SecondsLeft - 1);
        if (SecondsLeft == 0) End(AdResult.Finished);
    }

    private static void End(AdResult result)
    {
        var placement = Playing!;
        var callback = _onResult;
        _countdown.Kill();
        _countdown = default;
        Playing = null;
        SecondsLeft = 0;
        _onResult = null;
        var ended = PlaybackEnded;
        try { ended?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "AdService playback end"); }
        if (callback != null) Report(callback, placement, result);
    }

    private static void Report(Action<string, AdResult> onResult, string placementId, AdResult result)
    {
        Log.Info("AdService: video '{0}' {1}", placementId, result);
        try { onResult(placementId, result); }
        catch (Exception e) { Log.Exception(e, "AdService result"); }
    }

    internal static void Reset()
    {
        _countdown.Kill();
        _countdown = default;
        Mode = AdMode.Watch;
        IsInitialized = false;
        TestMode = false;
        GameId = "";
        Playing = null;
        SecondsLeft = 0;
        _onResult = null;
        PlaybackStarted = null;
        PlaybackEnded = null;
    }
}
