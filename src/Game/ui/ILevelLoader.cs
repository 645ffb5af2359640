/// <summary>
/// The loading screen's part in a change of level scene: the window calls show the screen
/// (<see cref="UIElementNames.SceneLoader"/>), then unload the level scene and load the next.
/// </summary>
public interface ILevelLoader
{
    /// <summary>Stops the music and unloads the level scene.</summary>
    void UnloadLevel();

    /// <summary>Loads the level scene of a scene code behind the loading screen.</summary>
    void LoadLevel(int sceneCode, bool ignoreTimeScale);
}
