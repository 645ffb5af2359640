using CubeDefense.Engine;

// Rewarded video: the one entry every requester goes through, and the refresh of the remote configuration.
public partial class AdsManager : IRewardVideo
{
    /// <summary>The ad placement of every rewarded video.</summary>
    public static readonly string rewardedVideoPlacementId = "rewardedVideo";

    /// <summary>The waiting layer asks for a ready video this often (real seconds) ...</summary>
    public const float VideoRetryInterval = 0.5f;
    /// <summary>... and this many times before it gives up with "AdsTimeOut".</summary>
    public const int VideoRetryCount = 10;
    /// <summary>Game seconds after start before the ad service is initialised.</summary>
    public const float AdServiceStartDelay = 1f;
    /// <summary>Real seconds to the next configuration refresh when the values came from the defaults only.</summary>
    public const int RemoteRetryInterval = 60;
    /// <summary>Real seconds between configuration refreshes when the server gives no "RemoteUpdateInterval".</summary>
    public const int RemoteDefaultInterval = 600;
    public const string RemoteUpdateIntervalKey = "RemoteUpdateInterval";
    public const string AdsTimeOutTerm = "AdsTimeOut";

    private bool musicWasOn_;
    private string adPid_ = "";
    private Action<string>? adFinishCallback_;
    /// <summary>A video was asked for and has not reported yet (waiting or playing).</summary>
    private bool videoPending_;
    private Tween _adServiceStart;
    private Tween _remoteRefresh;

    /// <summary>Whether a rewarded video is being waited for or played.</summary>
    public bool IsVideoPending => videoPending_;

    /// <summary>
    /// Shows one rewarded video; <paramref name="playVideoFinishedCallback"/> gets <paramref name="pid"/>
    /// back only when the video was watched to the end. While another request is pending this one
    /// is refused (logged): the first requester keeps its video.
    /// </summary>
    public static void SHOW_REWARD_VIDEO(string pid, Action<string>? playVideoFinishedCallback)
    {
        var self = Instance;
        if (self == null) { Log.Warning("AdsManager.SHOW_REWARD_VIDEO: no boost manager; no video"); return; }
        self.RequestVideo(pid ?? "", playVideoFinishedCallback);
    }

    void IRewardVideo.ShowRewardVideo(string pid, Action<string> finished) => RequestVideo(pid ?? "", finished);

    private void RequestVideo(string pid, Action<string>? callback)
    {
        if (videoPending_)
        {
            Log.Warning("AdsManager.SHOW_REWARD_VIDEO: a video is already pending for '{0}'; request '{1}' refused", adPid_, pid);
            return;
        }
        videoPending_ = true;
        adPid_ = pid;
        adFinishCallback_ = callback;
        UICaller.SHOW_WAITING_LAYER(VideoRetryInterval, VideoRetryCount, TryShowVideo, VideoTimedOut);
    }

    private bool TryShowVideo()
    {
        var controller = AdController.Instance;
        if (controller == null || !controller.HasAd(rewardedVideoPlacementId)) return false;
        musicWasOn_ = WindowService.MusicOn && AudioService.CurrentMusic != null && !AudioService.MusicPaused;
        if (musicWasOn_) AudioService.PauseMusic();
        controller.ShowAd(rewardedVideoPlacementId);
        return true;
    }

    private void VideoTimedOut()
    {
        Log.Info("AdsManager: no video was ready for '{0}' after {1} tries; \"{2}\" shown", adPid_, VideoRetryCount, AdsTimeOutTerm);
        ClearRequest();
        UICaller.SHOW_TIP(UICaller.TipType.onlyTip, UITerms.Text(AdsTimeOutTerm));
    }

    private void RewardedVideoCompleted()
    {
        if (!videoPending_) return;
        var callback = adFinishCallback_;
        var pid = adPid_;
        ResumeMusic();
        ClearRequest();
        if (callback != null)
        {
            try { callback(pid); }
            catch (Exception e) { Log.Exception(e, "Rewarded video reward"); }
        }
        CountCompletedVideo();
    }

    /// <summary>Skipped or failed: no reward, the music comes back.</summary>
    private void RewardedVideoNotFinished()
    {
        if (!videoPending_) return;
        ResumeMusic();
        ClearRequest();
    }

    private void ResumeMusic()
    {
        if (musicWasOn_) AudioService.ResumeMusic();
        musicWasOn_ = false;
    }

    private void ClearRequest()
    {
        videoPending_ = false;
        adPid_ = "";
        adFinishCallback_ = null;
    }

    // ---------------------------------------------------------------- start and stop

    /// <summary>Subscribes to the configuration refreshes (and asks for the first), and initialises
    /// the ad service a moment of game time later.</summary>
    private void StartRewardedVideo()
    {
        RemoteConfig.Completed += RemoteConfigCompleted;
        RemoteConfig.Refresh();
        _adServiceStart = TweenService.DelayedCall(AdServiceStartDelay, InitAdService);
    }

    private void InitAdService()
    {
        var controller = AdController.Instance;
        if (controller == null) return;
        controller.InitSdk();
        controller.RewardedAdCompleted.Add(RewardedVideoCompleted);
        controller.RewardedAdSkipped.Add(RewardedVideoNotFinished);
        controller.RewardedAdFailed.Add(RewardedVideoNotFinished);
    }

    private void StopRewardedVideo()
    {
        RemoteConfig.Completed -= RemoteConfigCompleted;
        _adServiceStart.Kill();
        _remoteRefresh.Kill();
    }

    private void RemoteConfigCompleted(bool fromServer)
    {
        ApplyRemoteBalance();
        _remoteRefresh.Kill();
        _remoteRefresh = TweenService.DelayedCall(NextRemoteRefresh(fromServer), RemoteConfig.Refresh, ignoreTimeScale: true);
    }

    /// <summary>Real seconds to the next configuration refresh.</summary>
    public static int NextRemoteRefresh(bool fromServer)
    {
        if (!fromServer) return RemoteRetryInterval;
        if (!RemoteConfig.HasKey(RemoteUpdateIntervalKey)) return RemoteDefaultInterval;
        return Math.Max(RemoteRetryInterval, RemoteConfig.GetInt(RemoteUpdateIntervalKey, RemoteDefaultInterval));
    }
}
