namespace CubeDefense.Engine;

/// <summary>Base of UI components: makes sure the object has a <see cref="RectTransform"/> and tells
/// the layout caches when a UI component comes or goes.</summary>
public abstract class UIBehaviour : Component
{
    private RectTransform? _rectTransform;

    protected UIBehaviour() => UILayout.HierarchyChanged();

    /// <summary>The object's rect transform, added on first use when missing.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform == null || _rectTransform.IsDestroyed)
                _rectTransform = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rectTransform;
        }
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnDestroy() => UILayout.HierarchyChanged();
}
