using CubeDefense.Engine;

/// <summary>
/// Holder of the data tables made outside the program: the upgrade table and the card table.
/// The tables are read when the instance is made; a table that cannot be read is logged and
/// replaced by an empty one (the formulas answer 0 or do nothing for missing rows).
/// </summary>
public sealed class DataManager : VeskSingleton<DataManager>
{
    public UpgradeData UpgradeData = UpgradeData.Empty;
    public CardsData CardsData = CardsData.Empty;

    /// <summary>True when both tables were read without a fault.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>What was wrong with the tables (file, row and field), or null.</summary>
    public string? LoadError { get; private set; }

    protected override void OnInit() => Load();

    /// <summary>(Re)reads both tables from the content folder; logs one line.</summary>
    public void Load()
    {
        bool ok = true;
        LoadError = null;
        try { UpgradeData = UpgradeData.Load(); }
        catch (Exception e) when (e is DataTableException or IOException or UnauthorizedAccessException)
        {
            UpgradeData = UpgradeData.Empty;
            Log.Error("DataManager: upgrade table not loaded: {0}", e.Message);
            LoadError = e.Message;
            ok = false;
        }
        try { CardsData = CardsData.Load(); }
        catch (Exception e) when (e is DataTableException or IOException or UnauthorizedAccessException)
        {
            CardsData = CardsData.Empty;
            Log.Error("DataManager: card table not loaded: {0}", e.Message);
            LoadError ??= e.Message;
            ok = false;
        }
        IsLoaded = ok;
        if (ok) Log.Info("DataManager: loaded {0} ({1} rows) and {2} ({3} rows)",
            UpgradeData.CSVName, UpgradeData.m_Data.Length, CardsData.CSVName, CardsData.m_Data.Length);
    }

    /// <summary>The upgrade table of the instance; empty when there is no instance.</summary>
    public static UpgradeData Upgrades => Instance?.UpgradeData ?? UpgradeData.Empty;

    /// <summary>The card table of the instance; empty when there is no instance.</summary>
    public static CardsData Cards => Instance?.CardsData ?? CardsData.Empty;
}
