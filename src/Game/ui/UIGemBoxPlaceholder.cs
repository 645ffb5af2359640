using System.Globalization;
using CubeDefense.Engine;

/// <summary>
/// Keeps the gem box's number right until the gem counter takes the box over: shows the stored
/// gems when shown and whenever the gem amount is announced. The gem counter removes this
/// component when it attaches to the box.
/// </summary>
public sealed class UIGemBoxPlaceholder : Component
{
    public UILabel? gemLabel;

    private readonly EventSubscriptions _events = new();
    private readonly Action<bool, int, int> _onGems;

    public UIGemBoxPlaceholder() => _onGems = (_, _, _) => Refresh();

    protected override void OnEnable()
    {
        Refresh();
        _events.Add(GameEvents.UpdateGemAmount, _onGems);
    }

    protected override void OnDisable() => _events.Dispose();

    private void Refresh()
    {
        if (gemLabel != null) gemLabel.Text = SaveData.GEM.VALUE.ToString(CultureInfo.InvariantCulture);
    }
}
