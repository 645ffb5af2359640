using CubeDefense.Engine;

/// <summary>Registers every resource path the game loads as a template built in code, the
/// game's sounds and music, and its interface icons.</summary>
public static class GameAssets
{
    public static void RegisterAll()
    {
        GameLayers.Register();
        GameSounds.Register();
        GameIcons.Register();
        UpgradeIcons.Register();
        CoinAssets.Register();
        EnemyAssets.Register();
        BoardAssets.Register();
        BulletAssets.Register();
        OverlayAssets.Register();
        CardAssets.Register();
        CardIcons.Register();
        CardIconAssets.Register();
        UfoAssets.Register();
    }
}
