using System.Globalization;
using CubeDefense.Engine;

public static partial class VeskUtils
{
    private static readonly double[] UnitValues = { 1e18, 1e15, 1e12, 1e9, 1e6, 1e3 };
    private static readonly string[] UnitSuffixes = { "s", "q", "t", "b", "m", "k" };
    private const int MaxRoundingDigits = 15;

    /// <summary>
    /// Compact number text: below 1000 the whole number ("999"); above, the value in the
    /// largest unit it reaches (k m b t q s) with <paramref name="digits"/> decimals rounded to
    /// nearest, ties to even, without trailing zeros ("1.23k", "1.5m", "2b").
    /// </summary>
    public static string ConvertIntToString(double value, int digits)
    {
        if (!double.IsFinite(value))
        {
            Log.Warning("VeskUtils.ConvertIntToString: value {0} is not a finite number", value);
            return "0";
        }
        if (value < 1e3) return value.ToString("F0", CultureInfo.InvariantCulture);
        if (digits < 0 || digits > MaxRoundingDigits)
        {
            Log.Warning("VeskUtils.ConvertIntToString: digits {0} outside 0..{1}", digits, MaxRoundingDigits);
            digits = Math.Clamp(digits, 0, MaxRoundingDigits);
        }
        int u = 0;
        while (value < UnitValues[u]) u++;
        double scaled = Math.Round(value / UnitValues[u], digits, MidpointRounding.ToEven);
        return scaled.ToString(CultureInfo.InvariantCulture) + UnitSuffixes[u];
    }

    /// <summary>"MM:SS", minutes not capped (4000 s is "66:40"). Negative counts as zero.</summary>
    public static string FormatTime_MM_SS(int totalSeconds)
    {
        int s = Math.Max(0, totalSeconds);
        int minutes = s / 60;
        int seconds = s - 60 * minutes;
        return string.Concat(s < 600 ? "0" : "", Num(minutes), ":", seconds < 10 ? "0" : "", Num(seconds));
    }

    /// <summary>"HH:MM:SS", hours not capped. Negative counts as zero.</summary>
    public static string FormatTime_HH_MM_SS(int totalSeconds)
    {
        int s = Math.Max(0, totalSeconds);
        int hours = s / 3600;
        int r = s - 3600 * hours;
        int minutes = r / 60;
        int seconds = r - 60 * minutes;
        // One string a call: countdowns show a new one every second.
        return string.Create(CultureInfo.InvariantCulture, stackalloc char[32], $"{hours:00}:{minutes:00}:{seconds:00}");
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
