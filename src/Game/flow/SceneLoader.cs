using CubeDefense.Engine;

/// <summary>
/// The loading screen: a progress bar that runs to 100 in one second while a level scene loads,
/// and the version label. Loading a level sends the UI event "LoadLevel_N" to the level loader.
/// </summary>
public sealed class SceneLoader : Component, ILevelLoader
{
    public const string ElementName = UIElementNames.SceneLoader;

    public UIProgressBar? bar;
    public UILabel? appVersionLabel;
    public UILabel? statusLabel;

    private Tween _barTween;

    protected override void Awake()
    {
        GameSettings.baseTimeScale = 1f;
        TweenService.SetCapacity(280, 80);
        Screen.TargetFrameRate = 60;
        Time.TimeScale = GameSettings.baseTimeScale;
        if (appVersionLabel != null) appVersionLabel.Text = "v " + DeviceInfo.AppVersion;
        if (bar != null) bar.Value = 0;
    }

    protected override void Start()
    {
        // Damaged game data or a store that may not be written stops start-up here, with the
        // fault on screen and in the log.
        var problem = StartupHalt.Check();
        if (problem != null)
        {
            if (statusLabel != null)
            {
                statusLabel.Text = problem;
                statusLabel.Color = Color.FromHex("#FFE3E3");
            }
            bar?.GameObject.SetActive(false);
            return;
        }
        // Real time: a tip that pauses the game at start (the tutorial's reward, the offline
        // earnings, the daily bonus) must not hold the loading screen up behind it.
        LoadLevel(GameSettings.GET_SCENE_AND_WAY_CODE().sceneCode, true);
    }

    public void LoadLevel(int value, bool ignoreTimeScale)
    {
        Log.Info(" Start Load Scene: " + value);
        if (bar != null) bar.Value = 0;
        WindowService.SendUIEvent("LoadLevel_" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _barTween.Kill();
        var b = bar;
        _barTween = TweenService.To(() => b != null ? b.Value : 0f, v => { if (b != null) b.Value = v; }, 100f, 1f)
            .SetEase(Ease.OutExpo)
            .SetUpdate(ignoreTimeScale)
            .SetTarget(this)
            .OnComplete(OnBarFull);
    }

    private static void OnBarFull()
    {
        WindowService.Hide(ElementName, UICaller.categoryFullWindow);
        if (SaveData.DOUBLE_GAME_SPEED_SWITCH.VALUE)
            GameSettings.SetGameTimeScale(GameSettings.DOUBLE_GAME_SPEED * GameSettings.baseTimeScale);
    }

    /// <summary>Stops the music and unloads the level scene.</summary>
    public void UnloadLevel()
    {
        WindowService.StopMusic();
        // The board and the missions let go before their scene does, so nothing of theirs runs on.
        GameManager.Instance?.DisposeLevelManagers();
        var active = SceneManager.GetActiveScene();
        if (active != null && SceneManager.SceneCount > 1) SceneManager.UnloadSceneAsync(active);
    }

    protected override void OnDestroy() => _barTween.Kill();
}
