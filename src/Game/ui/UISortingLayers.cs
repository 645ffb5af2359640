/// <summary>
/// The interface's drawing layers as canvas sort orders: the master canvas with the main screen
/// and its windows at the bottom, then the layer of full-screen windows, which lists opened from
/// controls join so they draw above them.
/// </summary>
public static class UISortingLayers
{
    public const string FullWindowsName = "FullWindows";
    public const int Default = 0;
    public const int FullWindows = 100;
}
