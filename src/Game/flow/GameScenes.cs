/*
 * Maps scene names to their builders, for the loader and level codes 1 to 5, so that later loads
 * can find them by name.
 */
using CubeDefense.Engine;

/// <summary>The scenes of the game and which one opens first.</summary>
public static class GameScenes
{
    public const int LevelCount = 5;

    public static void RegisterAll()
    {
        SceneManager.Register(LoaderScene.Name, LoaderScene.Build);
        for (int code = 1; code <= LevelCount; code++)
        {
            // A for loop shares one variable among its lambdas; without this copy, each level
            // would build with code 6.
            int c = code;
            SceneManager.Register(LevelScene.SceneName(c), scene => LevelScene.Build(scene, c));
        }
    }

    public static void OpenFirstScene() => SceneManager.LoadScene(LoaderScene.Name);
}
