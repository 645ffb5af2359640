using CubeDefense.Engine;

/// <summary>When a flag write announces its event.</summary>
public enum WriteNotice
{
    /// <summary>On every write.</summary>
    Always,
    /// <summary>Only when true is written.</summary>
    WhenTrue,
    /// <summary>On every write, but only when somebody listens to the event.</summary>
    WhenListened,
}

// Every event a saved value sends, in one place.
public abstract partial class SaveKey
{
    protected static void Announce(EventKey key, WriteNotice when, bool written)
    {
        switch (when)
        {
            case WriteNotice.WhenTrue when !written:
                return;
            case WriteNotice.WhenListened when !key.HasListeners:
                return;
        }
        key.Broadcast();
    }

    /// <summary><c>UI_ADD_GOLD</c> (value, showTip, new balance) when asked for, then always "g-add-gold" (value as int).</summary>
    protected static void AnnounceGoldAdded(uint value, bool showTip, uint balance, bool sendMessage)
    {
        if (sendMessage) GameEvents.UIAddGold.Broadcast(value, showTip, balance);
        GameEvents.AddGold.Broadcast(value > int.MaxValue ? int.MaxValue : (int)value);
    }

    /// <summary><c>UI_CUT_GOLD</c> (value, showTip, new balance) when asked for.</summary>
    protected static void AnnounceGoldCut(uint value, bool showTip, uint balance, bool sendMessage)
    {
        if (sendMessage) GameEvents.UICutGold.Broadcast(value, showTip, balance);
    }

    /// <summary>An event with the number of the family member written (<c>UI_UPGRADES</c> with the upgrade type).</summary>
    protected static void Announce(EventKey<int> key, int member) => key.Broadcast(member);
}
