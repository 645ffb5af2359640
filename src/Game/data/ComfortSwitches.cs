using CubeDefense.Engine;

/// <summary>
/// The player's comfort switches of the options, kept as plain preferences: the colour marks on
/// cubes and turrets, the floating damage numbers, and reduced motion (no camera shake, calm
/// banners). A stored value other than 0 or 1 is put back to the default with a log line.
/// </summary>
public static class ComfortSwitches
{
    public static bool ColourMarks
    {
        get => Read(SaveData.COLOUR_MARKS);
        set
        {
            if (value == ColourMarks) return;
            SaveData.COLOUR_MARKS.VALUE = value ? 1 : 0;
            GameEvents.ColourMarksSwitch.Broadcast(value);
        }
    }

    public static bool DamageNumbers
    {
        get => Read(SaveData.DAMAGE_NUMBERS);
        set => SaveData.DAMAGE_NUMBERS.VALUE = value ? 1 : 0;
    }

    public static bool ReducedMotion
    {
        get => Read(SaveData.REDUCED_MOTION);
        set => SaveData.REDUCED_MOTION.VALUE = value ? 1 : 0;
    }

    private static bool Read(PlainIntKey key)
    {
        int v = key.VALUE;
        if (v is 0 or 1) return v == 1;
        Log.Warning("ComfortSwitches: stored {0} = {1} is neither 0 nor 1; it is set back to {2}", key.KEY, v, key.DEFAULT_VALUE);
        key.VALUE = key.DEFAULT_VALUE;
        return key.DEFAULT_VALUE == 1;
    }
}
