/// <summary>Holder of the data tables made outside the program (upgrades, cards).</summary>
public sealed class DataManager : VeskSingleton<DataManager>
{
}
