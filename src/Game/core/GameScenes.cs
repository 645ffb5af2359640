using CubeDefense.Engine;

/// <summary>The scenes of the game and which one opens first.</summary>
public static class GameScenes
{
    public const string Placeholder = "Placeholder";

    public static void RegisterAll()
    {
        SceneManager.Register(Placeholder, PlaceholderScene.Build);
    }

    public static void OpenFirstScene() => SceneManager.LoadScene(Placeholder);
}
