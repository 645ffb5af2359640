using CubeDefense.Engine;

/// <summary>
/// The game's named layers and their fixed indices. Physics masks and the layer switches of
/// coins and cubes find layers by these names.
/// </summary>
public static class GameLayers
{
    public const int UI = 5;
    public const int Cube = 8;
    public const int Enemy = 9;
    public const int Floor = 10;
    public const int Bullet = 11;
    public const int Gold = 12;
    public const int UFO = 13;

    /// <summary>Names every game layer; safe to call again.</summary>
    public static void Register()
    {
        Name(UI, GameSettings.LAYER_UI);
        Name(Cube, GameSettings.LAYER_CUBE);
        Name(Enemy, GameSettings.LAYER_ENEMY);
        Name(Floor, GameSettings.LAYER_FLOOR);
        Name(Bullet, GameSettings.LAYER_BULLET);
        Name(Gold, GameSettings.LAYER_GOLD);
        Name(UFO, GameSettings.LAYER_UFO);
        // What flies to the interface (coins to the gold counter) is drawn over it, as the UI does.
        RenderSettings.OverUILayers |= 1 << UI;
    }

    /// <summary>Index of a named layer, naming the game's layers first when they are not yet;
    /// an unknown name is logged and answered with the default layer 0.</summary>
    public static int Index(string name)
    {
        int layer = LayerMask.NameToLayer(name);
        if (layer >= 0) return layer;
        Register();
        layer = LayerMask.NameToLayer(name);
        if (layer >= 0) return layer;
        Log.Warning("GameLayers: no layer is named '{0}'; using the default layer", name);
        return 0;
    }

    private static void Name(int index, string name)
    {
        if (LayerMask.LayerToName(index) != name) PhysicsWorld.SetLayerName(index, name);
    }

    /// <summary>Puts the object and everything below it on the layer.</summary>
    public static void SetLayerRecursively(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        var tr = obj.Transform;
        for (int i = 0; i < tr.ChildCount; i++) SetLayerRecursively(tr.GetChild(i).GameObject, layer);
    }
}
