using CubeDefense.Engine;

/// <summary>Events of the boost manager.</summary>
public static class AdsEvents
{
    /// <summary>boost kind, whether to play the reminder (true: its time is over; false: it is running).
    /// Sent every tick for the speed boost and every reminder period while its time is over.</summary>
    public static readonly EventKey<AdsManager.AdsType, bool> AdsTimeOver = new(VeskEvents.UI_ADS_TIME_OVER);
}
