using CubeDefense.Engine;

/// <summary>
/// The game's wrapper of the ad service: initialises it with the configured account, says
/// whether a video is ready and shows one, then calls its completed, skipped or failed list.
/// Once destroyed, initialisation and show requests do nothing.
/// </summary>
public sealed partial class AdController : VeskSingleton<AdController>
{
    static AdController() => ProcessState.Register(nameof(AdController), () => _destroyedFlag = false);

    /// <summary>Plain preference written once the game was entered.</summary>
    public const string GameEnteredKey = "game_entered";
    /// <summary>Remote configuration keys of the four ad accounts (each seven decimal digits).</summary>
    public const string SelfAdIosGameIdKey = "selfAdIosGameId";
    public const string SelfAdAndroidGameIdKey = "selfAdAndroidGameId";
    public const string OtherAdIosGameIdKey = "otherAdIosGameId";
    public const string OtherAdAndroidIdKey = "otherAdAndroidId";

    private static bool _destroyedFlag;

    public readonly List<Action> RewardedAdCompleted = new();
    public readonly List<Action> RewardedAdSkipped = new();
    /// <summary>Called when a shown video failed (so the requester can put the music back).</summary>
    public readonly List<Action> RewardedAdFailed = new();

    // The account identifiers are settings, read from the remote configuration when the service
    // starts; none is built into the program.
    public string selfAdIosGameId = "";
    public string selfAdAndroidGameId = "";
    public string otherAdIosGameId = "";
    public string otherAdAndroidId = "";

    public static bool ControllerDestroyed => _destroyedFlag;

    private bool _isTheInstance;

    /// <summary>Initialises the ad service with the account chosen by the boost manager's settings.</summary>
    public void InitSdk()
    {
        if (_destroyedFlag) return;
        var settings = AdsManager.Instance;
        bool selfGameId = settings?.self_game_id ?? false, testMode = settings?.enableTestMode ?? false;
        if (!PreferenceStore.HasKey(GameEnteredKey)) PreferenceStore.SetString(GameEnteredKey, "1");
        selfAdIosGameId = AccountId(SelfAdIosGameIdKey);
        selfAdAndroidGameId = AccountId(SelfAdAndroidGameIdKey);
        otherAdIosGameId = AccountId(OtherAdIosGameIdKey);
        otherAdAndroidId = AccountId(OtherAdAndroidIdKey);
        AdService.Initialize(selfGameId ? selfAdAndroidGameId : otherAdAndroidId, testMode);
    }

    public bool HasAd(string placementId) => !_destroyedFlag && AdService.IsReady(placementId);

    public void ShowAd(string placementId)
    {
        if (_destroyedFlag) return;
        AdService.Show(placementId, OnResult);
    }

    private void OnResult(string placementId, AdResult result)
    {
        var list = result switch
        {
            AdResult.Finished => RewardedAdCompleted,
            AdResult.Skipped => RewardedAdSkipped,
            _ => RewardedAdFailed,
        };
        // A handler may change the list while it runs.
        foreach (var handler in list.ToArray())
        {
            try { handler(); }
            catch (Exception e) { Log.Exception(e, $"AdController {result} handler"); }
        }
    }

    /// <summary>An account identifier from the configuration: seven decimal digits, else none.</summary>
    private static string AccountId(string key)
    {
        var id = RemoteConfig.GetString(key, "");
        if (id.Length == 0) return "";
        if (id.Length == 7 && id.All(char.IsAsciiDigit)) return id;
        Log.Warning("AdController: {0} '{1}' is not seven decimal digits; no account", key, id);
        return "";
    }

    protected override void OnInit()
    {
        _isTheInstance = true;
        SponsorCard.Attach();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_isTheInstance) return;
        _destroyedFlag = true;
        SponsorCard.Detach();
    }
}
