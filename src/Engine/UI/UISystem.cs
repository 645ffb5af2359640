namespace CubeDefense.Engine;

/// <summary>Routes the touch to UI elements. (Filled in by the UI module.)</summary>
public static class UISystem
{
    internal static void ProcessInput() { }
    internal static void Reset() { }
}
