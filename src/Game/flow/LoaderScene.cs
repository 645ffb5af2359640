using CubeDefense.Engine;

/// <summary>
/// The scene the game opens first: the main camera, the long-lived managers, the master canvas
/// with the loading screen, and the level loader that answers "LoadLevel_N" by loading the level
/// scene beside this one.
/// </summary>
public static class LoaderScene
{
    public const string Name = "Loader";

    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = GameManager.StartFieldOfView;
        // A phone taller than 9:16 sees the whole width of the board, with more sky and ground.
        camera.KeepWidthBelowAspect = 9f / 16f;
        cam.AddComponent<ColorFilter>();
        cam.AddComponent<CameraFilterManager>();
        camera.NearClip = 100f;
        camera.FarClip = 600f;

        new SceneObject(nameof(DataManager)).AddComponent<DataManager>();
        new SceneObject(nameof(AudioController)).AddComponent<AudioController>();
        // The owned cards are read before any board exists and kept up to date for the whole run.
        new SceneObject(nameof(OwnedCards)).AddComponent<OwnedCards>();
        new SceneObject(nameof(GameManager)).AddComponent<GameManager>();
        // The boost manager holds the balance settings the enemy-life formula reads.
        new SceneObject(nameof(AdsManager)).AddComponent<AdsManager>();
        new SceneObject(nameof(RuntimeConsole)).AddComponent<RuntimeConsole>();
        GameServices.Achievements = AchievementController.Instance;
        GameServices.TouchInput = new SceneObject(nameof(PlayerController)).AddComponent<PlayerController>().GameObject;
        BattleOverlay.Build(LoaderWindows.BuildMasterCanvas().Transform);
        UICards.Build();
        UIGetNewCards.Build();
        UIStore.Build();
        OfferWindows.Build();
        UIRatingTip.Build();
        new SceneObject(nameof(RatingPromptTrigger)).AddComponent<RatingPromptTrigger>();
        UIOfflineEarning.Build(new SceneObject(nameof(OfflineManager)).AddComponent<OfflineManager>());
        // Made once the interface stands: it lays its overlay over the master canvas and finds the anchors.
        new SceneObject(nameof(TutorialController)).AddComponent<TutorialController>();

        WindowService.OnUIEventPrefix("LoadLevel_", LoadLevelScene);
    }

    private static void LoadLevelScene(string eventName)
    {
        var number = eventName["LoadLevel_".Length..];
        if (!int.TryParse(number, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int code) ||
            !SceneManager.IsRegistered(LevelScene.SceneName(code)))
        {
            Log.Error("Level loader: no level scene for the event '{0}'", eventName);
            return;
        }
        var op = SceneManager.LoadSceneAsync(LevelScene.SceneName(code), additive: true);
        op.Completed += _ => GameManager.Instance?.OnSceneLoadCompleted();
    }
}
