/// <summary>
/// Keeps account of coins it spawned: told once per coin, either when the coin has paid its value
/// into the balance or when it was destroyed before it could (a scene reload, the cache emptied).
/// </summary>
public interface IGoldUnitOwner
{
    void Paid(GoldUnit coin, uint value);
    void Lost(GoldUnit coin, uint value);
}
