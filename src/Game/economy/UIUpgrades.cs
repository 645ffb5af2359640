using CubeDefense.Engine;
using Kind = UpgradeData.UpgradeDataType;

/// <summary>
/// The upgrades window ("Upgrades" in the main window group): a recycling list of one
/// <see cref="UpgradeListItem"/> per row of the upgrade table, in kind order. Rows are made from
/// the template "UpgradeItem" on demand; the tutorial may stop the list from scrolling and have
/// the yellow crystal's buy button marked as its anchor.
/// </summary>
public sealed class UIUpgrades : Component
{
    public const string ListName = "UpgradeList";
    public const string YellowAnchorName = "Upgrade_BT_Yellow";
    public const float RowSpacing = 12f;

    public RecyclingList? mLoopListView;

    private readonly Func<RectTransform> makeRow;
    private readonly Action<RectTransform, int> bindRow;
    private readonly Func<int, float> rowHeight;

    public UIUpgrades()
    {
        makeRow = MakeRow;
        bindRow = (row, index) => OnGetItemByIndex(row, index);
        rowHeight = RowHeight;
    }

    /// <summary>Fills the "Upgrades" window shell with the list; logs and leaves it empty when the shell is missing.</summary>
    public static UIUpgrades? Build()
    {
        var shell = UIWindowShell.Of(UIElementNames.Upgrades, UICaller.categoryMainWindow);
        if (shell?.content == null) return null;
        var back = UIFactory.CreateImage(shell.content.Transform, ListName, Color.Clear, default);
        back.RectTransform.StretchToParent();
        var list = back.GameObject.AddComponent<RecyclingList>();
        list.Spacing = RowSpacing;
        list.PaddingTop = 34f;
        list.PaddingBottom = 4f;
        var window = shell.GameObject.AddComponent<UIUpgrades>();
        window.Init(list);
        return window;
    }

    /// <summary>Sets the list up with the number of rows of the upgrade table and this window as its item provider.</summary>
    public void Init(RecyclingList list)
    {
        mLoopListView = list;
        list.RowHeightOf = rowHeight;
        list.BindRow = bindRow;
        list.RowFactory = makeRow;
        list.SetItemCount(DataManager.Upgrades.m_Data.Length, keepPosition: false);
    }

    // The tables load after the interface is built: the list learns its rows when first shown.
    protected override void OnEnable()
    {
        if (mLoopListView != null && mLoopListView.ItemCount != DataManager.Upgrades.m_Data.Length)
            mLoopListView.SetItemCount(DataManager.Upgrades.m_Data.Length, keepPosition: false);
    }

    private RectTransform MakeRow()
    {
        var row = UpgradeItemTemplate.Build(mLoopListView!.Content.Transform);
        var item = row.GameObject.GetComponent<UpgradeListItem>()!;
        item.owner = this;
        return row;
    }

    private float RowHeight(int index)
    {
        var rows = DataManager.Upgrades.m_Data;
        bool expanded = index >= 0 && index < rows.Length && rows[index] != null && rows[index].isExpand;
        return (expanded ? UpgradeListItem.SizeExpand : UpgradeListItem.SizeNoExpand) * UpgradeItemTemplate.CanvasPerLayoutUnit;
    }

    /// <summary>
    /// Shows row <paramref name="index"/> of the table in the row view the list gives: null (the
    /// view left empty and hidden) for an index outside the table or a missing row, else the view,
    /// marked initialised and bound.
    /// </summary>
    public UpgradeListItem? OnGetItemByIndex(RectTransform rowView, int index)
    {
        var rows = DataManager.Upgrades.m_Data;
        var item = rowView.GameObject.GetComponent<UpgradeListItem>();
        if (index < 0 || index >= rows.Length || rows[index] == null || item == null)
        {
            rowView.GameObject.SetActive(false);
            return null;
        }
        item.owner = this;
        item.initialised = true;
        item.SetItemData(rows[index], index);
        return item;
    }

    /// <summary>The view showing a kind's row now, or null.</summary>
    public UpgradeListItem? ItemOf(Kind kind)
    {
        if (mLoopListView == null) return null;
        for (int i = 0; i < mLoopListView.ItemCount; i++)
        {
            var item = mLoopListView.GetRow(i)?.GameObject.GetComponent<UpgradeListItem>();
            if (item?.ItemData?.upgradeDataType == kind) return item;
        }
        return null;
    }

    /// <summary>A row view changed its height (expanded or collapsed).</summary>
    internal void ItemSizeChanged(int index) => mLoopListView?.NotifyItemSizeChanged(index);

    /// <summary>Marks the yellow crystal's buy button as the tutorial anchor "Upgrade_BT_Yellow", replacing any anchor on it.</summary>
    public void SetupTutorialAnchor()
    {
        var button = ItemOf(Kind.YellowCrystal)?.Transform.Find(UpgradeListItem.UpgradeButtonName);
        if (button == null) return;
        var old = new List<TutorialAnchor>();
        button.GameObject.GetComponents(old);
        foreach (var a in old) SceneObject.Destroy(a);
        button.GameObject.AddComponent<TutorialAnchor>().anchorName = YellowAnchorName;
    }

    /// <summary>Lets the list scroll or holds it still (the tutorial holds it).</summary>
    public void EnableScroll(bool enable)
    {
        if (mLoopListView == null) return;
        mLoopListView.ScrollEnabled = enable;
        if (!enable) mLoopListView.StopMovement();
    }
}
