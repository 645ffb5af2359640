using CubeDefense.Engine;

/// <summary>Registers every resource path the game loads as a template built in code, and the
/// game's sounds and music.</summary>
public static class GameAssets
{
    public static void RegisterAll()
    {
        GameLayers.Register();
        GameSounds.Register();
        CoinAssets.Register();
        EnemyAssets.Register();
        BoardAssets.Register();
        BulletAssets.Register();
        OverlayAssets.Register();
    }
}
