using CubeDefense.Engine;

/// <summary>
/// The account of the coins of gold showers still on their way: <see cref="InFlight"/> is the gold
/// they carry. A coin that pays leaves the account; a coin destroyed before it arrives pays its
/// value straight into the balance, so a reload or a leap loses no gold. With
/// <see cref="saved"/>, every coin that pays or is paid for also comes off
/// <c>OFFLINE_EARNING_UNPAID</c> (the offline gold not yet in the balance).
/// </summary>
public sealed class GoldShowerLedger(bool saved) : IGoldUnitOwner
{
    private readonly bool saved = saved;

    /// <summary>Gold carried by this account's coins that have neither paid nor been lost.</summary>
    public uint InFlight { get; private set; }

    /// <summary>Puts a coin just spawned on the account.</summary>
    public void Track(GoldUnit coin)
    {
        coin.Owner = this;
        InFlight = InFlight > uint.MaxValue - coin.GoldValue ? uint.MaxValue : InFlight + coin.GoldValue;
    }

    public void Paid(GoldUnit coin, uint value)
    {
        Untrack(value);
        Settle(value);
    }

    public void Lost(GoldUnit coin, uint value)
    {
        // While the game is shutting down nothing can be stored any more; the saved unpaid gold is
        // offered again at the next start instead.
        if (!PreferenceStore.IsOpen) return;
        Log.Info("Gold shower: a coin worth {0} was removed before it arrived; paid directly", value);
        Untrack(value);
        PayNow(value);
    }

    /// <summary>Pays gold that no coin carries (a coin that could not be made, or was lost) straight into the balance.</summary>
    public void PayNow(uint value)
    {
        SaveData.GOLD.AddGold(value, true, true);
        Settle(value);
    }

    private void Untrack(uint value) => InFlight = value >= InFlight ? 0 : InFlight - value;

    private void Settle(uint value)
    {
        if (!saved) return;
        long left = (long)SaveData.OFFLINE_EARNING_UNPAID.VALUE - value;
        SaveData.OFFLINE_EARNING_UNPAID.VALUE = left > 0 ? (int)left : 0;
    }
}
