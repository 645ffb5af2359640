using CubeDefense.Engine;

/// <summary>
/// Keeps a drop-down's open list above full-screen windows: whenever the control makes its list,
/// the list's canvas goes to the "FullWindows" layer.
/// </summary>
public sealed class NewDropDown : Component
{
    private UIDropdown? dropdown;

    protected override void Awake() => dropdown = GetComponent<UIDropdown>();

    protected override void OnEnable()
    {
        if (dropdown != null) dropdown.ListOpened += OnListOpened;
    }

    protected override void OnDisable()
    {
        if (dropdown != null) dropdown.ListOpened -= OnListOpened;
    }

    private static void OnListOpened(Canvas list) => list.SortOrder = UISortingLayers.FullWindows;
}
