/// <summary>
/// The player's comfort switches of the options, kept as plain preferences: the colour marks on
/// cubes and turrets, the floating damage numbers, and reduced motion (no camera shake, calm
/// banners). A stored value other than 0 or 1 reads as the default.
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
        return v is 0 or 1 ? v == 1 : key.DEFAULT_VALUE == 1;
    }
}
